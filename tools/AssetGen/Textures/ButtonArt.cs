/*
 * Paints the button textures as stacked pills, from the shadow at the bottom to the gloss on top.
 * Recipes pairs each texture's name, size and slice border with a drawing callback. DrawPill does
 * the painting for a given pair of body colours, and DrawVideo calls it first and then adds its
 * badge. Both take their geometry from Face, so the badge follows the pill when the margins
 * change.
 */
using LuckyCard.AssetGen.Output;
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>
/// The wide pill buttons, without text (the game's labels draw it). Every layer is a pill with
/// the same insets, so the middle column is uniform and the 9-slice stretches cleanly.
/// </summary>
internal static class ButtonArt
{
    private const int Width = 600;
    private const int Height = 180;
    /// <summary>
    /// The borders must clear the round ends. In a 600 x 180 texture the face starts at x = 10 with
    /// a radius of 73, so its curve ends at x = 83, within the 96 px border.
    /// </summary>
    private static readonly SliceBorder Border = SliceBorder.Symmetric(96, 84);

    public static IEnumerable<TextureRecipe> Recipes()
    {
        yield return new TextureRecipe("Textures/Buttons/start", Width, Height, (c, r) => DrawPill(c, r, Palette.ButtonGreen), Border);
        yield return new TextureRecipe("Textures/Buttons/open", Width, Height, (c, r) => DrawPill(c, r, Palette.ButtonOrange), Border);
        yield return new TextureRecipe("Textures/Buttons/again", Width, Height, (c, r) => DrawPill(c, r, Palette.ButtonBlue), Border);
        yield return new TextureRecipe("Textures/Buttons/continue", Width, Height, (c, r) => DrawPill(c, r, Palette.ButtonGreen), Border);
        // The badge reaches x = 145, beyond the usual 96, so the left border grows to 200 to keep
        // it out of the stretched middle.
        yield return new TextureRecipe("Textures/Buttons/video", Width, Height, DrawVideo, new SliceBorder(200, 84, 96, 84));
    }

    /// <summary>The face of the button (without its lip and shadow), in texture pixels.</summary>
    private static SKRect Face(SKRect rect) => new(rect.Left + 10, rect.Top + 8, rect.Right - 10, rect.Bottom - 26);

    public static void DrawPill(SKCanvas canvas, SKRect rect, (SKColor Top, SKColor Bottom) body)
    {
        var face = Face(rect);
        var radius = face.Height / 2;
        using var facePath = Shapes.RoundRect(face, radius);

        // The lip is the face moved down 12 px and painted first, so the face hides all but its
        // lower crescent. The 26 px bottom margin in Face leaves another 14 px for the shadow.
        var lip = face;
        lip.Offset(0, 12);
        using var lipPath = Shapes.RoundRect(lip, radius);
        Painter.Shadow(canvas, lipPath, 6, 4, 120);
        using (var lipPaint = Painter.Fill(Palette.GoldDeep))
            canvas.DrawPath(lipPath, lipPaint);

        using (var rim = Painter.Fill(Painter.GoldMetal(face.Top, face.Bottom)))
            canvas.DrawPath(facePath, rim);
        // A stroke is centred on its path, so insetting by half its width of 3 puts its outer side
        // exactly on the edge of the face. The radius shrinks by the same 1.5 to keep the curves
        // parallel.
        using (var edge = Painter.Stroke(Palette.Outline, 3))
            canvas.DrawRoundRect(CardFrame.InsetRect(face, 1.5f), radius - 1.5f, radius - 1.5f, edge);

        var inner = CardFrame.InsetRect(face, 10);
        var innerRadius = inner.Height / 2;
        using (var fill = Painter.Fill(Painter.Vertical(inner.Top, inner.Bottom, [body.Top, body.Bottom])))
            canvas.DrawRoundRect(inner, innerRadius, innerRadius, fill);
        using (var innerEdge = Painter.Stroke(body.Bottom.WithAlpha(255).Darker(0.55f), 3))
            canvas.DrawRoundRect(inner, innerRadius, innerRadius, innerEdge);
        using (var bottomLight = Painter.Stroke(new SKColor(255, 255, 255, 60), 4))
        {
            // The clip keeps only the lower part of this outline, starting 10 px below the middle.
            // The extra 4 px at the bottom leave room for the outer half of the 4 px stroke.
            var low = CardFrame.InsetRect(inner, 6);
            canvas.Save();
            canvas.ClipRect(new SKRect(low.Left, low.MidY + 10, low.Right, low.Bottom + 4));
            canvas.DrawRoundRect(low, low.Height / 2, low.Height / 2, bottomLight);
            canvas.Restore();
        }
        var glossRect = new SKRect(inner.Left + 16, inner.Top + 6, inner.Right - 16, inner.Bottom - 12);
        Painter.Gloss(canvas, glossRect, glossRect.Height / 2, 130);
    }

    /// <summary>A purple pill with a round play badge in its left cap.</summary>
    private static void DrawVideo(SKCanvas canvas, SKRect rect)
    {
        DrawPill(canvas, rect, Palette.ButtonPurple);
        var face = Face(rect);
        var cx = face.Left + face.Height / 2 + 10;
        var cy = face.MidY;
        using var badge = Shapes.Circle(cx, cy, 52);
        Painter.Shadow(canvas, badge, 3, 3, 110);
        Painter.Outlined(canvas, badge, Painter.Vertical(cy - 52, cy + 52, [SKColors.White, new SKColor(0xE6, 0xD8, 0xFF)]),
            new SKColor(0x4A, 0x16, 0x7A), 2.5f);
        // The triangle runs from 15 left of cx to 28 right of it, which puts its centre of mass
        // less than 1 px from cx, so it looks centred in the round badge.
        using var play = new SKPath();
        play.MoveTo(cx - 15, cy - 26);
        play.LineTo(cx + 28, cy);
        play.LineTo(cx - 15, cy + 26);
        play.Close();
        using var playPaint = Painter.Fill(Painter.Vertical(cy - 26, cy + 26, [new SKColor(0xB0, 0x4C, 0xF0), new SKColor(0x6A, 0x1C, 0xB0)]));
        playPaint.PathEffect = SKPathEffect.CreateCorner(6);
        canvas.DrawPath(play, playPaint);
    }
}
