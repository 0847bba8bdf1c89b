/*
 * Draws a face at any position, with its features placed as fractions of the radius; only the
 * face's shadow and outline keep fixed pixel sizes. The layers go from the face to the eyes and
 * cheeks, the mouth with its tongue, and a final highlight.
 */
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>A round, warm, smiling face with happy closed eyes and rosy cheeks.</summary>
internal static class Smiley
{
    public static void Draw(SKCanvas canvas, SKPoint centre, float r)
    {
        using var face = Shapes.Circle(centre.X, centre.Y, r);
        Painter.Shadow(canvas, face, 6, 7, 90);
        // The gradient's centre lies about 0.46 r up and left of the middle, so 1.5 r just covers
        // the farthest point of the rim, at 1.46 r.
        Painter.Outlined(canvas, face, Painter.Radial(new SKPoint(centre.X - r * 0.3f, centre.Y - r * 0.35f), r * 1.5f,
            [new SKColor(0xFF, 0xF4, 0x9A), new SKColor(0xFF, 0xD0, 0x3A), new SKColor(0xF0, 0x9A, 0x14)]), Palette.Outline, 4);

        using var feature = Painter.Stroke(new SKColor(0x5A, 0x2A, 0x08), r * 0.1f);
        foreach (var side in new[] { -1, 1 })
        {
            var eye = new SKRect(centre.X + side * r * 0.38f - r * 0.17f, centre.Y - r * 0.32f,
                centre.X + side * r * 0.38f + r * 0.17f, centre.Y - r * 0.02f);
            // Angles run clockwise from the right, so 200 to 340 degrees passes over the top and
            // gives an arched, closed eye.
            canvas.DrawArc(eye, 200, 140, false, feature);
            using var cheek = Painter.Fill(Painter.Radial(new SKPoint(centre.X + side * r * 0.58f, centre.Y + r * 0.2f), r * 0.2f,
                [new SKColor(0xFF, 0x6E, 0x6E, 150), new SKColor(0xFF, 0x6E, 0x6E, 0)]));
            canvas.DrawCircle(centre.X + side * r * 0.58f, centre.Y + r * 0.2f, r * 0.2f, cheek);
        }

        using var mouth = new SKPath();
        var mouthBox = new SKRect(centre.X - r * 0.5f, centre.Y - r * 0.25f, centre.X + r * 0.5f, centre.Y + r * 0.58f);
        // From 20 to 160 degrees the arc passes through the bottom; closing it adds the straight
        // upper lip.
        mouth.AddArc(mouthBox, 20, 140);
        mouth.Close();
        using (var open = Painter.Fill(new SKColor(0x8A, 0x22, 0x18)))
            canvas.DrawPath(mouth, open);
        canvas.Save();
        // The tongue's circle reaches down to 0.9 r but the mouth ends at 0.58 r, so it has to be
        // clipped.
        canvas.ClipPath(mouth, antialias: true);
        using (var tongue = Painter.Fill(new SKColor(0xFF, 0x7A, 0x7A)))
            canvas.DrawCircle(centre.X, centre.Y + r * 0.62f, r * 0.28f, tongue);
        canvas.Restore();
        using (var lip = Painter.Stroke(new SKColor(0x5A, 0x2A, 0x08), r * 0.07f))
            canvas.DrawPath(mouth, lip);

        using var shine = Painter.Fill(new SKColor(255, 255, 255, 120));
        canvas.DrawOval(new SKRect(centre.X - r * 0.62f, centre.Y - r * 0.8f, centre.X - r * 0.12f, centre.Y - r * 0.5f), shine);
    }
}
