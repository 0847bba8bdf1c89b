/*
 * Checks the curve a HermiteLine builds from its control points and what it hands to the
 * LineRenderer: sample counts, world positions, material and widths. AddLine puts the line on a
 * moved and scaled node, and World computes by hand where a local point should land, so a curve
 * left in local space would fail. Redraw builds the curve and draws it, while RebuildCurve only
 * fills linePoints.
 */
using System.Numerics;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

public sealed class HermiteLineTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private HeadlessGame Game => _fixture.Game;

    /// <summary>A line on a node moved to (100, 200) and scaled by 2, so that local and world space differ.</summary>
    private (HermiteLine Hermite, LineRenderer Renderer) AddLine(bool withRenderer = true)
    {
        var node = Game.AddNode("line");
        node.LocalPosition = new Vector3(100f, 200f, 0f);
        node.LocalScale = new Vector3(2f, 2f, 1f);
        var renderer = node.AddComponent<LineRenderer>();
        renderer.PositionCount = 3;
        // Without withRenderer the node still carries a LineRenderer, returned so that a test can
        // show it was left untouched.
        var hermite = node.Add<HermiteLine>(h => h.lineRenderer = withRenderer ? renderer : null);
        return (hermite, renderer);
    }

    // The canvas's centre is the world origin, and its 2436 design pixels are 10 world units.
    private const float WorldPerPixel = 10f / 2436f;

    /// <summary>
    /// Scale first, then the node's offset, then pixels to world units: local (300, 300) becomes
    /// (700, 800) pixels, about (2.874, 3.284) in world units.
    /// </summary>
    private static Vector3 World(Vector3 local) => new Vector3(100f + 2f * local.X, 200f + 2f * local.Y, local.Z) * WorldPerPixel;

    /// <summary>
    /// The tolerance of 1e-5 world units is about 0.0024 design pixels, enough for float rounding
    /// only.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, found {actual}");

    [Fact]
    public void TheDefaultPointsGive202WorldPointsOnTheStraightSegmentDenserNearTheEnds()
    {
        var (hermite, renderer) = AddLine();
        hermite.Redraw();

        var curve = hermite.linePoints!;
        // One segment gives 201 samples starting at its first point, and the final control point
        // is added once at the end: 201 + 1 = 202.
        Assert.Equal(202, curve.Count);
        Assert.Equal(202, renderer.PositionCount);
        AssertNear(World(Vector3.Zero), curve[0]);
        AssertNear(World(new Vector3(300f, 300f, 0f)), curve[^1]);
        for (int i = 0; i < curve.Count; i++)
        {
            // This is World run backwards, so the segment can be checked in local terms, where the
            // points from (0, 0) to (300, 300) have X equal to Y.
            var local = (curve[i] / WorldPerPixel - new Vector3(100f, 200f, 0f)) / 2f;
            Assert.True(MathF.Abs(local.X - local.Y) < 1e-3f && local.X is >= -1e-3f and <= 300.001f, $"sample {i} is off the segment: {local}");
            Assert.Equal(curve[i], renderer.GetPosition(i));
        }
        // The last sample lies just short of the end; the spacing grows from the ends to the middle.
        Assert.True(Vector3.Distance(curve[^2], curve[^1]) < 0.01f * WorldPerPixel);
        Assert.True(Vector3.Distance(curve[0], curve[1]) < Vector3.Distance(curve[100], curve[101]) / 1.3f);
    }

    [Fact]
    public void ThreePointsGive403PointsAndEveryControlPointLiesOnTheCurve()
    {
        var (hermite, _) = AddLine();
        hermite.points = [new(0f, 0f, 0f), new(100f, 300f, 0f), new(400f, 0f, 0f)];
        hermite.Redraw();

        var curve = hermite.linePoints!;
        // Two segments of 201 samples and the closing point make 403, so the middle control point,
        // which starts the second segment, sits at index 201 and the last at 402.
        Assert.Equal(403, curve.Count);
        AssertNear(World(hermite.points[0]), curve[0]);
        AssertNear(World(hermite.points[1]), curve[201]);
        AssertNear(World(hermite.points[2]), curve[402]);
        // The segments meet in two almost equal points; the curve really bends between them.
        Assert.True(Vector3.Distance(curve[200], curve[201]) < 0.05f * WorldPerPixel);
        // Halfway up the straight chord from (0, 0) to (100, 300) is Y = 150, so a sample above
        // that near the segment's middle shows the curve bulging.
        Assert.True(curve[100].Y > World(new Vector3(0f, 150f, 0f)).Y);
    }

    /// <summary>
    /// A single point has no segment, so the closing point is not added either and both rows expect
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    public void FewerThanTwoPointsDrawNothingNotEvenThePoint(int count, int expected)
    {
        var (hermite, renderer) = AddLine();
        hermite.points = count == 0 ? [] : [new(5f, 5f, 0f)];
        hermite.Redraw();
        Assert.Equal(expected, renderer.PositionCount);
        Assert.Empty(hermite.linePoints!);
    }

    [Fact]
    public void TheRendererIsGivenALineMaterialAtCreationAndAFreshOneAtEachRedrawWithWidth5()
    {
        var (hermite, renderer) = AddLine();
        var created = renderer.Material;
        Assert.Equal(HermiteLine.LineShader, created!.ShaderName);
        Assert.Equal((0.07f, 0.07f), (renderer.StartWidth, renderer.EndWidth));
        // The curve is not built at creation: the renderer keeps the positions it had.
        Assert.Equal(3, renderer.PositionCount);
        Assert.Null(hermite.linePoints);

        hermite.Redraw();
        var first = renderer.Material;
        hermite.Redraw();
        // Compared by reference, because the shader name is the same for each of these materials.
        Assert.NotSame(created, first);
        Assert.NotSame(first, renderer.Material);
        Assert.Equal("Sprites/Default", renderer.Material!.ShaderName);
        Assert.Equal((5f, 5f), (renderer.StartWidth, renderer.EndWidth));
    }

    [Fact]
    public void RebuildCurveLeavesTheRendererAloneAndAMissingRendererDrawsNothing()
    {
        var (hermite, renderer) = AddLine();
        hermite.RebuildCurve();
        Assert.Equal(202, hermite.linePoints!.Count);
        Assert.Equal(3, renderer.PositionCount);

        var (bare, untouched) = AddLine(withRenderer: false);
        // AddPoint extends the two default points to three even without a renderer, but the redraw
        // it would bring stops before a curve is built, so linePoints stays null.
        bare.AddPoint();
        Assert.Equal(3, bare.points.Length);
        Assert.Null(bare.linePoints);
        Assert.Equal((1f, 1f, 3), (untouched.StartWidth, untouched.EndWidth, untouched.PositionCount));
    }
}
