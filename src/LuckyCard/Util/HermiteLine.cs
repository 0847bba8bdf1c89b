using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Util;

/// <summary>
/// Draws a smooth line through <see cref="points"/> (in this node's space) with a line renderer: a Catmull–Rom
/// spline, one cubic Hermite segment between each pair of neighbouring points, sampled every 0.005 of a segment.
/// </summary>
/// <remarks>
/// Nothing in the game calls it; templates carry it and bind its operations to controls. The editing
/// operations live in HermiteLine.Editing.cs, the reveal operations in HermiteLine.Reveal.cs.
/// </remarks>
public sealed partial class HermiteLine : Behaviour
{
    public const string LineShader = "Sprites/Default";
    public const float SampleStep = 0.005f;
    public const float CreatedWidth = 0.07f;
    public const float DrawnWidth = 5f;

    // 0, 0.005, … accumulated in single precision: the 201st sample falls at 0.9999992, the next would pass 1.
    private const int SamplesPerSegment = 201;

    /// <summary>The renderer that shows the curve; without one the points still change but nothing is drawn.</summary>
    [TemplateField] public LineRenderer? lineRenderer;

    /// <summary>The control points, in this node's space.</summary>
    [TemplateField] public Vector3[] points = [Vector3.Zero, new(300f, 300f, 0f)];

    /// <summary>The curve last built, in world space; null until it is first built.</summary>
    public List<Vector3>? linePoints;

    // The renderer keeps what the template gave it until the first redraw.
    protected override void Awake()
    {
        if (lineRenderer is null) return;
        lineRenderer.Material = new Material(LineShader);
        lineRenderer.StartWidth = CreatedWidth;
        lineRenderer.EndWidth = CreatedWidth;
    }

    /// <summary>Builds the curve from <see cref="points"/> and gives it to the renderer, with a fresh material.</summary>
    public void Redraw()
    {
        if (lineRenderer is null) return;
        var curve = BuildCurve(points);
        linePoints = curve;
        lineRenderer.Material = new Material(LineShader);
        lineRenderer.PositionCount = curve.Count;
        for (int i = 0; i < curve.Count; i++) lineRenderer.SetPosition(i, curve[i]);
        lineRenderer.StartWidth = DrawnWidth;
        lineRenderer.EndWidth = DrawnWidth;
    }

    /// <summary>Builds <see cref="linePoints"/> only; the renderer keeps what it shows.</summary>
    public void RebuildCurve() => linePoints = BuildCurve(points);

    /// <summary>
    /// The sampled curve in world space: 201 samples for each segment (the step accumulates in single precision,
    /// so the last one falls just short of the segment's end), then the last control point. Fewer than two
    /// control points give nothing, not even the one point.
    /// </summary>
    internal List<Vector3> BuildCurve(IReadOnlyList<Vector3> controlPoints)
    {
        var curve = new List<Vector3>();
        int n = controlPoints.Count;
        if (n < 2) return curve;
        curve.Capacity = (n - 1) * SamplesPerSegment + 1;
        var toWorld = Node.LocalToWorldMatrix;
        for (int i = 0; i < n - 1; i++)
        {
            var p0 = controlPoints[i == 0 ? 0 : i - 1];
            var p1 = controlPoints[i];
            var p2 = controlPoints[i + 1];
            var p3 = controlPoints[i + 2 < n ? i + 2 : i + 1];
            float t = 0f;
            do
            {
                curve.Add(Vector3.Transform(HermitePoint(p0, p1, p2, p3, t), toWorld));
                t += SampleStep;
            }
            while (t <= 1f);
        }
        curve.Add(Vector3.Transform(controlPoints[n - 1], toWorld));
        return curve;
    }

    /// <summary>The point at <paramref name="t"/> of the segment from p1 to p2, its tangents half the span of the neighbours around each end.</summary>
    internal static Vector3 HermitePoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var m1 = (p2 - p0) * 0.5f;
        var m2 = (p3 - p1) * 0.5f;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * p1 + h10 * m1 + h01 * p2 + h11 * m2;
    }
}
