using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>
/// The table: green felt under a soft spotlight, and apart from it the gold inlaid oval. The felt is
/// fitted by cover scaling, so it grows with wide windows and only its edges darken; the oval keeps
/// its design size, so it stays whole and centred in every window the canvas can take.
/// </summary>
internal static class TableArt
{
    public const int Width = 1125;
    public const int Height = 2436;

    /// <summary>The oval's size on the table: its outer line (960 × 1440), the diamonds on it and its shadow, centred.</summary>
    public const int FrameWidth = 1040, FrameHeight = 1540;

    /// <summary>
    /// The oval's texture against its size on the table: at two thirds it fits a region of the game's texture atlas
    /// (1020 px a side at most), where the whole size would be a texture of its own with its mip levels, twice the
    /// memory; it is still drawn from more texels than screen pixels in windows up to 1600 px high.
    /// </summary>
    public const float FrameScale = 0.66f;

    private const float OuterHalfWidth = 480, OuterHalfHeight = 720;

    public static IEnumerable<TextureRecipe> Recipes()
    {
        yield return new TextureRecipe("Textures/Table/background", Width, Height, Draw);
        yield return new TextureRecipe("Textures/Table/frame", (int)(FrameWidth * FrameScale), (int)(FrameHeight * FrameScale), DrawFrame);
    }

    private static void Draw(SKCanvas canvas, SKRect rect)
    {
        var centre = new SKPoint(rect.MidX, rect.Height * 0.48f);
        using (var felt = Painter.Fill(Painter.Radial(centre, rect.Height * 0.62f,
                   [Palette.FeltLight, Palette.Felt, Palette.FeltDark, Palette.FeltDeep], [0f, 0.35f, 0.75f, 1f])))
            canvas.DrawRect(rect, felt);

        DrawLattice(canvas, rect);
        DrawCornerClovers(canvas, rect);

        using (var spot = Painter.Fill(Painter.Radial(new SKPoint(centre.X, centre.Y - 60), 620,
                   [new SKColor(255, 250, 210, 46), new SKColor(255, 250, 210, 0)])))
            canvas.DrawRect(rect, spot);
        using (var vignette = Painter.Fill(Painter.Radial(centre, rect.Height * 0.7f,
                   [Shade(0), Shade(0), Shade(150)], [0f, 0.55f, 1f])))
            canvas.DrawRect(rect, vignette);
        using (var bands = Painter.Fill(Painter.Vertical(0, rect.Height,
                   [Shade(90), Shade(0), Shade(0), Shade(90)],
                   [0f, 0.12f, 0.88f, 1f])))
            canvas.DrawRect(rect, bands);
    }

    /// <summary>Black at <paramref name="alpha"/>: gradients towards it darken without greying.</summary>
    private static SKColor Shade(byte alpha) => new(0, 0, 0, alpha);

    /// <summary>The faint diamond weave of the felt.</summary>
    private static void DrawLattice(SKCanvas canvas, SKRect rect)
    {
        const float Spacing = 96;
        using var line = Painter.Stroke(new SKColor(255, 255, 255, 12), 3);
        using var dot = Painter.Fill(new SKColor(255, 236, 160, 22));
        for (var k = -rect.Height; k < rect.Width + rect.Height; k += Spacing)
        {
            canvas.DrawLine(k, 0, k + rect.Height, rect.Height, line);
            canvas.DrawLine(k, 0, k - rect.Height, rect.Height, line);
        }
        for (var y = 0f; y <= rect.Height; y += Spacing / 2)
        {
            var offset = (int)(y / (Spacing / 2)) % 2 == 0 ? 0 : Spacing / 2;
            for (var x = offset - Spacing; x <= rect.Width + Spacing; x += Spacing)
                canvas.DrawCircle(x + rect.MidX % Spacing, y, 4, dot);
        }
    }

    private static void DrawFrame(SKCanvas canvas, SKRect rect)
    {
        canvas.Scale(FrameScale);
        DrawInlay(canvas, new SKPoint(FrameWidth / 2f, FrameHeight / 2f));
    }

    /// <summary>A double gold line around the card's place, like the inlay of a casino table.</summary>
    private static void DrawInlay(SKCanvas canvas, SKPoint centre)
    {
        var outer = new SKRect(centre.X - OuterHalfWidth, centre.Y - OuterHalfHeight, centre.X + OuterHalfWidth, centre.Y + OuterHalfHeight);
        using var shadowPath = new SKPath();
        shadowPath.AddRoundRect(outer, 420, 420);
        using (var shadowStroke = Painter.Stroke(new SKColor(0, 0, 0, 90), 18))
        {
            shadowStroke.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            canvas.Save();
            canvas.Translate(0, 8);
            canvas.DrawPath(shadowPath, shadowStroke);
            canvas.Restore();
        }
        using (var gold = Painter.Stroke(SKColors.White, 12))
        {
            gold.Shader = Painter.GoldMetal(outer.Top, outer.Bottom);
            canvas.DrawRoundRect(outer, 420, 420, gold);
        }
        var inner = outer;
        inner.Inflate(-28, -28);
        using (var thin = Painter.Stroke(Palette.GoldLight.WithAlpha(150), 4))
            canvas.DrawRoundRect(inner, 392, 392, thin);

        float[] ys = [outer.Top, outer.Bottom];
        foreach (var y in ys)
        {
            using var diamond = Shapes.Star(centre.X, y, 34, 14, 4, 0);
            Painter.Outlined(canvas, diamond, Painter.GoldMetal(y - 34, y + 34), Palette.Outline.WithAlpha(160), 2);
        }
        foreach (var x in new[] { outer.Left, outer.Right })
        {
            using var diamond = Shapes.Star(x, centre.Y, 26, 11, 4, 0);
            Painter.Outlined(canvas, diamond, Painter.GoldMetal(centre.Y - 26, centre.Y + 26), Palette.Outline.WithAlpha(160), 2);
        }
    }

    /// <summary>Faint clovers scattered in the four quarters; they can be cropped away without loss.</summary>
    private static void DrawCornerClovers(SKCanvas canvas, SKRect rect)
    {
        (float X, float Y, float Size, float Turn)[] clovers =
        [
            (150, 420, 120, -18), (980, 560, 90, 24), (120, 1900, 100, 12), (1010, 2050, 130, -30),
            (960, 1500, 70, 40), (170, 1180, 64, -8),
        ];
        using var paint = Painter.Fill(new SKColor(255, 255, 255, 16));
        foreach (var (x, y, size, turn) in clovers)
        {
            using var clover = Shapes.Clover(0, 0, size);
            clover.Transform(SKMatrix.CreateRotationDegrees(turn));
            clover.Transform(SKMatrix.CreateTranslation(x, y));
            canvas.DrawPath(clover, paint);
        }
    }
}
