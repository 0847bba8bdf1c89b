/*
 * Paints decorations for the panels: DrawSettlement layers rays, halo, stars and ribbon around one
 * centre, DrawGlow computes a radial fade, and the treasure is left to Treasure.Draw. Recipes ties
 * each of them to its texture name and size.
 */
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>The settlement ribbon with its star burst, the get-gold treasure, and the soft glow.</summary>
internal static class DecorationArt
{
    public static IEnumerable<TextureRecipe> Recipes()
    {
        yield return new TextureRecipe("Textures/Panels/settlement_deco", 900, 560, DrawSettlement);
        yield return new TextureRecipe("Textures/Panels/getgold_deco", 640, 520, (c, r) => Treasure.Draw(c, r));
        yield return new TextureRecipe("Textures/Panels/glow", 512, 512, DrawGlow);
    }

    private static void DrawSettlement(SKCanvas canvas, SKRect rect)
    {
        var centre = new SKPoint(rect.MidX, 250);
        // With the centre at y = 250, a reach of 248 stops 2 px short of the top edge of the
        // texture.
        Painter.Rays(canvas, centre, 248, 22, new SKColor(0xFF, 0xD8, 0x5A, 170));
        using (var halo = Painter.Fill(Painter.Radial(centre, 200, [new SKColor(255, 250, 220, 220), new SKColor(255, 240, 180, 0)])))
            canvas.DrawCircle(centre, 200, halo);

        (float Dx, float Dy, float Size, float Turn)[] stars = [(-170, 40, 62, -16), (170, 40, 62, 16), (0, -20, 96, 0)];
        // The large middle star is last in the list so that it lies over its neighbours. Each star
        // also gets a pale copy at about half size with the same turn, so the highlight follows
        // its tilt.
        foreach (var (dx, dy, size, turn) in stars)
        {
            var x = centre.X + dx;
            var y = centre.Y + dy;
            using var star = Shapes.Star(x, y, size, size * 0.47f, 5, turn);
            Painter.Shadow(canvas, star, 5, 6, 120);
            Painter.Outlined(canvas, star, Painter.GoldMetal(y - size, y + size), Palette.Outline, 3.5f);
            using var gleam = Shapes.Star(x, y, size * 0.55f, size * 0.26f, 5, turn);
            using var light = Painter.Fill(new SKColor(255, 255, 240, 90));
            canvas.DrawPath(gleam, light);
        }
        // Comes after the stars because the ribbon, starting at y = 330, has to cover the lower
        // points of the side stars.
        Ribbon.Draw(canvas, new SKRect(110, 330, rect.Right - 110, 450));
        Painter.Sparkle(canvas, centre.X - 260, 130, 34);
        Painter.Sparkle(canvas, centre.X + 280, 170, 28);
        Painter.Sparkle(canvas, centre.X + 90, 90, 22);
    }

    private static void DrawGlow(SKCanvas canvas, SKRect rect)
    {
        var centre = new SKPoint(rect.MidX, rect.MidY);
        var radius = rect.Width / 2;
        var colors = new SKColor[9];
        var positions = new float[9];
        for (var i = 0; i < colors.Length; i++)
        {
            var t = i / (float)(colors.Length - 1);
            positions[i] = t;
            // The bell curve alone would still be about 0.011 at t = 1, an alpha of 3 and a faint
            // visible rim; the factor (1 - t) brings it to exactly 0. Halfway, at t = 0.5, the
            // alpha is 41.
            var falloff = MathF.Exp(-4.5f * t * t) * (1 - t);
            colors[i] = new SKColor(255, 244, 200, (byte)MathF.Round(255 * falloff));
        }
        using var paint = Painter.Fill(Painter.Radial(centre, radius, colors, positions));
        canvas.DrawRect(rect, paint);
    }
}
