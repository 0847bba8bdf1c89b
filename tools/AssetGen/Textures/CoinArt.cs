/*
 * Draws coins in two views, face-on and lying flat, and builds stacks and the gold icon from them.
 * DrawCoin and DrawFlatCoin take their sizes from the caller and scale nearly every detail with
 * them, which lets the same code serve small icons and large card art. DrawStack repeats
 * DrawFlatCoin from the bottom up, and DrawGoldIcon combines stacks with a face-on coin.
 */
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>The flying coin, the top bar's gold icon, and the coin drawing that other art reuses.</summary>
internal static class CoinArt
{
    public static IEnumerable<TextureRecipe> Recipes()
    {
        yield return new TextureRecipe("Textures/Entity/gold", 96, 96, (c, r) => DrawCoin(c, r.MidX, r.MidY, 44));
        yield return new TextureRecipe("Textures/UI/gold_icon", 120, 120, DrawGoldIcon);
    }

    /// <summary>A coin seen face-on: rim, star emblem and shine.</summary>
    public static void DrawCoin(SKCanvas canvas, float cx, float cy, float r)
    {
        var centre = new SKPoint(cx, cy);
        using (var rim = Painter.Fill(Painter.Vertical(cy - r, cy + r, [Palette.GoldLight, Palette.GoldMid, Palette.GoldDark])))
            canvas.DrawCircle(centre, r, rim);
        using (var face = Painter.Fill(Painter.GoldRadial(centre, r * 0.84f)))
            canvas.DrawCircle(centre, r * 0.84f, face);
        // The dark ring and the thinner light one just below it share a radius, which makes the
        // line look pressed into the metal.
        using (var groove = Painter.Stroke(Palette.GoldDark.WithAlpha(170), r * 0.05f))
            canvas.DrawCircle(cx, cy + r * 0.015f, r * 0.7f, groove);
        using (var lit = Painter.Stroke(Palette.GoldHighlight.WithAlpha(160), r * 0.025f))
            canvas.DrawCircle(cx, cy + r * 0.06f, r * 0.7f, lit);

        using var star = Shapes.Star(cx, cy + r * 0.03f, r * 0.45f, r * 0.2f, 5, 0);
        using (var shade = Painter.Fill(Palette.GoldDark.WithAlpha(200)))
        {
            // The star's shadow reuses the star path under a shifted canvas. Restore has to come
            // before the fill, or the star itself would move as well.
            canvas.Save();
            canvas.Translate(r * 0.03f, r * 0.05f);
            canvas.DrawPath(star, shade);
            canvas.Restore();
        }
        using (var starFill = Painter.Fill(Painter.Vertical(cy - r * 0.45f, cy + r * 0.45f, [Palette.GoldHighlight, Palette.Gold])))
            canvas.DrawPath(star, starFill);

        using (var shine = Painter.Stroke(new SKColor(255, 255, 255, 150), r * 0.09f))
            canvas.DrawArc(new SKRect(cx - r * 0.62f, cy - r * 0.62f, cx + r * 0.62f, cy + r * 0.62f), 200, 50, false, shine);
        // The outline scales with the coin but never falls below 1.5 px: a radius of 44 gives
        // 1.76, while 36 would give 1.44 and is raised. The slightly smaller radius keeps the
        // stroke within the coin's edge.
        using (var edge = Painter.Stroke(Palette.Outline.WithAlpha(200), Math.Max(1.5f, r * 0.04f)))
            canvas.DrawCircle(centre, r - r * 0.02f, edge);
    }

    /// <summary>A coin lying flat, seen from above at an angle: an ellipse on a ridged edge.</summary>
    public static void DrawFlatCoin(SKCanvas canvas, float cx, float cy, float rx, float ry, float thickness)
    {
        // The visible side is a rectangle as high as the coin is thick, closed below by the lower
        // half of an ellipse. The upper parts are hidden later by the top face.
        var side = new SKPath();
        side.AddRect(new SKRect(cx - rx, cy, cx + rx, cy + thickness));
        side.AddOval(new SKRect(cx - rx, cy + thickness - ry, cx + rx, cy + thickness + ry));
        using (side)
        using (var sidePaint = Painter.Fill(SKShader.CreateLinearGradient(new SKPoint(cx - rx, 0), new SKPoint(cx + rx, 0),
                   [Palette.GoldDark, Palette.Gold, Palette.GoldLight, Palette.GoldMid, Palette.GoldDeep], SKShaderTileMode.Clamp)))
        using (var sideEdge = Painter.Stroke(Palette.Outline.WithAlpha(190), Math.Max(1.2f, rx * 0.035f)))
        {
            // Simplify merges the two shapes so that the stroke follows their common outline; if
            // it yields null, the raw path is used. Filling afterwards covers the inner half of
            // the stroke.
            canvas.DrawPath(side.Simplify() ?? side, sideEdge);
            canvas.DrawPath(side, sidePaint);
        }
        var top = new SKRect(cx - rx, cy - ry, cx + rx, cy + ry);
        using (var face = Painter.Fill(Painter.GoldRadial(new SKPoint(cx, cy), rx)))
            canvas.DrawOval(top, face);
        using (var ring = Painter.Stroke(Palette.GoldDark.WithAlpha(150), rx * 0.05f))
            canvas.DrawOval(new SKRect(cx - rx * 0.72f, cy - ry * 0.72f, cx + rx * 0.72f, cy + ry * 0.72f), ring);
        using (var edge = Painter.Stroke(Palette.Outline.WithAlpha(190), Math.Max(1.2f, rx * 0.035f)))
            canvas.DrawOval(top, edge);
    }

    /// <summary>A stack of flat coins from the bottom up, each nudged a little sideways.</summary>
    public static void DrawStack(SKCanvas canvas, float cx, float bottom, float rx, int count)
    {
        float[] nudges = [0f, 0.06f, -0.05f, 0.04f, -0.07f, 0.03f, -0.02f, 0.05f, -0.04f, 0.02f];
        var ry = rx * 0.42f;
        var thickness = rx * 0.24f;
        for (var i = 0; i < count; i++)
        {
            // Places the lowest point of the first coin exactly on bottom, then lifts each further
            // coin by one thickness so that it rests on the one below. With rx = 62 the thickness
            // is 14.88. A count of 0 draws nothing.
            var y = bottom - ry - thickness - i * thickness;
            // Nudges are fractions of rx, and the remainder starts the list again after ten coins.
            DrawFlatCoin(canvas, cx + nudges[i % nudges.Length] * rx, y, rx, ry, thickness);
        }
    }

    private static void DrawGoldIcon(SKCanvas canvas, SKRect rect)
    {
        // Squashing the circle to 30% of its height about its own centre gives a flat ground
        // shadow 88 wide and about 26 high. Coordinates here are fixed for the 120 x 120 texture.
        using var shadow = Shapes.Circle(60, 96, 44);
        shadow.Transform(SKMatrix.CreateScale(1f, 0.3f, 60, 96));
        Painter.Shadow(canvas, shadow, 4, 4, 110);
        DrawStack(canvas, 40, 104, 28, 4);
        DrawStack(canvas, 84, 108, 26, 2);
        DrawCoin(canvas, 66, 68, 36);
        Painter.Sparkle(canvas, 96, 30, 14);
    }
}
