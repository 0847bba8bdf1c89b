namespace LuckyCard.Engine.Assets;

/// <summary>Decoded pixels: 8-bit RGBA with straight alpha, rows from the top of the image down.</summary>
/// <remarks>
/// A drawing backend that has put the pixels on the GPU releases them here, so a run does not keep every
/// image twice; it puts a copy back (read from the GPU) if it ever needs them again.
/// </remarks>
public sealed class Texture : Asset
{
    private byte[]? _pixels;
    private byte[]? _halfSizePixels;

    public Texture(int width, int height, byte[] pixels) : this(width, height)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException($"{width}×{height} RGBA needs {width * height * 4} bytes, not {pixels.Length}.");
        _pixels = pixels;
    }

    private Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A texture cannot be {width}×{height}.");
        Width = width;
        Height = height;
    }

    /// <summary>
    /// A texture decoded at half size in each direction (see <see cref="AssetDatabase.TextureDecodeLevel"/>), for a
    /// drawing backend that never draws it whole: it has no whole pixels, and the half-size ones only until the
    /// backend takes them.
    /// </summary>
    public static Texture AtHalfSize(int width, int height, byte[] halfSizePixels)
    {
        var texture = new Texture(width, height);
        var (halfWidth, halfHeight) = ImageHalving.HalfSize(width, height);
        if (halfSizePixels.Length != halfWidth * halfHeight * 4)
            throw new ArgumentException($"{width}×{height} at half size needs {halfWidth * halfHeight * 4} bytes, not {halfSizePixels.Length}.");
        texture._halfSizePixels = halfSizePixels;
        return texture;
    }

    public int Width { get; }

    public int Height { get; }

    /// <exception cref="InvalidOperationException">The whole pixels are not kept (<see cref="HasPixels"/> is false).</exception>
    public byte[] Pixels => _pixels ?? throw new InvalidOperationException(
        $"The whole pixels of texture '{Path}' are not kept: they were released once they reached the GPU, or it was decoded at half size.");

    public bool HasPixels => _pixels is not null;

    /// <summary>The pixels of a texture made <see cref="AtHalfSize"/>, handed over once; null after that, and for any other texture.</summary>
    public byte[]? TakeHalfSizePixels() => Interlocked.Exchange(ref _halfSizePixels, null);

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
