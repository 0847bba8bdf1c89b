using Raylib_cs;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Packs small textures (sprites, font glyph sheets) into a few large GPU pages, so that a frame of hundreds
/// of images draws with a handful of draw calls: every texture change costs a draw call, and under a software
/// GL each one costs more than drawing a hundred quads. Each region is surrounded by a margin that repeats its
/// edge texels, so bilinear and mipmap filtering never mix neighbours at the scales the canvas is drawn at.
/// </summary>
/// <remarks>
/// When the pages are full, the next frame starts over with empty pages (<see cref="Generation"/> changes and
/// every region is placed again when next drawn); this only happens after many window resizes have left font
/// sheets of sizes no longer used. Just before, <see cref="Clearing"/> lets owners of regions whose pixels
/// live only on the GPU read them back with <see cref="ReadBack"/>.
/// </remarks>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 1024;
    public const int MaxRegionSize = PageSize - 2 * Margin;
    public const int Margin = AtlasImage.Margin;
    private const int MaxPages = 16;

    private readonly List<AtlasPage> _pages = [];
    private bool _resetPending;
    private bool _clearing;
    private readonly Dictionary<AtlasPage, byte[]> _readBack = [];
    private AtlasRegion? _white;

    /// <summary>Changes whenever the pages were emptied; regions of an older generation are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>Raised before the pages are emptied, while <see cref="ReadBack"/> still sees what they hold.</summary>
    public event Action? Clearing;

    /// <summary>Places an RGBA image (rows from the top) and returns where it landed, or null if it has to stay on its own.</summary>
    public AtlasRegion? Add(int width, int height, ReadOnlySpan<byte> rgba) =>
        Fits(width, height) ? Add(AtlasImage.Prepare(rgba, width, height)) : null;

    /// <summary>Whether an image of this size goes into the atlas at all.</summary>
    public bool Fits(int width, int height) => width <= MaxRegionSize && height <= MaxRegionSize;

    /// <summary>Places an image prepared off the main thread, and frees it once placed; null if it has to stay on its own.</summary>
    public AtlasRegion? Add(AtlasImage image)
    {
        if (!Fits(image.Width, image.Height) || _resetPending) return null;
        AtlasPage? page = null;
        (int X, int Y) spot = default;
        foreach (var candidate in _pages)
        {
            if (candidate.TryReserve(image.PaddedWidth, image.PaddedHeight, out spot))
            {
                page = candidate;
                break;
            }
        }
        if (page is null)
        {
            if (_pages.Count == MaxPages)
            {
                _resetPending = true;
                return null;
            }
            page = AtlasPage.Create(PageSize);
            _pages.Add(page);
            if (!page.TryReserve(image.PaddedWidth, image.PaddedHeight, out spot)) return null;
        }
        page.Upload(spot.X, spot.Y, image);
        // The page holds it now: its prepared copy goes back to the system at once, not at some later collection.
        image.Free();
        float size = PageSize;
        return new AtlasRegion(page.TextureId, (spot.X + Margin) / size, (spot.Y + Margin) / size, image.Width / size, image.Height / size, Generation);
    }

    /// <summary>The room that <see cref="AddSpareAhead"/> keeps: a 512-texel image or font sheet with its margins.</summary>
    public const int SpareRoom = 512 + 2 * Margin;

    /// <summary>
    /// Makes a new page ready when no page has room left for a <see cref="SpareRoom"/> square, so the image or font
    /// sheet that next finds no room is placed at once: making a page costs 7 to 10 ms on a software GL, a frame's
    /// worth of time that would otherwise fall in the frame that first draws it (the game view's glow). For a moment
    /// between frames; it costs a page of memory before it is needed, at most one page more than without it.
    /// </summary>
    /// <returns>True if it made one.</returns>
    public bool AddSpareAhead()
    {
        if (_resetPending || _pages.Count == 0 || _pages.Count >= MaxPages) return false;
        foreach (var page in _pages)
            if (page.HasRoom(SpareRoom, SpareRoom)) return false;
        _pages.Add(AtlasPage.Create(PageSize));
        return true;
    }

    /// <summary>The RGBA pixels of a region of the current generation, read back from its page.</summary>
    /// <remarks>During <see cref="Clearing"/> each page is read once for all its regions.</remarks>
    public byte[] ReadBack(AtlasRegion region, int width, int height)
    {
        var page = _pages.First(p => p.TextureId == region.TextureId);
        if (!_readBack.TryGetValue(page, out var whole))
        {
            whole = page.ReadBack();
            if (_clearing) _readBack[page] = whole;
        }
        var pixels = new byte[width * height * 4];
        int left = (int)MathF.Round(region.U * PageSize), top = (int)MathF.Round(region.V * PageSize);
        for (int row = 0; row < height; row++)
            whole.AsSpan(((top + row) * PageSize + left) * 4, width * 4).CopyTo(pixels.AsSpan(row * width * 4));
        return pixels;
    }

    /// <summary>A small white patch, for plain-colour images and lines, so they batch with everything else.</summary>
    public AtlasRegion White()
    {
        if (_white is { } white && white.Generation == Generation) return white;
        Span<byte> pixels = stackalloc byte[4 * 4 * 4];
        pixels.Fill(255);
        _white = Add(4, 4, pixels);
        return _white ?? AtlasRegion.Whole(Rlgl.GetTextureIdDefault());
    }

    /// <summary>Called before each frame's drawing: empties the pages if they filled up during the last frame.</summary>
    public void BeginFrame()
    {
        if (!_resetPending) return;
        _resetPending = false;
        _clearing = true;
        Clearing?.Invoke();
        _clearing = false;
        _readBack.Clear();
        foreach (var page in _pages) page.Clear();
        Generation++;
    }

    /// <summary>Called after each frame's drawing: where pages cannot write their own mip levels, GL rebuilds them.</summary>
    public void EndFrame()
    {
        foreach (var page in _pages) page.RefreshMipmaps();
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }
}

/// <summary>Where an image lives on a GPU texture, in texture coordinates (v down from the top).</summary>
internal readonly record struct AtlasRegion(uint TextureId, float U, float V, float Width, float Height, int Generation)
{
    public static AtlasRegion Whole(uint textureId) => new(textureId, 0, 0, 1, 1, -1);

    public float MapU(float u) => U + u * Width;

    public float MapV(float v) => V + v * Height;
}
