/*
 * Supplies the recipes for the four card textures and paints the back itself, while CardFaces
 * paints the faces. The callbacks ignore the rectangle they receive, because CardFrame fixes the
 * coordinates for a 560 x 800 texture. For the back, CardFrame.Draw lays down the frame and panel,
 * then calls back with the panel area clipped, and the lattice, medallion and corner stars are
 * painted over one another in that order.
 */
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>
/// The card back and the three faces: 0 (no win, a friendly smile with a retry arrow),
/// 1 (50000 gold) and 2 (100000 gold). The amounts are the only text baked into the art.
/// </summary>
internal static class CardArt
{
    public static IEnumerable<TextureRecipe> Recipes()
    {
        yield return new TextureRecipe("Textures/Card/back", CardFrame.Width, CardFrame.Height, (c, _) => DrawBackOnly(c));
        yield return new TextureRecipe("Textures/0", CardFrame.Width, CardFrame.Height, (c, _) => CardFaces.DrawNoWin(c));
        yield return new TextureRecipe("Textures/1", CardFrame.Width, CardFrame.Height, (c, _) => CardFaces.DrawWin(c, "50000", tier: 1));
        yield return new TextureRecipe("Textures/2", CardFrame.Width, CardFrame.Height, (c, _) => CardFaces.DrawWin(c, "100000", tier: 2));
    }

    public static void DrawBackOnly(SKCanvas canvas)
    {
        var inner = CardFrame.Inner;
        // The radius is about 459 px for a 500 x 740 panel, slightly more than the 447 px from the
        // middle to a corner, so the darkest colour is reached only around the corners.
        var panel = Painter.Radial(new SKPoint(inner.MidX, inner.MidY), inner.Height * 0.62f,
            [new SKColor(0xF0, 0x3E, 0x52), Palette.Crimson, Palette.CrimsonDark]);
        CardFrame.Draw(canvas, panel, (c, area) =>
        {
            DrawLattice(c, area);
            DrawMedallion(c, area.MidX, area.MidY);
            foreach (var (x, y) in Corners(area, 58))
            {
                using var star = Shapes.Star(x, y, 22, 9, 4, 0);
                Painter.Outlined(c, star, Painter.GoldMetal(y - 22, y + 22), Palette.GoldDeep, 1.5f);
            }
        });
    }

    private static void DrawLattice(SKCanvas canvas, SKRect area)
    {
        const float Spacing = 44;
        using var line = Painter.Stroke(Palette.GoldLight.WithAlpha(60), 2.5f);
        // Each step draws two diagonals from the same point on the top edge, one leaning each way.
        // Starting a full height left of the area and ending a full height right of it lets the
        // slanted lines reach the bottom corners too; the clip set by CardFrame.Draw trims the
        // rest.
        for (var k = area.Left - area.Height; k < area.Right + area.Height; k += Spacing)
        {
            canvas.DrawLine(k, area.Top, k + area.Height, area.Bottom, line);
            canvas.DrawLine(k, area.Top, k - area.Height, area.Bottom, line);
        }
        using var dot = Painter.Fill(Palette.GoldLight.WithAlpha(90));
        for (var y = area.Top; y <= area.Bottom; y += Spacing)
        {
            // The remainders shift the grid so that a dot lands on the middle of the area. With a
            // width of 500 the shift is 250 % 44 = 30, and five more steps of 44 give 250.
            for (var x = area.Left; x <= area.Right; x += Spacing)
                canvas.DrawCircle(x + (area.MidX - area.Left) % Spacing, y + (area.MidY - area.Top) % Spacing, 3.5f, dot);
        }
    }

    /// <summary>The gold medallion with a clover at the middle of the back.</summary>
    private static void DrawMedallion(SKCanvas canvas, float cx, float cy)
    {
        using (var halo = Painter.Fill(Painter.Radial(new SKPoint(cx, cy), 210,
                   [new SKColor(0x60, 0x04, 0x12, 200), new SKColor(0x60, 0x04, 0x12, 0)])))
            canvas.DrawCircle(cx, cy, 210, halo);
        // The ring's radius of 122 covers the inner corners of the burst at 120, so only the
        // points show. The well of radius 100 then leaves a gold band 22 px wide.
        using var burst = Shapes.Star(cx, cy, 178, 120, 16, 0);
        Painter.Outlined(canvas, burst, Painter.GoldMetal(cy - 178, cy + 178), Palette.GoldDeep, 2.5f);
        using var ring = Shapes.Circle(cx, cy, 122);
        Painter.Outlined(canvas, ring, Painter.GoldRadial(new SKPoint(cx, cy), 122), Palette.GoldDeep, 3);
        using (var well = Painter.Fill(Painter.Radial(new SKPoint(cx, cy - 30), 120, [Palette.Crimson, Palette.CrimsonDark])))
            canvas.DrawCircle(cx, cy, 100, well);
        using (var wellEdge = Painter.Stroke(Palette.GoldDeep, 4))
            canvas.DrawCircle(cx, cy, 100, wellEdge);

        using var clover = Shapes.Clover(cx - 6, cy - 8, 132);
        Painter.Shadow(canvas, clover, 4, 5, 140);
        Painter.Outlined(canvas, clover, Painter.GoldMetal(cy - 80, cy + 80), Palette.GoldDeep, 2.5f);
        Painter.Sparkle(canvas, cx + 62, cy - 70, 30);
    }

    /// <summary>
    /// Yields the points lazily, top pair first and left before right, each moved inwards by the
    /// inset on both axes.
    /// </summary>
    public static IEnumerable<(float X, float Y)> Corners(SKRect area, float inset)
    {
        yield return (area.Left + inset, area.Top + inset);
        yield return (area.Right - inset, area.Top + inset);
        yield return (area.Left + inset, area.Bottom - inset);
        yield return (area.Right - inset, area.Bottom - inset);
    }
}
