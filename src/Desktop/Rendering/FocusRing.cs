using System.Numerics;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// The keyboard focus drawn around its button: a white band inside a dark navy one, a little outside the
/// button's rectangle and in its transform, so it follows the button's size and its press scale. One of the two
/// bands stands out on every background the game has, the gold buttons on the felt as the white pop-ups and
/// the navy top bar.
/// </summary>
internal static class FocusRing
{
    private const float Gap = 10f, Bright = 8f, Dark = 8f; // design pixels

    private static readonly Color BrightColor = Color.FromHex("#FFFFFF");
    private static readonly Color DarkColor = Color.FromHex("#0B1838");

    public static void Draw(CanvasBatch batch, in CanvasTransform transform, (Vector2 Min, Vector2 Size) rect, in AtlasRegion white, float opacity)
    {
        var (min, size) = rect;
        var max = min + size;
        Band(batch, transform, min - new Vector2(Gap + Bright), max + new Vector2(Gap + Bright), Dark, DarkColor, white, opacity);
        Band(batch, transform, min - new Vector2(Gap), max + new Vector2(Gap), Bright, BrightColor, white, opacity);
    }

    // A frame of the given width just outside the rectangle from inner min to inner max.
    private static void Band(CanvasBatch batch, in CanvasTransform t, Vector2 min, Vector2 max, float width, Color color, in AtlasRegion white, float opacity)
    {
        batch.Begin(white.TextureId, RgbaBytes.From(color, opacity));
        float u = white.MapU(0.5f), v = white.MapV(0.5f);
        float x0 = min.X - width, y0 = min.Y - width, x1 = max.X + width, y1 = max.Y + width;
        QuadWriter.Quad(batch, t, x0, max.Y, x1, y1, u, v, u, v); // top
        QuadWriter.Quad(batch, t, x0, y0, x1, min.Y, u, v, u, v); // bottom
        QuadWriter.Quad(batch, t, x0, min.Y, min.X, max.Y, u, v, u, v); // left
        QuadWriter.Quad(batch, t, max.X, min.Y, x1, max.Y, u, v, u, v); // right
    }
}
