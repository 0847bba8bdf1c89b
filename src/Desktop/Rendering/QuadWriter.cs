using System.Numerics;
using Raylib_cs;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Writes textured quads straight into raylib's vertex batch. Consecutive quads of one texture and shader
/// share a draw call, which is what keeps a frame of hundreds of images cheap.
/// </summary>
internal static class QuadWriter
{
    public static void Begin(uint textureId, in RgbaBytes color)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    public static void End() => Rlgl.End();

    /// <summary>One quad over the local rectangle (x0, y0)–(x1, y1), y up, with texture coordinates u0..u1, vTop..vBottom.</summary>
    public static void Quad(in CanvasTransform t, float x0, float y0, float x1, float y1, float u0, float vTop, float u1, float vBottom)
    {
        // Corners in raylib's order: top-left, bottom-left, bottom-right, top-right.
        Vertex(t, x0, y1, u0, vTop);
        Vertex(t, x0, y0, u0, vBottom);
        Vertex(t, x1, y0, u1, vBottom);
        Vertex(t, x1, y1, u1, vTop);
    }

    /// <summary>
    /// A 9-slice: corners keep their texel size, edges stretch along one axis and the centre along both.
    /// Borders are texels (left, bottom, right, top); one texel is one design pixel, and borders that do not
    /// fit the rectangle shrink in proportion.
    /// </summary>
    public static void NineSlice(in CanvasTransform t, Vector2 min, Vector2 size, Vector4 border, int textureWidth, int textureHeight, in AtlasRegion region)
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
                Quad(t, xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], vs[row + 1], us[column + 1], vs[row]);
            }
        }
    }

    private static void Vertex(in CanvasTransform t, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(t.MapX(x, y), t.MapY(x, y));
    }
}
