/*
 * Checks how a HermiteLine shows its curve one sample at a time through its LineRenderer. Each
 * test takes a new line from AddLine, builds the curve with Redraw, and compares the renderer's
 * position count with the points kept in linePoints. Redraw has to come before ResetReveal, since
 * without a curve the reveal calls leave the renderer as it was.
 */
using LuckyCard.Engine.Ui;
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

public sealed class HermiteLineRevealTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private (HermiteLine Hermite, LineRenderer Renderer) AddLine()
    {
        var node = _fixture.Game.AddNode("line");
        var renderer = node.AddComponent<LineRenderer>();
        // A nonzero start count lets a test tell an untouched renderer, still at 4, from one reset
        // to 1 or 0.
        renderer.PositionCount = 4;
        var hermite = node.Add<HermiteLine>(h => h.lineRenderer = renderer);
        return (hermite, renderer);
    }

    [Fact]
    public void AfterResetTheCurveGrowsOneSamplePerRevealAndHideShowsNothing()
    {
        var (hermite, renderer) = AddLine();
        hermite.Redraw();
        var curve = hermite.linePoints!;

        hermite.ResetReveal();
        Assert.Equal(1, renderer.PositionCount);
        Assert.Equal(curve[0], renderer.GetPosition(0));
        for (int i = 1; i < curve.Count; i++) hermite.RevealPoint(i);
        Assert.Equal(curve, renderer.Positions);

        hermite.HideLine();
        Assert.Equal(0, renderer.PositionCount);
        Assert.Same(curve, hermite.linePoints);
    }

    [Fact]
    public void BeforeACurveIsBuiltOrOutsideItTheRevealDoesNothing()
    {
        var (hermite, renderer) = AddLine();
        hermite.ResetReveal();
        hermite.RevealPoint(1);
        Assert.Equal(4, renderer.PositionCount);

        hermite.Redraw();
        hermite.ResetReveal();
        hermite.RevealPoint(-1);
        // The default two-point curve has samples 0 to 201, so 202 is the first index past its
        // end.
        hermite.RevealPoint(202);
        hermite.RevealPoint(5); // beyond the one sample that comes next
        Assert.Equal(1, renderer.PositionCount);

        hermite.ClearPoints();
        hermite.ResetReveal();
        Assert.Equal(0, renderer.PositionCount);
    }
}
