/*
 * Builds the recipes for eight round 150 px buttons that share one drawing routine and differ in
 * path, body colours, glyph and off state. Recipes yields them through Icon, which wraps Draw in a
 * lambda, so nothing is painted until TextureRecipe.Render runs it. Draw works from back to front:
 * lip, gold face, coloured disc, glyph and, for an off switch, the slash.
 */
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>The round icon buttons and the music and effect switches (off: greyed and crossed).</summary>
internal static class IconArt
{
    private const int Size = 150;

    public static IEnumerable<TextureRecipe> Recipes()
    {
        yield return Icon("Textures/Buttons/settings", Palette.ButtonBlue, Glyphs.Gear);
        yield return Icon("Textures/Buttons/home", Palette.ButtonOrange, Glyphs.House);
        yield return Icon("Textures/Buttons/details", Palette.ButtonBlue, Glyphs.Info);
        yield return Icon("Textures/Buttons/close", Palette.ButtonRed, Glyphs.Cross);
        yield return Icon("Textures/Buttons/music_on", Palette.ButtonGreen, Glyphs.Notes);
        yield return Icon("Textures/Buttons/music_off", Palette.ButtonGrey, Glyphs.Notes, off: true);
        yield return Icon("Textures/Buttons/sfx_on", Palette.ButtonGreen, Glyphs.Speaker);
        yield return Icon("Textures/Buttons/sfx_off", Palette.ButtonGrey, Glyphs.Speaker, off: true);
    }

    /// <summary>
    /// The off flag only tints the glyph and adds the slash; the grey body has to come from the
    /// caller.
    /// </summary>
    private static TextureRecipe Icon(string path, (SKColor Top, SKColor Bottom) body, Func<SKPath> glyph, bool off = false) =>
        new(path, Size, Size, (c, _) => Draw(c, body, glyph, off));

    private static void Draw(SKCanvas canvas, (SKColor Top, SKColor Bottom) body, Func<SKPath> makeGlyph, bool off)
    {
        // The layout is fixed for a 150 px square: the face spans y 6 to 132 and the lip, 8 px
        // lower, ends at 140, which leaves 10 px for its shadow.
        const float Cx = 75, Cy = 69, Radius = 63;
        using var lip = Shapes.Circle(Cx, Cy + 8, Radius);
        Painter.Shadow(canvas, lip, 5, 3, 120);
        using (var lipPaint = Painter.Fill(Palette.GoldDeep))
            canvas.DrawPath(lip, lipPaint);
        using var face = Shapes.Circle(Cx, Cy, Radius);
        Painter.Outlined(canvas, face, Painter.GoldMetal(Cy - Radius, Cy + Radius), Palette.Outline, 1.5f);

        const float Inner = Radius - 9;
        using (var fill = Painter.Fill(Painter.Vertical(Cy - Inner, Cy + Inner, [body.Top, body.Bottom])))
            canvas.DrawCircle(Cx, Cy, Inner, fill);
        using (var innerEdge = Painter.Stroke(body.Bottom.Darker(0.55f), 3))
            canvas.DrawCircle(Cx, Cy, Inner, innerEdge);
        Painter.Gloss(canvas, new SKRect(Cx - Inner + 10, Cy - Inner + 4, Cx + Inner - 10, Cy + Inner - 14), Inner, 120);

        // The factory must return a new path on each call, because the path is transformed in
        // place and disposed here.
        using var glyph = makeGlyph();
        // Scaling comes first because it works about the origin; done after the move, it would
        // also pull the centre from (75, 70) to (64.5, 60.2).
        glyph.Transform(SKMatrix.CreateScale(0.86f, 0.86f));
        glyph.Transform(SKMatrix.CreateTranslation(Cx, Cy + 1));
        Painter.Shadow(canvas, glyph, 2, 4, 110);
        var white = off ? new SKColor(0xE4, 0xE6, 0xEA) : SKColors.White;
        Painter.Outlined(canvas, glyph, Painter.Vertical(Cy - 40, Cy + 40, [white, white.Darker(0.9f)]), body.Bottom.Darker(0.5f), 3);

        if (off)
            DrawSlash(canvas, Cx, Cy);
    }

    /// <summary>The red diagonal that says "switched off".</summary>
    private static void DrawSlash(SKCanvas canvas, float cx, float cy)
    {
        using var slash = Shapes.Bar(new SKPoint(cx - 34, cy - 34), new SKPoint(cx + 34, cy + 34), 13);
        Painter.Shadow(canvas, slash, 2, 3, 110);
        Painter.Outlined(canvas, slash, Painter.Vertical(cy - 34, cy + 34, [new SKColor(0xFF, 0x5A, 0x4E), new SKColor(0xC8, 0x12, 0x1E)]),
            SKColors.White, 3.5f);
    }
}
