/*
 * Builds numbers as fillable paths without a font. Digit supplies each character's centre line and
 * advance width, and Layout places the lines side by side, thickens them with Shapes.StrokeToFill,
 * then centres, scales and moves the whole. Width adds up the same advances and gaps, so a caller
 * can measure a text before choosing its height. Both throw on any character other than 0 to 9.
 */
using SkiaSharp;

namespace LuckyCard.AssetGen.Painting;

/// <summary>
/// Chunky rounded digits drawn as strokes on a unit-height grid, so the amounts on the card
/// faces need no font and come out the same on every machine.
/// </summary>
internal static class VectorDigits
{
    /// <summary>Centre lines run from 0.1 to 0.9, so a stroke this wide fills exactly the unit height.</summary>
    private const float StrokeWidth = 0.2f;
    /// <summary>
    /// Space between neighbouring digits, as a fraction of the text height.
    /// </summary>
    private const float Gap = 0.06f;

    /// <summary>The filled outline of <paramref name="text"/> (digits only), <paramref name="height"/> tall, centred on (cx, cy).</summary>
    public static SKPath Layout(string text, float height, float cx, float cy)
    {
        var combined = new SKPath();
        var x = 0f;
        foreach (var ch in text)
        {
            var (centreLine, width) = Digit(ch);
            // Digit hands over ownership of the path, so it is released here once its outline has
            // been added to combined.
            using (centreLine)
            {
                centreLine.Transform(SKMatrix.CreateTranslation(x, 0));
                using var outline = Shapes.StrokeToFill(centreLine, StrokeWidth);
                combined.AddPath(outline);
            }
            x += width + Gap;
        }
        // Takes back the gap added after the last digit: "10" advances 0.46 + 0.06 + 0.62 + 0.06 =
        // 1.20, so its total is 1.14, which is also what Width returns.
        var total = x - Gap;
        // The order matters: centre on the origin in unit space, then scale, then move. Scaling
        // after the move would multiply cx and cy by height as well.
        combined.Transform(SKMatrix.CreateTranslation(-total / 2, -0.5f));
        combined.Transform(SKMatrix.CreateScale(height, height));
        combined.Transform(SKMatrix.CreateTranslation(cx, cy));
        // Merges overlapping strokes, such as the two rings of an 8, into one outline. If Skia
        // cannot simplify the path, the unmerged one is returned.
        return combined.Simplify() ?? combined;
    }

    /// <summary>Width of <paramref name="text"/> laid out at height 1.</summary>
    public static float Width(string text) => text.Sum(ch => { var (p, w) = Digit(ch); p.Dispose(); return w; }) + Gap * (text.Length - 1);

    /// <summary>
    /// The width includes half a stroke on either side of the centre line: the 0 runs from 0.1 to
    /// 0.52, so its ink spans 0 to 0.62. When changing a shape, keep its lines about 0.1 inside the
    /// box and update the width to match.
    /// </summary>
    private static (SKPath CentreLine, float Width) Digit(char ch)
    {
        var p = new SKPath();
        switch (ch)
        {
            case '0':
                p.AddOval(new SKRect(0.1f, 0.1f, 0.52f, 0.9f));
                return (p, 0.62f);
            case '1':
                p.MoveTo(0.12f, 0.27f);
                p.LineTo(0.34f, 0.1f);
                p.LineTo(0.34f, 0.9f);
                return (p, 0.46f);
            case '2':
                // The arc starts at the left and sweeps 200 degrees over the top, ending just
                // below the right-hand middle, where the diagonal takes over.
                p.AddArc(new SKRect(0.1f, 0.1f, 0.52f, 0.52f), 180, 200);
                p.LineTo(0.1f, 0.9f);
                p.LineTo(0.54f, 0.9f);
                return (p, 0.64f);
            case '3':
                p.AddArc(new SKRect(0.12f, 0.1f, 0.48f, 0.48f), 200, 250);
                // The upper arc ends at 200 + 250 = 450 degrees, the bottom of its oval, and this
                // one starts at the top of the lower oval. Passing false joins them in one contour
                // instead of starting a new one.
                p.ArcTo(new SKRect(0.1f, 0.48f, 0.52f, 0.9f), 270, 250, false);
                return (p, 0.62f);
            case '4':
                p.MoveTo(0.42f, 0.9f);
                p.LineTo(0.42f, 0.1f);
                p.LineTo(0.08f, 0.64f);
                p.LineTo(0.56f, 0.64f);
                return (p, 0.64f);
            case '5':
                p.MoveTo(0.5f, 0.1f);
                p.LineTo(0.17f, 0.1f);
                p.LineTo(0.13f, 0.47f);
                p.CubicTo(0.22f, 0.41f, 0.54f, 0.37f, 0.54f, 0.66f);
                p.CubicTo(0.54f, 0.95f, 0.16f, 0.94f, 0.1f, 0.8f);
                return (p, 0.63f);
            case '6':
                p.MoveTo(0.48f, 0.13f);
                p.CubicTo(0.2f, 0.05f, 0.1f, 0.4f, 0.1f, 0.66f);
                p.AddOval(new SKRect(0.1f, 0.46f, 0.52f, 0.9f));
                return (p, 0.62f);
            case '7':
                p.MoveTo(0.08f, 0.1f);
                p.LineTo(0.54f, 0.1f);
                p.LineTo(0.22f, 0.9f);
                return (p, 0.62f);
            case '8':
                p.AddOval(new SKRect(0.13f, 0.1f, 0.49f, 0.47f));
                p.AddOval(new SKRect(0.1f, 0.47f, 0.52f, 0.9f));
                return (p, 0.62f);
            case '9':
                p.MoveTo(0.14f, 0.87f);
                p.CubicTo(0.42f, 0.95f, 0.52f, 0.6f, 0.52f, 0.34f);
                p.AddOval(new SKRect(0.1f, 0.1f, 0.52f, 0.54f));
                return (p, 0.62f);
            default:
                // The caller never receives the path when this throws, so it has to be released
                // here.
                p.Dispose();
                throw new ArgumentException($"VectorDigits draws only the digits 0-9, not '{ch}'", nameof(ch));
        }
    }
}
