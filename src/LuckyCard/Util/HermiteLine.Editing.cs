using System.Numerics;

namespace LuckyCard.Util;

// Each edit puts a new array in place of the old one and redraws; an edit that cannot apply changes nothing.
public sealed partial class HermiteLine
{
    private static readonly Vector3 AddedPointOffset = new(50f, 50f, 0f);

    /// <summary>Appends a point 50 right and 50 up of the last one; with no points nothing changes.</summary>
    public void AddPoint()
    {
        if (points.Length == 0) return;
        var added = new Vector3[points.Length + 1];
        points.CopyTo(added, 0);
        added[^1] = points[^1] + AddedPointOffset;
        points = added;
        Redraw();
    }

    /// <summary>Drops the last point, if there is one, and redraws either way.</summary>
    public void RemoveLastPoint()
    {
        if (points.Length > 0) points = points[..^1];
        Redraw();
    }

    /// <summary>Removes every point; the redraw leaves the renderer with no positions.</summary>
    public void ClearPoints()
    {
        points = [];
        Redraw();
    }

    /// <summary>Removes the point at <paramref name="index"/>; an index outside the points changes nothing and does not redraw.</summary>
    public void RemovePoint(int index)
    {
        if (index < 0 || index >= points.Length) return;
        var kept = new Vector3[points.Length - 1];
        Array.Copy(points, 0, kept, 0, index);
        Array.Copy(points, index + 1, kept, index, points.Length - index - 1);
        points = kept;
        Redraw();
    }

    /// <summary>Inserts the midpoint of the points at <paramref name="index"/> and the next between them; without both, nothing changes.</summary>
    public void InsertMidPoint(int index)
    {
        if (index < 0 || index + 1 >= points.Length) return;
        var grown = new Vector3[points.Length + 1];
        Array.Copy(points, 0, grown, 0, index + 1);
        grown[index + 1] = (points[index] + points[index + 1]) * 0.5f;
        Array.Copy(points, index + 1, grown, index + 2, points.Length - index - 1);
        points = grown;
        Redraw();
    }
}
