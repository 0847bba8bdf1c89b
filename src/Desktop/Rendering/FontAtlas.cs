namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// One font rasterised at one pixel size: where its glyph sheet lives on the GPU and each glyph's rectangle
/// on the sheet, offset from the pen and advance, in sheet pixels.
/// </summary>
internal sealed class FontAtlas
{
    private readonly Dictionary<int, int> _indexByCodepoint = [];
    private readonly int _fallback;

    public FontAtlas(int pixelSize, Glyph[] glyphs, int[] codepoints, AtlasRegion region, int sheetWidth, int sheetHeight, Action? release = null)
    {
        PixelSize = pixelSize;
        Glyphs = glyphs;
        Region = region;
        SheetWidth = sheetWidth;
        SheetHeight = sheetHeight;
        Release = release;
        for (int i = 0; i < codepoints.Length; i++) _indexByCodepoint.TryAdd(codepoints[i], i);
        _fallback = _indexByCodepoint.GetValueOrDefault('?', 0);
    }

    /// <summary>A glyph's rectangle on the sheet, its offset from the pen (y down from the line's top) and its advance.</summary>
    public readonly record struct Glyph(float X, float Y, float Width, float Height, float OffsetX, float OffsetY, float Advance);

    public int PixelSize { get; }

    public Glyph[] Glyphs { get; }

    public AtlasRegion Region { get; }

    public int SheetWidth { get; }

    public int SheetHeight { get; }

    /// <summary>Frees a sheet that has a GPU texture of its own; null when it lives in the atlas or is raylib's.</summary>
    public Action? Release { get; }

    public bool IsUnloaded { get; private set; }

    public long LastUsedFrame { get; set; }

    public ref readonly Glyph For(int codepoint) => ref Glyphs[_indexByCodepoint.GetValueOrDefault(codepoint, _fallback)];

    public float U(float sheetX) => Region.MapU(sheetX / SheetWidth);

    public float V(float sheetY) => Region.MapV(sheetY / SheetHeight);

    public void Unload()
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        Release?.Invoke();
    }
}
