/*
 * Lays the generated PNGs out in a grid for checking by eye. Write takes the list and order of
 * textures from Generator.Textures but decodes the pixels from assetsDir, so Generator.Run must
 * have filled that folder first. For each texture it paints a checkerboard, the image shrunk to
 * fit, the slice guides and two lines of label, then saves the sheet through PngWriter. A missing
 * font or an undecodable PNG throws before anything is saved.
 */
using System.Text.Json;
using LuckyCard.AssetGen.Output;
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen;

/// <summary>
/// One review image of every generated texture, read back from the files written, on a neutral
/// checkerboard with its resource path, size and 9-slice guides. Never shipped in assets/.
/// </summary>
public static class ContactSheet
{
    private const int Columns = 6;
    private const int Cell = 320;
    private const int LabelHeight = 52;

    /// <summary>
    /// Tried in order, and the first file that exists wins, so label lettering can differ between
    /// machines while the textures do not depend on it.
    /// </summary>
    private static readonly string[] FontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    public static void Write(string assetsDir, string sheetPath)
    {
        var fontPath = FontCandidates.FirstOrDefault(File.Exists)
            ?? throw new FileNotFoundException("no font for the contact sheet's labels; looked for " + string.Join(", ", FontCandidates));
        using var typeface = SKTypeface.FromFile(fontPath);
        using var font = new SKFont(typeface, 15);

        var recipes = Generator.Textures;
        // Integer division rounded up, so a partly filled last row still gets its space: 13
        // recipes give (13 + 5) / 6 = 3 rows.
        var rows = (recipes.Count + Columns - 1) / Columns;
        // The colour type must stay Rgba8888, because PngWriter.Encode throws on any other.
        using var sheet = new SKBitmap(new SKImageInfo(Columns * Cell, rows * (Cell + LabelHeight), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x6E, 0x6E, 0x6E));

        for (var i = 0; i < recipes.Count; i++)
        {
            var recipe = recipes[i];
            // The column comes from the remainder and the row from the quotient: recipe 8 is in
            // column 2 of row 1, at x = 640 and y = 372.
            var x = i % Columns * Cell;
            var y = i / Columns * (Cell + LabelHeight);
            var area = new SKRect(x + 10, y + 10, x + Cell - 10, y + Cell - 10);
            DrawChecker(canvas, area);
            using var image = SKBitmap.Decode(Path.Combine(assetsDir, recipe.Path + ".png"))
                ?? throw new InvalidDataException($"cannot decode {recipe.Path}.png");
            // The cap of 1 keeps small textures at their true size. A 1024 x 512 image in the 300
            // x 300 area gets min(1, 0.293, 0.586) = 0.293 and is drawn about 300 x 150.
            var scale = Math.Min(1f, Math.Min(area.Width / image.Width, area.Height / image.Height));
            var w = image.Width * scale;
            var h = image.Height * scale;
            var dest = SKRect.Create(area.MidX - w / 2, area.MidY - h / 2, w, h);
            using (var picture = SKImage.FromBitmap(image))
                canvas.DrawImage(picture, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            DrawSliceGuides(canvas, assetsDir, recipe.Path, dest, scale);

            using var text = Painter.Fill(SKColors.White);
            canvas.DrawText(recipe.Path, x + 10, y + Cell + 14, SKTextAlign.Left, font, text);
            using var dim = Painter.Fill(new SKColor(0xDD, 0xDD, 0xDD));
            var note = $"{image.Width} x {image.Height}" + (recipe.Border is null ? "" : "  9-slice");
            canvas.DrawText(note, x + 10, y + Cell + 34, SKTextAlign.Left, font, dim);
        }
        canvas.Flush();
        PngWriter.Write(sheetPath, sheet);
    }

    /// <summary>
    /// Squares are laid from the area's top left corner, and the clip cuts those that run over: 300
    /// / 16 is 18.75, so the nineteenth column and row are partial. Without the clip they would
    /// spill into the cell's margin. Save and Restore keep the clip from affecting later drawing.
    /// </summary>
    private static void DrawChecker(SKCanvas canvas, SKRect area)
    {
        using var light = Painter.Fill(new SKColor(0x9A, 0x9A, 0x9A));
        using var dark = Painter.Fill(new SKColor(0x86, 0x86, 0x86));
        const int Square = 16;
        canvas.Save();
        canvas.ClipRect(area);
        for (var yy = area.Top; yy < area.Bottom; yy += Square)
        {
            for (var xx = area.Left; xx < area.Right; xx += Square)
            {
                var odd = ((int)((xx - area.Left) / Square) + (int)((yy - area.Top) / Square)) % 2 == 1;
                canvas.DrawRect(xx, yy, Square, Square, odd ? dark : light);
            }
        }
        canvas.Restore();
    }

    /// <summary>Cyan lines where the sidecar says the 9-slice border ends.</summary>
    private static void DrawSliceGuides(SKCanvas canvas, string assetsDir, string path, SKRect dest, float scale)
    {
        var sidecar = Path.Combine(assetsDir, path + ".sprite.json");
        if (!File.Exists(sidecar))
            return;
        using var doc = JsonDocument.Parse(File.ReadAllText(sidecar));
        // The sidecar counts in texture pixels while dest is in sheet pixels, hence the scale: a
        // border of 40 at scale 0.5 lies 20 from the edge. The array order is left, bottom, right,
        // top, as SpriteSidecar writes it, so b[1] is measured up from the bottom and b[3] down
        // from the top.
        var b = doc.RootElement.GetProperty("border").EnumerateArray().Select(e => e.GetSingle() * scale).ToArray();
        using var guide = Painter.Stroke(new SKColor(0, 255, 255, 200), 1);
        guide.PathEffect = SKPathEffect.CreateDash([4, 4], 0);
        canvas.DrawLine(dest.Left + b[0], dest.Top, dest.Left + b[0], dest.Bottom, guide);
        canvas.DrawLine(dest.Right - b[2], dest.Top, dest.Right - b[2], dest.Bottom, guide);
        canvas.DrawLine(dest.Left, dest.Bottom - b[1], dest.Right, dest.Bottom - b[1], guide);
        canvas.DrawLine(dest.Left, dest.Top + b[3], dest.Right, dest.Top + b[3], guide);
    }
}
