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
/// sheets of sizes no longer used.
/// </remarks>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxRegionSize = 1024;
    public const int Margin = 8;
    private const int MaxPages = 4;

    private readonly List<AtlasPage> _pages = [];
    private bool _resetPending;
    private AtlasRegion? _white;

    /// <summary>Changes whenever the pages were emptied; regions of an older generation are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>Places an RGBA image (rows from the top) and returns where it landed, or null if it has to stay on its own.</summary>
    public AtlasRegion? Add(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width > MaxRegionSize || height > MaxRegionSize || _resetPending) return null;
        int paddedWidth = width + 2 * Margin, paddedHeight = height + 2 * Margin;
        AtlasPage? page = null;
        (int X, int Y) spot = default;
        foreach (var candidate in _pages)
        {
            if (candidate.TryReserve(paddedWidth, paddedHeight, out spot))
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
            if (!page.TryReserve(paddedWidth, paddedHeight, out spot)) return null;
        }
        page.Upload(spot.X, spot.Y, width, height, Margin, rgba);
        float size = PageSize;
        return new AtlasRegion(page.TextureId, (spot.X + Margin) / size, (spot.Y + Margin) / size, width / size, height / size, Generation);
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
        foreach (var page in _pages) page.Clear();
        Generation++;
    }

    /// <summary>Called after each frame's drawing: rebuilds the mipmaps of pages that received images.</summary>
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
