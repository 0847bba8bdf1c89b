/*
 * Supplies four recipes for the loading screen: a fixed 900 × 720 logo, a stretchable track and
 * fill for the progress bar, and a ring of dots to be rotated. Each recipe holds a drawing method
 * that TextureRecipe.Render calls later with a rectangle of the recipe's size. The logo borrows
 * its cards and coins from the card and coin code, while the other three are drawn from plain
 * shapes. Track and fill share one size and slice border, and their insets depend on each other,
 * so change them together.
 */
using LuckyCard.AssetGen.Output;
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>The loading screen: the logo (cards, coins and a gold frame, no text), the progress bar and the spinner.</summary>
internal static class LoadingArt
{
    private const int BarWidth = 900;
    private const int BarHeight = 60;

    public static IEnumerable<TextureRecipe> Recipes()
    {
        yield return new TextureRecipe("Textures/Loading/logo", 900, 720, DrawLogo);
        yield return new TextureRecipe("Textures/Loading/bar_track", BarWidth, BarHeight, DrawTrack, SliceBorder.Symmetric(30, 28));
        yield return new TextureRecipe("Textures/Loading/bar_fill", BarWidth, BarHeight, DrawFill, SliceBorder.Symmetric(30, 28));
        yield return new TextureRecipe("Textures/Loading/spinner", 200, 200, DrawSpinner);
    }

    private static void DrawLogo(SKCanvas canvas, SKRect rect)
    {
        // The logo uses absolute coordinates and ignores rect, so a new texture size in the recipe
        // means moving everything below by hand.
        var plaque = new SKRect(90, 150, 810, 640);
        using var plaquePath = Shapes.RoundRect(plaque, 90);
        Painter.Shadow(canvas, plaquePath, 12, 12, 150);
        Painter.Outlined(canvas, plaquePath, Painter.GoldMetal(plaque.Top, plaque.Bottom), Palette.Outline, 3);
        var felt = CardFrame.InsetRect(plaque, 22);
        using var feltPath = Shapes.RoundRect(felt, 70);
        using (var feltPaint = Painter.Fill(Painter.Radial(new SKPoint(felt.MidX, felt.MidY - 40), 420,
                   [Palette.FeltLight, Palette.Felt, Palette.FeltDark])))
            canvas.DrawPath(feltPath, feltPaint);
        using (var rim = Painter.Stroke(Palette.GoldDeep, 3))
            canvas.DrawPath(feltPath, rim);

        // The rays reach 480 px but the felt is only 338 px wide on each side of its middle, so
        // the clip keeps them off the gold frame. Restore then lifts it, as the cards, coins and
        // clover must not be cut.
        canvas.Save();
        canvas.ClipPath(feltPath, antialias: true);
        Painter.Rays(canvas, new SKPoint(felt.MidX, felt.MidY - 20), 480, 20, new SKColor(0xFF, 0xE0, 0x80, 70));
        canvas.Restore();
        using (var line = Painter.Stroke(Palette.GoldLight.WithAlpha(150), 3))
            canvas.DrawRoundRect(CardFrame.InsetRect(felt, 14), 58, 58, line);

        // Later items cover earlier ones: the cards lie on the felt, the coins overlap their lower
        // parts, and the clover and sparkles come last.
        DrawMiniCard(canvas, 350, 330, -14, CardArt.DrawBackOnly);
        DrawMiniCard(canvas, 550, 330, 12, c => CardFaces.DrawWin(c, amount: null, tier: 2));

        CoinArt.DrawStack(canvas, 230, 610, 56, 3);
        CoinArt.DrawStack(canvas, 680, 612, 52, 4);
        CoinArt.DrawCoin(canvas, 450, 560, 78);
        CoinArt.DrawCoin(canvas, 330, 590, 50);
        CoinArt.DrawCoin(canvas, 580, 594, 48);

        using var clover = Shapes.Clover(450, 110, 150);
        Painter.Shadow(canvas, clover, 5, 6, 130);
        Painter.Outlined(canvas, clover, Painter.Vertical(50, 170, [new SKColor(0x8C, 0xF0, 0x7A), Palette.Clover, Palette.CloverDark]),
            new SKColor(0x0C, 0x40, 0x18), 4);
        Painter.Sparkle(canvas, 150, 190, 44);
        Painter.Sparkle(canvas, 760, 220, 36);
        Painter.Sparkle(canvas, 510, 80, 26);
    }

    /// <summary>A card at about 40 % of its size, turned by <paramref name="degrees"/> about (cx, cy).</summary>
    private static void DrawMiniCard(SKCanvas canvas, float cx, float cy, float degrees, Action<SKCanvas> draw)
    {
        canvas.Save();
        canvas.Translate(cx, cy);
        canvas.RotateDegrees(degrees);
        canvas.Scale(0.4f);
        // The last transform set is the first to act on a point: the card's middle moves to the
        // origin, then it is scaled, turned and placed. Without this step the card would turn
        // about its top left corner.
        canvas.Translate(-CardFrame.Width / 2f, -CardFrame.Height / 2f);
        draw(canvas);
        canvas.Restore();
    }

    private static void DrawTrack(SKCanvas canvas, SKRect rect)
    {
        var pill = CardFrame.InsetRect(rect, 2);
        // Half the height makes round ends. For the 60 px texture the pill is 56 px high with a 28
        // px radius, so the left cap runs from x = 2 to 30, where the slice border ends and the
        // stretching part begins.
        var radius = pill.Height / 2;
        using var pillPath = Shapes.RoundRect(pill, radius);
        Painter.Outlined(canvas, pillPath, Painter.GoldMetal(pill.Top, pill.Bottom), Palette.Outline, 1.5f);
        var well = CardFrame.InsetRect(pill, 6);
        using var wellPath = Shapes.RoundRect(well, well.Height / 2);
        using (var dark = Painter.Fill(Painter.Vertical(well.Top, well.Bottom, [new SKColor(0x03, 0x10, 0x08), new SKColor(0x0E, 0x33, 0x1C)])))
            canvas.DrawPath(wellPath, dark);
        using (var rim = Painter.Stroke(Palette.GoldDeep, 2))
            canvas.DrawPath(wellPath, rim);
    }

    /// <summary>Inset by the track's rim, so the fill sits inside the track when both have the same rectangle.</summary>
    private static void DrawFill(SKCanvas canvas, SKRect rect)
    {
        // The track's well starts 2 + 6 = 8 px in, so an inset of 10 leaves 2 px between the well
        // and the bar, which their two 2 px strokes just fill.
        var bar = CardFrame.InsetRect(rect, 10);
        var radius = bar.Height / 2;
        using (var fill = Painter.Fill(Painter.Vertical(bar.Top, bar.Bottom, [Palette.GoldHighlight, Palette.Gold, Palette.GoldMid])))
            canvas.DrawRoundRect(bar, radius, radius, fill);
        using (var edge = Painter.Stroke(Palette.GoldDark, 2))
            canvas.DrawRoundRect(bar, radius, radius, edge);
        var shine = new SKRect(bar.Left + 8, bar.Top + 4, bar.Right - 8, bar.Top + 4 + bar.Height * 0.35f);
        using var gloss = Painter.Fill(new SKColor(255, 255, 255, 130));
        canvas.DrawRoundRect(shine, shine.Height / 2, shine.Height / 2, gloss);
    }

    /// <summary>Twelve gold dots growing clockwise: the head leads when the spinner turns clockwise.</summary>
    private static void DrawSpinner(SKCanvas canvas, SKRect rect)
    {
        const int Dots = 12;
        for (var i = 0; i < Dots; i++)
        {
            // Runs from 1/12 to 1, so the first dot is small and faint (radius 7.8, alpha 76) but
            // still visible, and the last is full (radius 17, alpha 255).
            var t = (i + 1) / (float)Dots;
            // The first dot is at the top, and since y points down, growing angles go clockwise.
            // The largest dot reaches 76 + 17 = 93 px from the middle, inside the 100 px
            // available.
            var angle = (-90 + i * 360f / Dots) * MathF.PI / 180;
            var x = rect.MidX + MathF.Cos(angle) * 76;
            var y = rect.MidY + MathF.Sin(angle) * 76;
            var r = 7 + 10 * t;
            using var dot = Shapes.Circle(x, y, r);
            using var paint = Painter.Fill(Painter.GoldRadial(new SKPoint(x, y), r));
            // With a shader set, the paint's colour counts only through its alpha, which fades the
            // whole gold gradient.
            paint.Color = SKColors.White.WithAlpha((byte)(60 + 195 * t));
            using var edge = Painter.Stroke(Palette.Outline.WithAlpha((byte)(60 + 160 * t)), 2.5f);
            // The edge goes first so that the dot covers the inner half of its stroke.
            canvas.DrawPath(dot, edge);
            canvas.DrawPath(dot, paint);
        }
    }
}
