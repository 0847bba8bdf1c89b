/*
 * Builds Skia paints and gradients and, on top of them, finished effects such as shadows, gloss,
 * outlines, sparkles and sunbursts. The effects draw straight onto the caller's canvas, so the
 * order of calls decides what covers what. Fill, Stroke and the shader helpers return new native
 * objects that belong to the caller, who should dispose the paints. The class holds no state of
 * its own.
 */
using SkiaSharp;

namespace LuckyCard.AssetGen.Painting;

/// <summary>Paints and effects shared by every family of textures.</summary>
internal static class Painter
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Shader = shader };

    /// <summary>
    /// Round caps lengthen an open line by half the width at each end. Shapes.StrokeToFill uses
    /// this paint too, so a change of cap or join also alters bars, clover stems and digits.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Both points have x = 0, so the colour depends on y alone. Above top and below bottom, Clamp
    /// continues the end colours. Null positions space the colours evenly; otherwise there must be
    /// one position per colour, rising from 0 to 1.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, SKColor[] colors, float[]? positions = null) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, positions, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint center, float radius, SKColor[] colors, float[]? positions = null) =>
        SKShader.CreateRadialGradient(center, radius, colors, positions, SKShaderTileMode.Clamp);

    /// <summary>Polished gold from light at the top to deep at the bottom, with a bright band.</summary>
    public static SKShader GoldMetal(float top, float bottom) => Vertical(top, bottom,
        [Palette.GoldHighlight, Palette.GoldLight, Palette.Gold, Palette.GoldMid, Palette.GoldLight, Palette.GoldDark],
        [0f, 0.18f, 0.42f, 0.62f, 0.8f, 1f]);

    /// <summary>Gold lit from the upper left, for round things (coins, medallions).</summary>
    public static SKShader GoldRadial(SKPoint center, float radius) => Radial(
        new SKPoint(center.X - radius * 0.35f, center.Y - radius * 0.4f), radius * 1.6f,
        [Palette.GoldHighlight, Palette.GoldLight, Palette.Gold, Palette.GoldMid, Palette.GoldDark],
        [0f, 0.2f, 0.45f, 0.75f, 1f]);

    /// <summary>A soft shadow of <paramref name="path"/>, blurred and moved down.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float blur, float dy, byte alpha)
    {
        // Call this before drawing the shape itself, or the shadow lies over it. The translation
        // sits between Save and Restore so that later drawing does not move down as well.
        using var paint = Fill(new SKColor(0, 0, 0, alpha));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        canvas.Translate(0, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A glossy highlight over the upper part of a rounded shape.</summary>
    public static void Gloss(SKCanvas canvas, SKRect rect, float radius, byte alpha)
    {
        // Only the top half is covered, and the vertical corner radius is limited to half of that:
        // on a rect 100 high with radius 40, the gloss is 50 high and its vertical radius 25. The
        // white fades to a quarter of alpha at the middle rather than to nothing, which leaves a
        // visible edge there.
        var gloss = new SKRect(rect.Left, rect.Top, rect.Right, rect.Top + rect.Height * 0.5f);
        using var paint = Fill(Vertical(gloss.Top, gloss.Bottom,
            [new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, (byte)(alpha / 4))]));
        canvas.DrawRoundRect(gloss, radius, Math.Min(radius, gloss.Height / 2), paint);
    }

    /// <summary>Draws <paramref name="path"/> filled with <paramref name="fill"/> inside a dark outline.</summary>
    public static void Outlined(SKCanvas canvas, SKPath path, SKShader fill, SKColor outline, float outlineWidth)
    {
        // A stroke is centred on its path, so half of it falls inside. Doubling the width and then
        // painting the fill on top leaves outlineWidth showing outside: 3 asks for a stroke of 6.
        // A translucent fill would let the inner half show through.
        using var stroke = Stroke(outline, outlineWidth * 2);
        canvas.DrawPath(path, stroke);
        using var paint = Fill(fill);
        canvas.DrawPath(path, paint);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(SKCanvas canvas, float x, float y, float size, byte alpha = 255)
    {
        // The blurred glow goes down first, at a third of the star's alpha (255 gives 85), so that
        // the sharp star stays bright on top.
        using var glow = Fill(new SKColor(255, 250, 220, (byte)(alpha / 3)));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.35f);
        canvas.DrawCircle(x, y, size * 0.45f, glow);
        using var path = Shapes.Star(x, y, size, size * 0.16f, 4, 0);
        using var paint = Fill(new SKColor(255, 255, 245, alpha));
        canvas.DrawPath(path, paint);
    }

    /// <summary>A sunburst: <paramref name="count"/> wedges from <paramref name="centre"/>, fading outward.</summary>
    public static void Rays(SKCanvas canvas, SKPoint centre, float length, int count, SKColor color, float turn = 0)
    {
        using var paint = Fill(Radial(centre, length, [color, color.WithAlpha((byte)(color.Alpha / 2)), color.WithAlpha(0)], [0f, 0.5f, 1f]));
        for (var i = 0; i < count; i++)
        {
            // Each ray fills the first half of its share of the circle and leaves the rest empty:
            // with 12 rays a share is 30 degrees, 15 painted and 15 open. Angles are in degrees
            // from the right and, as y grows downward, increase clockwise; turn shifts them all.
            var a0 = (turn + i * 360f / count) * MathF.PI / 180;
            var a1 = (turn + (i + 0.5f) * 360f / count) * MathF.PI / 180;
            using var ray = new SKPath();
            ray.MoveTo(centre);
            ray.LineTo(centre.X + MathF.Cos(a0) * length, centre.Y + MathF.Sin(a0) * length);
            ray.LineTo(centre.X + MathF.Cos(a1) * length, centre.Y + MathF.Sin(a1) * length);
            ray.Close();
            canvas.DrawPath(ray, paint);
        }
    }
}
