using System.Numerics;

namespace LuckyCard.Desktop.Rendering;

/// <summary>Maps local rectangles through a node's transform into quads of the canvas batch.</summary>
internal static class QuadWriter
{
    /// <summary>One quad over the local rectangle (x0, y0)–(x1, y1), y up, with texture coordinates u0..u1, vTop..vBottom.</summary>
    public static void Quad(CanvasBatch batch, in CanvasTransform t, float x0, float y0, float x1, float y1, float u0, float vTop, float u1, float vBottom) =>
        batch.Quad(t.Map(x0, y1), t.Map(x0, y0), t.Map(x1, y0), t.Map(x1, y1), u0, vTop, u1, vBottom);

    /// <summary>
    /// A 9-slice: corners keep their texel size, edges stretch along one axis and the centre along both.
    /// Borders are texels (left, bottom, right, top); one texel is one design pixel, and borders that do not
    /// fit the rectangle shrink in proportion.
    /// </summary>
    public static void NineSlice(CanvasBatch batch, in CanvasTransform t, Vector2 min, Vector2 size, Vector4 border, int textureWidth, int textureHeight, in AtlasRegion region)
    {
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        float fitX = left + right > size.X && left + right > 0 ? size.X / (left + right) : 1f;
        float fitY = bottom + top > size.Y && bottom + top > 0 ? size.Y / (bottom + top) : 1f;

        Span<float> xs = [min.X, min.X + left * fitX, min.X + size.X - right * fitX, min.X + size.X];
        Span<float> ys = [min.Y, min.Y + bottom * fitY, min.Y + size.Y - top * fitY, min.Y + size.Y];
        Span<float> us = [region.MapU(0f), region.MapU(left / textureWidth), region.MapU(1f - right / textureWidth), region.MapU(1f)];
        // Texture rows run from the top down, local y from the bottom up.
        Span<float> vs = [region.MapV(1f), region.MapV(1f - bottom / textureHeight), region.MapV(top / textureHeight), region.MapV(0f)];

        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row]) continue;
            for (int column = 0; column < 3; column++)
            {
                if (xs[column + 1] <= xs[column]) continue;
                Quad(batch, t, xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], vs[row + 1], us[column + 1], vs[row]);
            }
        }
    }
}
