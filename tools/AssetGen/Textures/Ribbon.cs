/*
 * Draws a banner around a band rectangle given by the caller, working from back to front: both
 * tails with their folds, then the band over their inner ends, then trim and gloss. The tails
 * reach past the band by 0.9 of its height on each side and 34 px below it, so the caller must
 * leave that room, plus some for the shadow.
 */
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>A red banner with folded, forked tails and gold edges; a label can sit on its band.</summary>
internal static class Ribbon
{
    public static void Draw(SKCanvas canvas, SKRect band)
    {
        var tailDepth = band.Height * 0.9f;
        foreach (var side in new[] { -1, 1 })
        {
            var inner = side < 0 ? band.Left + 40 : band.Right - 40;
            var outer = side < 0 ? band.Left - tailDepth : band.Right + tailDepth;
            using var tail = new SKPath();
            tail.MoveTo(inner, band.Top + 34);
            tail.LineTo(outer, band.Top + 34);
            // The notch always points towards the band: 46 px to the right of the left tail's tip,
            // and 46 px to the left of the right one's.
            tail.LineTo(outer + side * -46, band.MidY + 34);
            tail.LineTo(outer, band.Bottom + 34);
            tail.LineTo(inner, band.Bottom + 34);
            tail.Close();
            Painter.Shadow(canvas, tail, 5, 5, 110);
            Painter.Outlined(canvas, tail, Painter.Vertical(band.Top, band.Bottom + 34, [new SKColor(0xC4, 0x1A, 0x2E), Palette.CrimsonDark]),
                Palette.Outline, 3);

            // This dark triangle joins the band's lower corner to the lowered tail, so the tail
            // seems to pass behind.
            using var fold = new SKPath();
            var edge = side < 0 ? band.Left : band.Right;
            fold.MoveTo(edge, band.Bottom);
            fold.LineTo(inner, band.Bottom + 34);
            fold.LineTo(inner, band.Bottom);
            fold.Close();
            using var foldPaint = Painter.Fill(new SKColor(0x4E, 0x04, 0x10));
            canvas.DrawPath(fold, foldPaint);
        }

        using var bandPath = Shapes.RoundRect(band, 10);
        Painter.Shadow(canvas, bandPath, 6, 6, 120);
        Painter.Outlined(canvas, bandPath, Painter.Vertical(band.Top, band.Bottom, [new SKColor(0xFF, 0x5A, 0x64), Palette.Crimson, new SKColor(0xA8, 0x12, 0x26)]),
            Palette.Outline, 3);
        using var trim = Painter.Stroke(Palette.GoldLight, 6);
        // The shader replaces the paint's gold; both lines share one gradient, so each takes the
        // shade of its own height.
        trim.Shader = Painter.GoldMetal(band.Top, band.Bottom);
        canvas.DrawLine(band.Left + 8, band.Top + 10, band.Right - 8, band.Top + 10, trim);
        canvas.DrawLine(band.Left + 8, band.Bottom - 10, band.Right - 8, band.Bottom - 10, trim);
        Painter.Gloss(canvas, CardFrame.InsetRect(band, 14), 6, 70);
    }
}
