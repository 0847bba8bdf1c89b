namespace LuckyCard.Engine.Assets;

/// <summary>Decoded pixels: 8-bit RGBA with straight alpha, rows from the top of the image down.</summary>
public sealed class Texture : Asset
{
    public Texture(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A texture cannot be {width}×{height}.");
        if (pixels.Length != width * height * 4) throw new ArgumentException($"{width}×{height} RGBA needs {width * height * 4} bytes, not {pixels.Length}.");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>The drawing backend's handle for this texture once it is uploaded; null headless.</summary>
    public object? GpuHandle { get; set; }

    public static Texture Solid(int width, int height, byte r, byte g, byte b, byte a)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return new Texture(width, height, pixels);
    }
}
