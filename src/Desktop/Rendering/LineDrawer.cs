using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using Color = LuckyCard.Engine.Ui.Color;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Draws a line renderer's polyline through its world positions as a strip of quads whose width runs from
/// the start width to the end width (design pixels) along the line's length. Inner corners are mitred (the mitre is capped
/// at twice the width, so a hairpin turn does not spike); the ends are square.
/// </summary>
internal static class LineDrawer
{
    public static void Draw(CanvasBatch batch, LineRenderer line, float opacity, in CanvasSpace space, AtlasRegion white, MaterialShader? shader)
    {
        var positions = line.Positions;
        int count = positions.Count;
        if (count < 2) return;
        var color = line.Color * (line.Material?.Color ?? Color.White);
        var bytes = RgbaBytes.From(color, opacity);
        if (bytes.A == 0) return;

        float total = 0;
        for (int i = 1; i < count; i++) total += Vector2.Distance(Flat(positions[i - 1], space), Flat(positions[i], space));

        batch.Begin(white.TextureId, bytes, shader, shader is null ? null : line.Material);
        float u = white.MapU(0.5f), v = white.MapV(0.5f);
        float travelled = 0;
        var (previousLeft, previousRight) = Edge(positions, 0, Width(line, 0, total), space);
        for (int i = 1; i < count; i++)
        {
            travelled += Vector2.Distance(Flat(positions[i - 1], space), Flat(positions[i], space));
            var (left, right) = Edge(positions, i, Width(line, travelled, total), space);
            batch.Quad(previousLeft, previousRight, right, left, u, v, u, v);
            (previousLeft, previousRight) = (left, right);
        }
    }

    private static float Width(LineRenderer line, float travelled, float total) =>
        total <= 0 ? line.StartWidth : line.StartWidth + (line.EndWidth - line.StartWidth) * (travelled / total);

    /// <summary>A world position as a canvas point (design pixels, y up), where widths are measured.</summary>
    private static Vector2 Flat(Vector3 p, in CanvasSpace space) => space.ToCanvas(p);

    /// <summary>The two edge points at position <paramref name="i"/>, in camera space (y down).</summary>
    private static (Vector2 Left, Vector2 Right) Edge(IReadOnlyList<Vector3> positions, int i, float width, in CanvasSpace space)
    {
        var here = Flat(positions[i], space);
        var incoming = i > 0 ? Direction(Flat(positions[i - 1], space), here) : Vector2.Zero;
        var outgoing = i < positions.Count - 1 ? Direction(here, Flat(positions[i + 1], space)) : Vector2.Zero;
        var tangent = incoming + outgoing;
        if (tangent.LengthSquared() < 1e-12f) tangent = incoming != Vector2.Zero ? incoming : outgoing;
        if (tangent.LengthSquared() < 1e-12f) tangent = Vector2.UnitX;
        tangent = Vector2.Normalize(tangent);
        var normal = new Vector2(-tangent.Y, tangent.X);

        // Stretch the offset at a corner so both segments keep their width.
        var reference = outgoing != Vector2.Zero ? outgoing : incoming;
        float cos = reference == Vector2.Zero ? 1f : MathF.Abs(Vector2.Dot(normal, new Vector2(-reference.Y, reference.X)));
        float half = width / 2 / MathF.Max(cos, 0.5f);
        var left = here + normal * half;
        var right = here - normal * half;
        float height = space.CanvasSize.Y;
        return (new Vector2(left.X, height - left.Y), new Vector2(right.X, height - right.Y));
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(d);
    }
}
