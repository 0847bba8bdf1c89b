namespace LuckyCard.Engine.Assets;

/// <summary>Decoded pixels: 8-bit RGBA with straight alpha, rows from the top of the image down.</summary>
/// <remarks>
/// A drawing backend that has put the pixels on the GPU releases them here, so a run does not keep every
/// image twice; it puts a copy back (read from the GPU) if it ever needs them again.
/// </remarks>
public sealed class Texture : Asset
{
    private byte[]? _pixels;

    public Texture(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A texture cannot be {width}×{height}.");
        if (pixels.Length != width * height * 4) throw new ArgumentException($"{width}×{height} RGBA needs {width * height * 4} bytes, not {pixels.Length}.");
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <exception cref="InvalidOperationException">The pixels were released (<see cref="HasPixels"/> is false).</exception>
    public byte[] Pixels => _pixels ?? throw new InvalidOperationException($"The pixels of texture '{Path}' were released once they reached the GPU.");

    public bool HasPixels => _pixels is not null;

    /// <summary>Drops the managed copy of the pixels; the GPU holds them now.</summary>
    public void ReleasePixels() => _pixels = null;

    /// <summary>Puts back a copy of the pixels, such as one read from the GPU.</summary>
    public void RestorePixels(byte[] pixels)
    {
        if (pixels.Length != Width * Height * 4) throw new ArgumentException($"{Width}×{Height} RGBA needs {Width * Height * 4} bytes, not {pixels.Length}.");
        _pixels = pixels;
    }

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
