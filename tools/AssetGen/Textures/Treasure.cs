/*
 * Paints an open chest full of coins in front of rays and a glow. Draw fixes the chest's front as
 * one rectangle and hands it to DrawLid, DrawHeap and DrawBody, which must run in that order
 * because each covers the lower edge of the one before. Loose coins and sparkles follow on top.
 * Many coins, gems and sparkles have absolute positions, so moving the rectangle alone would leave
 * them behind.
 */
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>An open treasure chest heaped with coins, for the get-gold pop-up.</summary>
internal static class Treasure
{
    private static readonly SKColor WoodLight = new(0xB8, 0x6A, 0x2C);
    private static readonly SKColor WoodDark = new(0x5A, 0x2C, 0x0E);

    public static void Draw(SKCanvas canvas, SKRect rect)
    {
        // Only the rays and the halo follow rect. The chest's middle is fixed at x = 320, so they
        // line up when rect.MidX is 320, as with a 640 px wide rectangle starting at 0.
        var centre = new SKPoint(rect.MidX, 250);
        Painter.Rays(canvas, centre, 248, 20, new SKColor(0xFF, 0xD8, 0x5A, 150), 4);
        using (var halo = Painter.Fill(Painter.Radial(centre, 230, [new SKColor(255, 250, 220, 230), new SKColor(255, 240, 180, 0)])))
            canvas.DrawCircle(centre, 230, halo);

        var body = new SKRect(150, 300, 490, 470);
        DrawLid(canvas, body);
        DrawHeap(canvas, body);
        DrawBody(canvas, body);

        CoinArt.DrawFlatCoin(canvas, 120, 478, 34, 14, 8);
        CoinArt.DrawFlatCoin(canvas, 530, 482, 30, 12, 7);
        CoinArt.DrawCoin(canvas, 100, 420, 36);
        CoinArt.DrawCoin(canvas, 548, 430, 32);
        Painter.Sparkle(canvas, 430, 170, 40);
        Painter.Sparkle(canvas, 200, 210, 28);
        Painter.Sparkle(canvas, 560, 330, 24);
    }

    private static void DrawLid(SKCanvas canvas, SKRect body)
    {
        using var lid = new SKPath();
        // The lid is a trapezoid, 22 px narrower than the chest on each side at the top and 6 px
        // wider at the bottom. Its lowest 6 px disappear behind the front.
        lid.MoveTo(body.Left - 6, body.Top + 6);
        lid.LineTo(body.Left + 22, body.Top - 130);
        lid.LineTo(body.Right - 22, body.Top - 130);
        lid.LineTo(body.Right + 6, body.Top + 6);
        lid.Close();
        Painter.Outlined(canvas, lid, Painter.Vertical(body.Top - 130, body.Top, [new SKColor(0x3A, 0x18, 0x06), new SKColor(0x22, 0x0C, 0x02)]), Palette.Outline, 3);
        using var rim = Painter.Stroke(Palette.Gold, 14);
        // The gradient spans 20 px around the line's height, so the 14 px stroke shows nearly the
        // full range of gold.
        rim.Shader = Painter.GoldMetal(body.Top - 140, body.Top - 120);
        canvas.DrawLine(body.Left + 22, body.Top - 130, body.Right - 22, body.Top - 130, rim);
    }

    private static void DrawHeap(SKCanvas canvas, SKRect body)
    {
        using var heap = new SKPath();
        heap.MoveTo(body.Left + 4, body.Top + 20);
        // The curve rises only three quarters of the way to its control points: with ends at y 320
        // and controls at 190, the top of the heap is at 222.5.
        heap.CubicTo(body.Left + 40, body.Top - 110, body.Right - 40, body.Top - 110, body.Right - 4, body.Top + 20);
        heap.Close();
        Painter.Outlined(canvas, heap, Painter.GoldRadial(new SKPoint(body.MidX, body.Top - 40), 180), Palette.GoldDark, 2);

        (float X, float Y, float R)[] flat = [(210, 292, 30), (290, 258, 32), (370, 262, 30), (440, 292, 28), (250, 222, 28), (400, 226, 26)];
        // The flat coins keep one shape at every size, since both other measures follow the
        // radius: 30 gives 12.6 and 6.6. The upright coins and gems come afterwards and lie over
        // them.
        foreach (var (x, y, r) in flat)
            CoinArt.DrawFlatCoin(canvas, x, y, r, r * 0.42f, r * 0.22f);
        CoinArt.DrawCoin(canvas, 325, 206, 44);
        CoinArt.DrawCoin(canvas, 228, 250, 30);
        CoinArt.DrawCoin(canvas, 420, 246, 32);
        DrawGem(canvas, 362, 272, 20, new SKColor(0xFF, 0x4A, 0x5E), new SKColor(0x9A, 0x06, 0x1E));
        DrawGem(canvas, 272, 280, 17, new SKColor(0x6A, 0xF0, 0x8A), new SKColor(0x10, 0x7A, 0x30));
    }

    private static void DrawBody(SKCanvas canvas, SKRect body)
    {
        using var box = Shapes.RoundRect(body, 16);
        Painter.Shadow(canvas, box, 8, 8, 140);
        Painter.Outlined(canvas, box, Painter.Vertical(body.Top, body.Bottom, [WoodLight, WoodDark]), Palette.Outline, 3);
        using (var plank = Painter.Stroke(new SKColor(0x3A, 0x18, 0x06, 140), 3))
        {
            // With the body from y 300 to 470 this draws three joints, at 356, 402 and 448; the
            // limit keeps them at least 20 px above the bottom.
            for (var y = body.Top + 56; y < body.Bottom - 20; y += 46)
                canvas.DrawLine(body.Left + 10, y, body.Right - 10, y, plank);
        }

        // One gradient over the body's height serves all the bands, so they catch the light as one
        // piece of metal.
        using var gold = Painter.Fill(Painter.GoldMetal(body.Top, body.Bottom));
        using var goldEdge = Painter.Stroke(Palette.Outline, 2.5f);
        SKRect[] bands =
        [
            new(body.Left - 6, body.Top - 6, body.Right + 6, body.Top + 22),
            new(body.Left + 30, body.Top, body.Left + 62, body.Bottom),
            new(body.Right - 62, body.Top, body.Right - 30, body.Bottom),
        ];
        // The top band comes first and the two upright straps cross over it. It also hides the
        // seam where the heap meets the front.
        foreach (var band in bands)
        {
            // The gold covers the inner half of this stroke, leaving a thin dark line outside.
            canvas.DrawRoundRect(band, 6, 6, goldEdge);
            canvas.DrawRoundRect(band, 6, 6, gold);
        }
        var plate = new SKRect(body.MidX - 34, body.Top + 8, body.MidX + 34, body.Top + 88);
        using var platePath = Shapes.RoundRect(plate, 12);
        Painter.Outlined(canvas, platePath, Painter.GoldMetal(plate.Top, plate.Bottom), Palette.Outline, 2.5f);
        using var keyhole = new SKPath();
        // Circle and slot overlap but share one path and one direction, so the default winding
        // fill paints them as a single solid keyhole.
        keyhole.AddCircle(plate.MidX, plate.MidY - 8, 10);
        keyhole.AddRect(new SKRect(plate.MidX - 5, plate.MidY - 6, plate.MidX + 5, plate.MidY + 18));
        using var hole = Painter.Fill(new SKColor(0x3A, 0x18, 0x06));
        canvas.DrawPath(keyhole, hole);
        // Laid on last so that the shine runs across wood, bands and lock plate alike.
        Painter.Gloss(canvas, CardFrame.InsetRect(body, 6), 12, 50);
    }

    private static void DrawGem(SKCanvas canvas, float cx, float cy, float r, SKColor light, SKColor dark)
    {
        using var gem = new SKPath();
        // The gem is a five-sided outline with a flat top and a point below: for r = 20 it is 40
        // px wide at 4 px above the centre, and its tip is 20 px under it.
        gem.MoveTo(cx - r, cy - r * 0.2f);
        gem.LineTo(cx - r * 0.5f, cy - r * 0.75f);
        gem.LineTo(cx + r * 0.5f, cy - r * 0.75f);
        gem.LineTo(cx + r, cy - r * 0.2f);
        gem.LineTo(cx, cy + r);
        gem.Close();
        Painter.Outlined(canvas, gem, Painter.Vertical(cy - r, cy + r, [light, dark]), Palette.Outline, 2);
        using var facet = Painter.Fill(new SKColor(255, 255, 255, 130));
        using var shine = new SKPath();
        // The pale triangle stays in the upper left, 0.05 r below the top edge, so it reads as a
        // lit facet.
        shine.MoveTo(cx - r * 0.5f, cy - r * 0.7f);
        shine.LineTo(cx, cy - r * 0.7f);
        shine.LineTo(cx - r * 0.3f, cy - r * 0.15f);
        shine.Close();
        canvas.DrawPath(shine, facet);
    }
}
