/*
 * Paints the winning and no-win faces through CardFrame.Draw, which supplies the frame and clips
 * the callback to the panel. Inside the callback the order of calls is the depth order: rays and
 * glow lie at the back, coins or the smiley come next, and the plaque or the clovers go on last.
 * DrawWin passes its amount and tier on to DrawAmount and DrawTierStars, and DrawNoWin uses
 * DrawRetryArrow. Nothing is kept between calls.
 */
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>The card faces: what each one pays is drawn on it.</summary>
internal static class CardFaces
{
    /// <summary>
    /// A winning face: rays, a pile of coins growing with the tier, and the amount on a red plaque
    /// (three stars instead when <paramref name="amount"/> is null, for the logo, which has no text).
    /// </summary>
    public static void DrawWin(SKCanvas canvas, string? amount, int tier)
    {
        var inner = CardFrame.Inner;
        // The gradient is centred 40% down the panel, the same point as focus in the callback,
        // since the area passed there is CardFrame.Inner. Change both factors together, or the
        // light and the rays will drift apart.
        var panel = Painter.Radial(new SKPoint(inner.MidX, inner.Top + inner.Height * 0.4f), inner.Height * 0.7f,
            [Palette.Ivory, Palette.Parchment, new SKColor(0xE8, 0xC2, 0x78)]);
        CardFrame.Draw(canvas, panel, (c, area) =>
        {
            var focus = new SKPoint(area.MidX, area.Top + area.Height * 0.4f);
            // The 620 exceeds the roughly 510 px from the focus to the farthest corner of the
            // panel. Only tier 2 gets the denser, stronger rays; any other value takes the tier 1
            // look, here and in the branches below.
            Painter.Rays(c, focus, 620, tier == 2 ? 24 : 18, new SKColor(0xFF, 0xC9, 0x3C, (byte)(tier == 2 ? 90 : 70)));
            using (var glow = Painter.Fill(Painter.Radial(focus, 240, [new SKColor(255, 255, 230, 230), new SKColor(255, 255, 230, 0)])))
                c.DrawCircle(focus, 240, glow);
            DrawTierStars(c, area, tier);
            // The stacks come before the big coin because it must overlap them. In tier 2 the low
            // middle stack also stands 25 px further down, in front of the two at the sides.
            if (tier == 2)
            {
                CoinArt.DrawStack(c, focus.X - 140, focus.Y + 150, 62, 4);
                CoinArt.DrawStack(c, focus.X + 140, focus.Y + 150, 62, 5);
                CoinArt.DrawStack(c, focus.X, focus.Y + 175, 70, 2);
                CoinArt.DrawCoin(c, focus.X, focus.Y - 10, 118);
            }
            else
            {
                CoinArt.DrawStack(c, focus.X - 110, focus.Y + 150, 62, 3);
                CoinArt.DrawStack(c, focus.X + 115, focus.Y + 150, 60, 2);
                CoinArt.DrawCoin(c, focus.X, focus.Y + 10, 112);
            }
            Painter.Sparkle(c, focus.X + 96, focus.Y - 92, 40);
            Painter.Sparkle(c, focus.X - 118, focus.Y - 30, 26);
            DrawAmount(c, area, amount);
        });
    }

    /// <summary>The no-win face: a smiling face inside a retry arrow, and three clovers for luck next time.</summary>
    public static void DrawNoWin(SKCanvas canvas)
    {
        var inner = CardFrame.Inner;
        var panel = Painter.Radial(new SKPoint(inner.MidX, inner.Top + inner.Height * 0.42f), inner.Height * 0.7f,
            [Palette.Sky, new SKColor(0xCF, 0xE5, 0xFA), Palette.SkyDark]);
        CardFrame.Draw(canvas, panel, (c, area) =>
        {
            var centre = new SKPoint(area.MidX, area.Top + area.Height * 0.42f);
            Painter.Rays(c, centre, 620, 18, new SKColor(255, 255, 255, 90));
            // The ring is 26 wide around a radius of 196 and its head reaches in to 156, which
            // leaves the inside free for the smiley drawn at 142.
            DrawRetryArrow(c, centre, 196);
            Smiley.Draw(c, centre, 142);
            for (var i = -1; i <= 1; i++)
            {
                var x = area.MidX + i * 120;
                var y = area.Bottom - 120 + Math.Abs(i) * 10;
                using var clover = Shapes.Clover(x, y, 84);
                // Turning the path about its own centre keeps the clover in place, and doing so
                // before the shadow is drawn makes the shadow turn with it. The outer two lean 14
                // degrees away from the middle one and sit 10 px lower.
                clover.Transform(SKMatrix.CreateRotationDegrees(i * 14, x, y));
                Painter.Shadow(c, clover, 3, 4, 70);
                Painter.Outlined(c, clover, Painter.Vertical(y - 40, y + 40, [Palette.Clover, Palette.CloverDark]),
                    new SKColor(0x0C, 0x4A, 0x1C), 3);
            }
        });
    }

    private static void DrawTierStars(SKCanvas canvas, SKRect area, int tier)
    {
        var count = tier == 2 ? 3 : 1;
        for (var i = 0; i < count; i++)
        {
            // Offsets are counted from the middle of the row: three stars give -1, 0 and 1, a
            // single star gives 0. The offset sets position, drop and tilt, and exactly 0 selects
            // the larger size. An even count would give halves such as -0.5 and 0.5, and no large
            // star.
            var offset = i - (count - 1) / 2f;
            var x = area.MidX + offset * 92;
            var y = area.Top + 72 + Math.Abs(offset) * 18;
            var size = offset == 0 ? 46 : 36;
            using var star = Shapes.Star(x, y, size, size * 0.46f, 5, offset * 12);
            Painter.Shadow(canvas, star, 3, 4, 90);
            Painter.Outlined(canvas, star, Painter.GoldMetal(y - size, y + size), Palette.Outline, 3);
        }
    }

    private static void DrawRetryArrow(SKCanvas canvas, SKPoint centre, float radius)
    {
        var oval = new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
        using var arc = new SKPath();
        // Angles run clockwise on the canvas because y points down. The arc starts at the upper
        // right (-60) and sweeps 290 degrees to the upper left (230), leaving a gap of 70 degrees
        // at the top for the arrowhead.
        arc.AddArc(oval, -60, 290);
        using var body = Shapes.StrokeToFill(arc, 26);
        // Repeats the start and sweep of the arc in radians, so these numbers must change together
        // with those in AddArc.
        var end = (-60 + 290) * MathF.PI / 180;
        var tip = new SKPoint(centre.X + MathF.Cos(end) * radius, centre.Y + MathF.Sin(end) * radius);
        // The tangent at the end of the arc, in the direction of travel. At 230 degrees it is
        // about (0.77, -0.64), up and to the right, so the head points into the gap.
        var along = new SKPoint(-MathF.Sin(end), MathF.Cos(end));
        var outward = new SKPoint(MathF.Cos(end), MathF.Sin(end));
        using var head = new SKPath();
        head.MoveTo(tip.X + along.X * 44, tip.Y + along.Y * 44);
        head.LineTo(tip.X + outward.X * 40, tip.Y + outward.Y * 40);
        head.LineTo(tip.X - outward.X * 40, tip.Y - outward.Y * 40);
        head.Close();
        // Merging the ring and the head first gives one outline and one shadow, with no seam where
        // they meet.
        using var arrow = Shapes.Union(body, head);
        Painter.Shadow(canvas, arrow, 4, 5, 70);
        Painter.Outlined(canvas, arrow, Painter.Vertical(oval.Top, oval.Bottom, [new SKColor(0x7C, 0xC8, 0xFF), new SKColor(0x23, 0x6C, 0xD4)]),
            new SKColor(0x0F, 0x33, 0x77), 3);
    }

    /// <summary>The amount in gold digits on a red plaque near the bottom of the face.</summary>
    private static void DrawAmount(SKCanvas canvas, SKRect area, string? amount)
    {
        var plaque = new SKRect(area.Left + 26, area.Bottom - 200, area.Right - 26, area.Bottom - 56);
        using var plaquePath = Shapes.RoundRect(plaque, 40);
        Painter.Shadow(canvas, plaquePath, 6, 6, 110);
        Painter.Outlined(canvas, plaquePath, Painter.GoldMetal(plaque.Top, plaque.Bottom), Palette.Outline, 2.5f);
        var well = CardFrame.InsetRect(plaque, 9);
        using (var red = Painter.Fill(Painter.Vertical(well.Top, well.Bottom, [Palette.Crimson, Palette.CrimsonDark])))
            canvas.DrawRoundRect(well, 32, 32, red);
        Painter.Gloss(canvas, CardFrame.InsetRect(well, 4), 28, 60);

        // Without an amount there is nothing to measure or lay out, so the stars are drawn and the
        // method returns before the digit code.
        if (amount is null)
        {
            for (var i = -1; i <= 1; i++)
            {
                var x = well.MidX + i * 120;
                using var star = Shapes.Star(x, well.MidY + 4, 46, 21, 5, i * 10);
                Painter.Outlined(canvas, star, Painter.GoldMetal(well.MidY - 46, well.MidY + 46), Palette.Outline, 5);
            }
            return;
        }
        // The measured width is used as a multiple of the digit height. The well is 430 wide,
        // which leaves 390 after the margins, so an amount wider than 3.9 times its height shrinks
        // below 100 to fit.
        var height = Math.Min(100f, (well.Width - 40) / VectorDigits.Width(amount));
        using var digits = VectorDigits.Layout(amount, height, well.MidX, well.MidY + 2);
        Painter.Shadow(canvas, digits, 3, 4, 150);
        Painter.Outlined(canvas, digits, Painter.GoldMetal(well.MidY - height / 2, well.MidY + height / 2), Palette.Outline, 6);
        canvas.Save();
        // The clip confines the sheen to the digits although a whole rectangle is filled. Restore
        // removes it again, so it does not affect later drawing.
        canvas.ClipPath(digits, antialias: true);
        using (var sheen = Painter.Fill(Painter.Vertical(well.MidY - height / 2, well.MidY,
                   [new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)])))
            canvas.DrawRect(well, sheen);
        canvas.Restore();
    }
}
