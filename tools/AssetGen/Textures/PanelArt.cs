/*
 * Supplies the recipes for four panel backgrounds that are stretched by 9-slice borders. Each
 * recipe pairs a drawing method with a border, and the two must agree: corners, round caps and
 * ornaments have to lie inside the border or they distort when the panel grows. The methods are
 * independent of each other and build up layers from a gold or dark shape to inner fills and thin
 * lines.
 */
using LuckyCard.AssetGen.Output;
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>
/// The stretchable backgrounds: pop-up, top bar, toast and gold counter. Gradients stay inside
/// the 9-slice borders, so the stretched middle is one flat colour.
/// </summary>
internal static class PanelArt
{
    public static IEnumerable<TextureRecipe> Recipes()
    {
        yield return new TextureRecipe("Textures/Panels/popup", 480, 480, DrawPopup, SliceBorder.All(150));
        yield return new TextureRecipe("Textures/Panels/topbar", 480, 220, DrawTopBar, SliceBorder.Symmetric(120, 100));
        yield return new TextureRecipe("Textures/Panels/toast", 320, 120, DrawToast, SliceBorder.Symmetric(60, 58));
        yield return new TextureRecipe("Textures/Panels/counter", 360, 100, DrawCounter, SliceBorder.Symmetric(50, 46));
    }

    private static void DrawPopup(SKCanvas canvas, SKRect rect)
    {
        // The margins are uneven, with 22 px below against 10 above, because the shadow falls
        // downwards.
        var frame = new SKRect(14, 10, rect.Right - 14, rect.Bottom - 22);
        const float Radius = 64;
        using var framePath = Shapes.RoundRect(frame, Radius);
        Painter.Shadow(canvas, framePath, 8, 8, 150);
        using (var gold = Painter.Fill(Painter.Vertical(frame.Top, frame.Bottom,
                   [Palette.GoldHighlight, Palette.Gold, Palette.GoldMid, Palette.Gold, Palette.GoldDark], [0f, 0.12f, 0.5f, 0.88f, 1f])))
            canvas.DrawPath(framePath, gold);
        // Insetting by half the stroke width puts the outer side of the line exactly on the
        // frame's edge, and the radius shrinks by the same amount to keep the corners parallel.
        using (var edge = Painter.Stroke(Palette.Outline, 3))
            canvas.DrawRoundRect(CardFrame.InsetRect(frame, 1.5f), Radius - 1.5f, Radius - 1.5f, edge);

        var inner = CardFrame.InsetRect(frame, 16);
        const float InnerRadius = Radius - 14;
        using var innerPath = Shapes.RoundRect(inner, InnerRadius);
        // The two equal navy stops make the flat middle. The inner panel runs from y 26 to 442, so
        // they fall at about 134 and 334, just outside the stretched zone of 150 to 330.
        using (var fill = Painter.Fill(Painter.Vertical(inner.Top, inner.Bottom,
                   [new SKColor(0x3A, 0x55, 0xB8), Palette.Navy, Palette.Navy, Palette.NavyDark], [0f, 0.26f, 0.74f, 1f])))
            canvas.DrawPath(innerPath, fill);
        using (var rim = Painter.Stroke(Palette.GoldDeep, 3))
            canvas.DrawPath(innerPath, rim);
        using (var line = Painter.Stroke(Palette.GoldLight.WithAlpha(120), 3))
            canvas.DrawRoundRect(CardFrame.InsetRect(inner, 14), InnerRadius - 10, InnerRadius - 10, line);
        Painter.Sparkle(canvas, frame.Left + 30, frame.Top + 26, 26);
    }

    /// <summary>A navy strip hanging from the top edge (its top runs off the texture), gold-edged below.</summary>
    private static void DrawTopBar(SKCanvas canvas, SKRect rect)
    {
        // Starting 60 px above the texture hides the upper corners, whose radius is also 60, so
        // only the lower ones look round. The 30 px left below are for the shadow.
        var bar = new SKRect(0, -60, rect.Right, rect.Bottom - 30);
        using var shape = Shapes.RoundRect(bar, 60);
        Painter.Shadow(canvas, shape, 10, 8, 150);
        // The gold gradient covers only the lowest 16 px, as the navy shape drawn next ends 10 px
        // higher and hides the rest.
        using (var gold = Painter.Fill(Painter.GoldMetal(bar.Bottom - 16, bar.Bottom)))
            canvas.DrawPath(shape, gold);
        var inner = new SKRect(0, -60, rect.Right, bar.Bottom - 10);
        using (var fill = Painter.Fill(Painter.Vertical(0, inner.Bottom, [new SKColor(0x0A, 0x12, 0x36), new SKColor(0x1C, 0x2E, 0x74)])))
            canvas.DrawRoundRect(inner, 52, 52, fill);
        using (var line = Painter.Stroke(Palette.Gold.WithAlpha(150), 3))
            canvas.DrawLine(0, inner.Bottom - 14, rect.Right, inner.Bottom - 14, line);
        using (var edge = Painter.Stroke(Palette.Outline, 3))
            canvas.DrawRoundRect(bar, 60, 60, edge);
    }

    private static void DrawToast(SKCanvas canvas, SKRect rect)
    {
        var body = CardFrame.InsetRect(rect, 6);
        // At 120 px high the body is 108 px, so the radius is 54 and each cap ends 60 px from the
        // side, right at the slice border.
        var radius = body.Height / 2;
        using (var fill = Painter.Fill(new SKColor(0x08, 0x0C, 0x1C, 190)))
            canvas.DrawRoundRect(body, radius, radius, fill);
        using (var line = Painter.Stroke(Palette.GoldLight.WithAlpha(170), 3))
            canvas.DrawRoundRect(CardFrame.InsetRect(body, 3), radius - 3, radius - 3, line);
    }

    private static void DrawCounter(SKCanvas canvas, SKRect rect)
    {
        var pill = CardFrame.InsetRect(rect, 4);
        // The same rule with other numbers: a 4 px inset plus a 46 px radius gives the border's
        // 50.
        var radius = pill.Height / 2;
        using var pillPath = Shapes.RoundRect(pill, radius);
        Painter.Outlined(canvas, pillPath, Painter.GoldMetal(pill.Top, pill.Bottom), Palette.Outline, 1.5f);
        var well = CardFrame.InsetRect(pill, 7);
        using var wellPath = Shapes.RoundRect(well, well.Height / 2);
        using (var dark = Painter.Fill(Painter.Vertical(well.Top, well.Bottom, [new SKColor(0x05, 0x0A, 0x22, 240), new SKColor(0x1A, 0x28, 0x62, 240)])))
            canvas.DrawPath(wellPath, dark);
        // The clip turns a blurred outline into an inner shadow, since whatever spills past the
        // well is cut off.
        canvas.Save();
        canvas.ClipPath(wellPath, antialias: true);
        using (var inset = Painter.Stroke(new SKColor(0, 0, 0, 140), 8))
        {
            inset.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            // The outline is moved down, 4 px at the top and 6 at the bottom, so its dark line
            // falls inside the well above and outside it below, which makes the well look sunken.
            canvas.DrawRoundRect(new SKRect(well.Left, well.Top + 4, well.Right, well.Bottom + 6), well.Height / 2, well.Height / 2, inset);
        }
        canvas.Restore();
        // Drawn after Restore, because the clip would cut away the outer half of this stroke.
        using (var rim = Painter.Stroke(Palette.GoldDeep, 2))
            canvas.DrawPath(wellPath, rim);
    }
}
