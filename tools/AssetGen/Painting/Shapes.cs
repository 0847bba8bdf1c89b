using SkiaSharp;

namespace LuckyCard.AssetGen.Painting;

/// <summary>Paths of the shapes the art is made of: stars, hearts, clovers and outlines of strokes.</summary>
internal static class Shapes
{
    /// <summary>A star of <paramref name="points"/> tips, the first one straight up, turned by <paramref name="degrees"/>.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float degrees)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = (degrees - 90 + i * 180f / points) * MathF.PI / 180;
            var point = new SKPoint(cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius);
            if (i == 0)
                path.MoveTo(point);
            else
                path.LineTo(point);
        }
        path.Close();
        return path;
    }

    /// <summary>
    /// A heart of height about <paramref name="size"/>, tip down, from the classic parametric curve;
    /// its tip is at (0, 0) so it can be turned about the tip.
    /// </summary>
    public static SKPath HeartFromTip(float size)
    {
        const int Steps = 96;
        var scale = size / 29f;
        var path = new SKPath();
        for (var i = 0; i < Steps; i++)
        {
            var t = i * 2 * MathF.PI / Steps;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            var point = new SKPoint(x * scale, -(y + 17) * scale);
            if (i == 0)
                path.MoveTo(point);
            else
                path.LineTo(point);
        }
        path.Close();
        return path;
    }

    /// <summary>A four-leaf clover with a stem, centred at (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public static SKPath Clover(float cx, float cy, float size)
    {
        var clover = new SKPath();
        for (var i = 0; i < 4; i++)
        {
            using var leaf = HeartFromTip(size * 0.52f);
            leaf.Transform(SKMatrix.CreateRotationDegrees(45 + i * 90));
            leaf.Transform(SKMatrix.CreateTranslation(cx, cy));
            clover.AddPath(leaf);
        }
        using var stem = new SKPath();
        stem.MoveTo(cx, cy);
        stem.CubicTo(cx + size * 0.08f, cy + size * 0.3f, cx + size * 0.2f, cy + size * 0.45f, cx + size * 0.34f, cy + size * 0.55f);
        using var stemFill = StrokeToFill(stem, size * 0.09f);
        clover.AddPath(stemFill);
        return clover.Simplify() ?? clover;
    }

    /// <summary>The outline of a stroke of <paramref name="path"/>, as a path that can be filled.</summary>
    public static SKPath StrokeToFill(SKPath path, float width)
    {
        using var paint = Painter.Stroke(SKColors.Black, width);
        var fill = new SKPath();
        paint.GetFillPath(path, fill);
        return fill;
    }

    public static SKPath Union(params SKPath[] paths)
    {
        var result = new SKPath();
        foreach (var path in paths)
        {
            var next = result.Op(path, SKPathOp.Union) ?? throw new InvalidOperationException("path union failed");
            result.Dispose();
            result = next;
        }
        return result;
    }

    public static SKPath Difference(SKPath from, SKPath cut) =>
        from.Op(cut, SKPathOp.Difference) ?? throw new InvalidOperationException("path difference failed");

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    public static SKPath Circle(float cx, float cy, float radius)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, radius);
        return path;
    }

    /// <summary>A straight bar with round ends from one point to another.</summary>
    public static SKPath Bar(SKPoint from, SKPoint to, float width)
    {
        using var line = new SKPath();
        line.MoveTo(from);
        line.LineTo(to);
        return StrokeToFill(line, width);
    }
}
