using Raylib_cs;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Rasterises the game's font at the pixel sizes that labels are shown at, so text stays crisp at every window
/// size: a label of 48 design pixels on a canvas drawn at 0.4 uses a 19-pixel sheet, drawn one texel per
/// pixel. Sheets go into the shared atlas, so text and images batch together. A sheet stays for as long as the
/// canvas is drawn at the scale it was last used at, however long its pop-up stays closed: rasterising it again
/// costs a frame tens of milliseconds and takes new room in the atlas. Sheets left behind by a change of scale
/// (a resize) are dropped once unused for a few seconds. A size asked for the first time is rasterised on the
/// thread pool, and the nearest sheet there is stands in (the text a little soft) for the frames that takes, so
/// a pop-up's or a view's first frame does not wait 10 to 20 ms for it; only the first sheet of all is made on the
/// spot. Sizes of labels not shown yet can be asked for ahead, and sheets placed between frames. Without a usable font file, raylib's built-in font serves every size.
/// </summary>
internal sealed class FontAtlases(byte[]? fontFile, TextureAtlas atlas, Action? onUnreadable = null) : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 192;
    private const int GlyphPadding = 2;
    private const int KeepUnusedFrames = 300;

    /// <summary>The code points each sheet holds.</summary>
    public static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606,
    ];

    private readonly Dictionary<int, FontAtlas> _bySize = [];
    private readonly Dictionary<int, Task<Sheet?>> _rasterising = [];
    private FontAtlas? _builtIn;
    private bool _reportedUnreadable;
    private float _scale = float.NaN;
    private long _scaleSince;

    /// <summary>
    /// Set by a host that calls <see cref="PlaceAhead"/> between frames: a sheet rasterised meanwhile is then left
    /// for that moment while a stand-in can serve, instead of being placed by the label that first draws it, in
    /// its frame (placing one can cost a new atlas page, 7 to 10 ms).
    /// </summary>
    public bool PlacedBetweenFrames { get; set; }

    public FontAtlas Get(int pixelSize, long frame)
    {
        if (fontFile is null) return Touch(_builtIn ??= BuiltIn(), frame);
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        if (_bySize.TryGetValue(pixelSize, out var sheet))
        {
            if (!IsStale(sheet)) return Touch(sheet, frame);
            sheet.Unload();
            _bySize.Remove(pixelSize);
        }
        if (_rasterising.TryGetValue(pixelSize, out var rasterising))
        {
            if ((!rasterising.IsCompleted || PlacedBetweenFrames) && Nearest(pixelSize) is { } waiting) return Touch(waiting, frame);
            _rasterising.Remove(pixelSize);
            // With nothing to stand in (the atlas emptied its pages meanwhile), it is waited for.
            try
            {
                rasterising.Wait();
            }
            catch (AggregateException)
            {
                // A font the library failed on: the built-in font serves, as for one it cannot read.
            }
            return Touch(_bySize[pixelSize] = Place(rasterising.IsCompletedSuccessfully ? rasterising.Result : null) ?? Unreadable(), frame);
        }
        if (Nearest(pixelSize) is { } standIn)
        {
            _rasterising[pixelSize] = RasteriseLater(fontFile, pixelSize);
            return Touch(standIn, frame);
        }
        return Touch(_bySize[pixelSize] = Place(Rasterise(fontFile, pixelSize)) ?? Unreadable(), frame);
    }

    /// <summary>
    /// Starts rasterising a size on the thread pool that a label not drawn yet will ask for (a hidden one: the top
    /// bar's gold counter shows only over the game view), so that its first frame has the sheet; see <see cref="PlaceAhead"/>.
    /// </summary>
    public void AskAhead(int pixelSize)
    {
        if (fontFile is null) return;
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        if (_bySize.ContainsKey(pixelSize) || _rasterising.ContainsKey(pixelSize) || _bySize.Count == 0) return;
        _rasterising[pixelSize] = RasteriseLater(fontFile, pixelSize);
    }

    /// <summary>
    /// Puts one sheet rasterised meanwhile into the atlas, for a moment between frames: placing one can take the
    /// atlas a new page, 7 to 10 ms on a software GL, which would otherwise fall in the frame that first draws it.
    /// </summary>
    /// <returns>True if it placed one.</returns>
    public bool PlaceAhead(long frame)
    {
        foreach (var (size, rasterising) in _rasterising)
        {
            if (!rasterising.IsCompleted) continue;
            _rasterising.Remove(size);
            // As in Get: a font the library failed on leaves the built-in font to serve that size.
            _bySize[size] = Touch(Place(rasterising.IsCompletedSuccessfully ? rasterising.Result : null) ?? Unreadable(), frame);
            return true;
        }
        return false;
    }

    // A method of its own: a lambda in Get would capture its parameter, and the closure would be made on every call.
    private static Task<Sheet?> RasteriseLater(byte[] file, int pixelSize) => Task.Run(() => Rasterise(file, pixelSize));

    // The sheet whose size is closest, among those ready; the built-in font when none is.
    private FontAtlas? Nearest(int pixelSize)
    {
        FontAtlas? nearest = null;
        foreach (var sheet in _bySize.Values)
            if (!IsStale(sheet) && (nearest is null || Math.Abs(sheet.PixelSize - pixelSize) < Math.Abs(nearest.PixelSize - pixelSize)))
                nearest = sheet;
        return nearest;
    }

    /// <summary>Drops sheets that no label has used for a few seconds and none has used since the canvas took its current scale.</summary>
    public void Trim(long frame, float canvasScale)
    {
        if (canvasScale != _scale) (_scale, _scaleSince) = (canvasScale, frame);
        if (frame % 60 != 0) return;
        foreach (var (size, sheet) in _bySize)
        {
            if (sheet.LastUsedFrame >= _scaleSince || frame - sheet.LastUsedFrame <= KeepUnusedFrames || sheet == _builtIn) continue;
            sheet.Unload();
            _bySize.Remove(size);
        }
    }

    public void Dispose()
    {
        foreach (var sheet in _bySize.Values) sheet.Unload();
        _bySize.Clear();
    }

    private FontAtlas Unreadable()
    {
        if (!_reportedUnreadable) onUnreadable?.Invoke();
        _reportedUnreadable = true;
        return _builtIn ??= BuiltIn();
    }

    /// <summary>A sheet placed in the atlas before the atlas last emptied its pages.</summary>
    private bool IsStale(FontAtlas sheet) => sheet.Region.Generation >= 0 && sheet.Region.Generation != atlas.Generation;

    private static FontAtlas Touch(FontAtlas sheet, long frame)
    {
        sheet.LastUsedFrame = frame;
        return sheet;
    }

    private static unsafe FontAtlas BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var glyphs = new FontAtlas.Glyph[font.GlyphCount];
        var codepoints = new int[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var info = font.Glyphs[i];
            // raylib spaces its own font one texel apart.
            glyphs[i] = new FontAtlas.Glyph(rec.X, rec.Y, rec.Width, rec.Height, info.OffsetX, info.OffsetY, (info.AdvanceX == 0 ? rec.Width : info.AdvanceX) + 1);
            codepoints[i] = info.Value;
        }
        return new FontAtlas(font.BaseSize, glyphs, codepoints, AtlasRegion.Whole(font.Texture.Id), font.Texture.Width, font.Texture.Height);
    }

    // raylib sizes a sheet generously, to a power of two; what lies below and beside the last glyphs is empty.
    private static unsafe void CropToGlyphs(ref Image sheet, Rectangle* recs)
    {
        float right = 0, bottom = 0;
        for (int i = 0; i < Codepoints.Length; i++)
        {
            right = MathF.Max(right, recs[i].X + recs[i].Width);
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        }
        int width = Math.Min(sheet.Width, (int)MathF.Ceiling(right) + GlyphPadding);
        int height = Math.Min(sheet.Height, (int)MathF.Ceiling(bottom) + GlyphPadding);
        if (width < sheet.Width || height < sheet.Height) Raylib.ImageCrop(ref sheet, new Rectangle(0, 0, width, height));
    }

    /// <summary>A sheet rasterised on any thread, not yet on the GPU: its glyphs and its RGBA pixels.</summary>
    private sealed record Sheet(int PixelSize, FontAtlas.Glyph[] Glyphs, int[] Codepoints, byte[] Pixels, int Width, int Height);

    // Only the font library's CPU side: this runs on the thread pool.
    private static unsafe Sheet? Rasterise(byte[] file, int pixelSize)
    {
        GlyphInfo* infos;
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
            infos = Raylib.LoadFontData(data, file.Length, pixelSize, codepoints, Codepoints.Length, FontType.Default);
        if (infos is null) return null;
        Rectangle* recs = null;
        var sheet = Raylib.GenImageFontAtlas(infos, &recs, Codepoints.Length, pixelSize, GlyphPadding, 0);
        try
        {
            var glyphs = new FontAtlas.Glyph[Codepoints.Length];
            var codepoints = new int[Codepoints.Length];
            for (int i = 0; i < Codepoints.Length; i++)
            {
                var rec = recs[i];
                var info = infos[i];
                // Take the padding round each glyph along, so filtering at its edges reads transparent texels.
                glyphs[i] = new FontAtlas.Glyph(rec.X - GlyphPadding, rec.Y - GlyphPadding, rec.Width + 2 * GlyphPadding, rec.Height + 2 * GlyphPadding,
                    info.OffsetX - GlyphPadding, info.OffsetY - GlyphPadding, info.AdvanceX == 0 ? rec.Width : info.AdvanceX);
                codepoints[i] = info.Value;
            }
            CropToGlyphs(ref sheet, recs);
            Raylib.ImageFormat(ref sheet, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(sheet.Data, sheet.Width * sheet.Height * 4).ToArray();
            return new Sheet(pixelSize, glyphs, codepoints, pixels, sheet.Width, sheet.Height);
        }
        finally
        {
            Raylib.UnloadImage(sheet);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(infos, Codepoints.Length);
        }
    }

    // On the main thread, which owns the GL context: into the atlas, else a texture of its own.
    private unsafe FontAtlas? Place(Sheet? sheet)
    {
        if (sheet is null) return null;
        if (atlas.Add(sheet.Width, sheet.Height, sheet.Pixels) is { } region)
            return new FontAtlas(sheet.PixelSize, sheet.Glyphs, sheet.Codepoints, region, sheet.Width, sheet.Height);
        Texture2D own;
        fixed (byte* data = sheet.Pixels)
        {
            own = new Texture2D
            {
                Id = Rlgl.LoadTexture(data, sheet.Width, sheet.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = sheet.Width,
                Height = sheet.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        if (own.Id == 0) return null;
        Raylib.SetTextureFilter(own, TextureFilter.Bilinear);
        return new FontAtlas(sheet.PixelSize, sheet.Glyphs, sheet.Codepoints, AtlasRegion.Whole(own.Id), sheet.Width, sheet.Height, () => Raylib.UnloadTexture(own));
    }
}
