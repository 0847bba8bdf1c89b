using Raylib_cs;

namespace LuckyCard.Desktop.Rendering;

/// <summary>One GPU page of the atlas; its regions are placed by a <see cref="RegionPacker"/>.</summary>
/// <remarks>
/// The page carries the first few mip levels and each region writes its own into them, so placing an image
/// never rebuilds the page's mipmaps: on a software GL that costs a whole frame for a 2048² page. Where the GL
/// calls for that are not at hand, the page falls back to letting GL rebuild its mipmaps after a frame that
/// placed images.
/// </remarks>
internal sealed class AtlasPage : IDisposable
{
    private readonly RegionPacker _space;
    private readonly int _size;
    private readonly bool _writesLevels;
    private Texture2D _texture;
    private bool _mipmapsStale;

    private AtlasPage(Texture2D texture, int size, bool writesLevels)
    {
        (_texture, _size, _writesLevels) = (texture, size, writesLevels);
        _space = new RegionPacker(size);
    }

    public uint TextureId => _texture.Id;

    public static unsafe AtlasPage Create(int size)
    {
        bool writesLevels = GlTextureCalls.Available;
        int levels = writesLevels ? 1 + AtlasImage.MipLevels : 1;
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, levels),
            Width = size,
            Height = size,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (writesLevels) GlTextureCalls.UseLevels(texture.Id, AtlasImage.MipLevels);
        else Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new AtlasPage(texture, size, writesLevels);
    }

    public bool TryReserve(int width, int height, out (int X, int Y) spot) => _space.TryReserve(width, height, out spot);

    /// <inheritdoc cref="RegionPacker.HasRoom"/>
    public bool HasRoom(int width, int height) => _space.HasRoom(width, height);

    /// <summary>Writes a prepared image, every level of it, with its padded corner at (x, y).</summary>
    public unsafe void Upload(int x, int y, AtlasImage image)
    {
        if (!_writesLevels)
        {
            fixed (byte* data = image.Level(0))
                Raylib.UpdateTextureRec(_texture, new Rectangle(x, y, image.PaddedWidth, image.PaddedHeight), data);
            _mipmapsStale = true;
            return;
        }
        for (int level = 0; level < image.LevelCount; level++)
            GlTextureCalls.WriteLevel(_texture.Id, level, x >> level, y >> level, image.PaddedWidth >> level, image.PaddedHeight >> level, image.Level(level));
    }

    /// <summary>After a frame's drawing: only where the page cannot write its levels itself, GL rebuilds them.</summary>
    public void RefreshMipmaps()
    {
        if (!_mipmapsStale) return;
        _mipmapsStale = false;
        Raylib.GenTextureMipmaps(ref _texture);
    }

    /// <summary>The page's level 0 as RGBA rows from the top, read back from the GPU.</summary>
    public unsafe byte[] ReadBack()
    {
        var pixels = new byte[_size * _size * 4];
        void* data = Rlgl.ReadTexturePixels(_texture.Id, _size, _size, PixelFormat.UncompressedR8G8B8A8);
        if (data is null) return pixels;
        new ReadOnlySpan<byte>(data, pixels.Length).CopyTo(pixels);
        Raylib.MemFree(data);
        return pixels;
    }

    /// <summary>Forgets every region; what they held is overwritten as new ones arrive.</summary>
    public void Clear() => _space.Clear();

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
