/*
 * Builds each symbol by joining simple shapes and, for the gear and the house, cutting an opening
 * out of the result. The methods return a path that does not depend on the helper shapes they
 * dispose, so the caller owns it. Coordinates have y pointing down, so negative values lie above
 * the centre.
 */
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>The white symbols of the icon buttons, drawn as shapes on a 100 x 100 box centred on (0, 0).</summary>
internal static class Glyphs
{
    public static SKPath Gear()
    {
        const int Teeth = 8;
        const float Base = 30, Tip = 42, Hole = 13;
        var outline = new SKPath();
        for (var i = 0; i < Teeth; i++)
        {
            // Teeth are 45 degrees apart. Each spans 30 degrees at its base and 20 at its tip,
            // leaving a valley of 15 degrees before the next.
            var a = i * 360f / Teeth;
            (float Radius, float Degrees)[] corners = [(Base, a - 15), (Tip, a - 10), (Tip, a + 10), (Base, a + 15)];
            foreach (var (radius, degrees) in corners)
            {
                var point = Polar(radius, degrees);
                if (outline.IsEmpty)
                    outline.MoveTo(point);
                else
                    outline.LineTo(point);
            }
        }
        outline.Close();
        // The disc is one unit larger than the base radius, so it covers the straight valley edges
        // and rounds them. The hole must be cut after the union, or the disc would fill it.
        using (outline)
        using (var body = Shapes.Circle(0, 0, Base + 1))
        using (var hole = Shapes.Circle(0, 0, Hole))
        using (var whole = Shapes.Union(outline, body))
            return Shapes.Difference(whole, hole);
    }

    public static SKPath House()
    {
        using var roofLine = new SKPath();
        roofLine.MoveTo(-40, -2);
        roofLine.LineTo(0, -38);
        roofLine.LineTo(40, -2);
        using var roof = Shapes.StrokeToFill(roofLine, 13);
        using var body = Shapes.RoundRect(new SKRect(-28, -10, 28, 38), 5);
        using var chimney = Shapes.RoundRect(new SKRect(17, -38, 29, -14), 3);
        // The door ends at 44, below the wall's edge at 38, so the cut goes through the bottom and
        // its lower rounding falls almost wholly outside the house.
        using var door = Shapes.RoundRect(new SKRect(-9, 12, 9, 44), 7);
        using var whole = Shapes.Union(roof, body, chimney);
        return Shapes.Difference(whole, door);
    }

    public static SKPath Info()
    {
        // The dot ends at y = -18 and the stem starts at -10, which leaves a gap of 8 between
        // them.
        using var dot = Shapes.Circle(0, -28, 10);
        using var stem = Shapes.RoundRect(new SKRect(-9, -10, 9, 36), 6);
        using var serif = Shapes.RoundRect(new SKRect(-17, -10, 9, 0), 4);
        using var foot = Shapes.RoundRect(new SKRect(-17, 28, 17, 38), 4);
        return Shapes.Union(dot, stem, serif, foot);
    }

    public static SKPath Cross()
    {
        // Joining the two bars makes the crossing part of one outline, so it is not painted twice.
        using var a = Shapes.Bar(new SKPoint(-24, -24), new SKPoint(24, 24), 18);
        using var b = Shapes.Bar(new SKPoint(24, -24), new SKPoint(-24, 24), 18);
        return Shapes.Union(a, b);
    }

    /// <summary>Two beamed eighth notes.</summary>
    public static SKPath Notes()
    {
        var parts = new List<SKPath>();
        foreach (var (x, y) in new[] { (-20f, 26f), (22f, 18f) })
        {
            var head = new SKPath();
            head.AddOval(new SKRect(x - 14, y - 10, x + 14, y + 10));
            head.Transform(SKMatrix.CreateRotationDegrees(-22, x, y));
            parts.Add(head);
            parts.Add(Shapes.RoundRect(new SKRect(x + 7, y - 56, x + 15, y), 3));
        }
        // The beam runs from the left side of the first stem (-13) to the right side of the second
        // (37) and covers both stem tops.
        var beam = new SKPath();
        beam.MoveTo(-13, -30);
        beam.LineTo(37, -40);
        beam.LineTo(37, -26);
        beam.LineTo(-13, -16);
        beam.Close();
        parts.Add(beam);
        var notes = Shapes.Union([.. parts]);
        // The parts may be released only after the union has read them.
        parts.ForEach(p => p.Dispose());
        return notes;
    }

    /// <summary>A loudspeaker with two sound waves.</summary>
    public static SKPath Speaker()
    {
        using var box = Shapes.RoundRect(new SKRect(-38, -13, -18, 13), 3);
        using var cone = new SKPath();
        cone.MoveTo(-22, -13);
        cone.LineTo(2, -33);
        cone.LineTo(2, 33);
        cone.LineTo(-22, 13);
        cone.Close();
        var parts = new List<SKPath> { box, cone };
        // Both waves are centred on the cone's mouth at x = 2. Stroked 8 wide, they cover radii 12
        // to 20 and 28 to 36, so the gap equals the line width and the symbol ends at x = 38,
        // mirroring the box at -38.
        foreach (var radius in new[] { 16f, 32f })
        {
            using var arc = new SKPath();
            arc.AddArc(new SKRect(2 - radius, -radius, 2 + radius, radius), -45, 90);
            parts.Add(Shapes.StrokeToFill(arc, 8));
        }
        return Shapes.Union([.. parts]);
    }

    /// <summary>
    /// Converts degrees to a point around (0, 0): 0 lies to the right and, with y pointing down, 90
    /// lies below.
    /// </summary>
    private static SKPoint Polar(float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180;
        return new SKPoint(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }
}
