using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>The gold-bordered rounded card that the back and every face share.</summary>
internal static class CardFrame
{
    public const int Width = 560;
    public const int Height = 800;
    private const float Radius = 44;
    private const float Border = 20;

    /// <summary>The card's outer rectangle inside the texture, leaving room for its shadow.</summary>
    public static SKRect Outer => new(10, 6, Width - 10, Height - 14);

    /// <summary>The panel inside the gold border, where the back pattern or the face goes.</summary>
    public static SKRect Inner
    {
        get
        {
            var inner = Outer;
            inner.Inflate(-Border, -Border);
            return inner;
        }
    }

    public static float InnerRadius => Radius - Border * 0.6f;

    /// <summary>
    /// Draws shadow, gold border and the inner panel filled with <paramref name="panel"/>, then runs
    /// <paramref name="content"/> clipped to the panel, then the inner gold line over it.
    /// </summary>
    public static void Draw(SKCanvas canvas, SKShader panel, Action<SKCanvas, SKRect> content)
    {
        using var outerPath = Shapes.RoundRect(Outer, Radius);
        Painter.Shadow(canvas, outerPath, 5, 5, 120);
        using (var gold = Painter.Fill(Painter.GoldMetal(Outer.Top, Outer.Bottom)))
            canvas.DrawPath(outerPath, gold);
        using (var edge = Painter.Stroke(Palette.Outline, 3))
            canvas.DrawRoundRect(InsetRect(Outer, 1.5f), Radius - 1.5f, Radius - 1.5f, edge);
        using (var bevel = Painter.Stroke(Palette.GoldHighlight.WithAlpha(200), 3))
            canvas.DrawRoundRect(InsetRect(Outer, 6), Radius - 6, Radius - 6, bevel);

        using var innerPath = Shapes.RoundRect(Inner, InnerRadius);
        using (var fill = Painter.Fill(panel))
            canvas.DrawPath(innerPath, fill);
        canvas.Save();
        canvas.ClipPath(innerPath, antialias: true);
        content(canvas, Inner);
        using (var innerShade = Painter.Stroke(new SKColor(0, 0, 0, 70), 10))
        {
            innerShade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            canvas.DrawPath(innerPath, innerShade);
        }
        canvas.Restore();
        using (var rim = Painter.Stroke(Palette.GoldDeep, 3))
            canvas.DrawPath(innerPath, rim);
        using (var line = Painter.Stroke(Palette.GoldLight.WithAlpha(210), 3))
            canvas.DrawRoundRect(InsetRect(Inner, 14), InnerRadius - 8, InnerRadius - 8, line);
    }

    public static SKRect InsetRect(SKRect rect, float by)
    {
        rect.Inflate(-by, -by);
        return rect;
    }
}
