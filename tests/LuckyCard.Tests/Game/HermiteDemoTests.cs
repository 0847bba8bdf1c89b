/*
 * Opens the spline demo panel straight from its template and works its buttons by clicks,
 * comparing the demo's points, the line renderer, the point markers and the info text. `Open`
 * returns once the opening animation is over, and `Find` fetches the buttons by path. The expected
 * sample counts follow one rule: each segment between two neighbouring points gives 201 samples,
 * and one more closes the curve.
 */
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;
using LuckyCard.Game;
using LuckyCard.Tests.Ui;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Game;

/// <summary>The development menu's demo panel, opened in the pop layer of the real scene "Game" and worked by pointer.</summary>
public sealed class HermiteDemoTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private Node Open()
    {
        // Loaded up front, because instantiating needs the finished template.
        var template = _scene.Fixture.Preload<Template>("Prefabs/Dev/HermiteDemo");
        var node = _scene.Game.Runtime.Instantiate(template, _scene.Layers.PopLayer);
        node.GetComponent<BaseView>()!.Open();
        // The curve's positions depend on the panel's scale, so the tests start only after it has
        // grown to full size.
        _scene.Game.StepSeconds(0.5f);
        return node;
    }

    /// <summary>
    /// The path starts below `root` and leaves out its name. `Single` throws when a name is missing
    /// or occurs twice, so a changed template fails here.
    /// </summary>
    private static Node Find(Node root, string path)
    {
        var node = root;
        foreach (var name in path.Split('/')) node = node.Children.Single(c => c.Name == name);
        return node;
    }

    [Fact]
    public void ThePanelShowsTheCurveAndItsPointsAndTheButtonsAddAPointAndInsertAMidpoint()
    {
        var panel = Open();
        var demo = panel.GetComponent<HermiteDemo>()!;
        var renderer = demo.line.lineRenderer!;
        var curve = Find(panel, "main/curve");
        // Four points make three segments: 3 * 201 + 1 = 604.
        Assert.Equal(3 * 201 + 1, renderer.PositionCount);
        Assert.Equal(5f, renderer.StartWidth);
        // Drawn where the panel stands once open, not where the opening animation had it scaled to nothing.
        Assert.Equal(demo.line.Node.TransformPoint(demo.line.points[^1]), renderer.GetPosition(renderer.PositionCount - 1));
        Assert.Equal(4, curve.Children.Count(c => c.ActiveSelf));
        Assert.Equal("4 points, 604 samples", demo.info.Text);

        _scene.Game.Click(Find(panel, "main/addBtn"));
        _scene.Game.Step();
        // The new point goes to the end of the list, which makes five.
        Assert.Equal(new System.Numerics.Vector3(670f, 430f, 0f), demo.line.points[^1]);

        // The midpoint goes into the longest segment, the first: (0, 0) to (200, 420).
        _scene.Game.Click(Find(panel, "main/midBtn"));
        _scene.Game.Step();
        // Halfway between (0, 0) and (200, 420); it takes index 1 and moves the later points up by
        // one.
        Assert.Equal(new System.Numerics.Vector3(100f, 210f, 0f), demo.line.points[1]);
        // Six points make five segments: 5 * 201 + 1 = 1006.
        Assert.Equal(5 * 201 + 1, renderer.PositionCount);
        // Markers already destroyed may still be in the list, so they are not counted.
        Assert.Equal(6, curve.Children.Count(c => c.ActiveSelf && !c.IsDestroyed));
        Assert.Equal("6 points, 1006 samples", demo.info.Text);
    }

    [Fact]
    public void RevealDrawsTheCurveGrowingUntilItIsWhole()
    {
        var panel = Open();
        var demo = panel.GetComponent<HermiteDemo>()!;
        var renderer = demo.line.lineRenderer!;

        _scene.Game.Click(Find(panel, "main/revealBtn"));
        _scene.Game.Step();
        var counts = new List<int>();
        for (int frame = 0; frame < 160; frame++)
        {
            // Read before the step, so the first entry is the count one frame after the click,
            // when only a few samples may be drawn.
            counts.Add(renderer.PositionCount);
            _scene.Game.Step();
        }

        Assert.InRange(counts[0], 1, 10);
        Assert.True(counts.Zip(counts.Skip(1)).All(pair => pair.Second >= pair.First), "the curve shrank while it grew");
        // 240 samples a second: about 80 a third of a second in, the whole curve after 2.5 s.
        Assert.InRange(counts[20], 60, 120);
        // 160 frames last about 2.67 s at 60 a second, a little more than the 604 / 240 = 2.52 s
        // the reveal needs.
        Assert.Equal(604, counts[^1]);
        // The finished reveal must match the curve point by point, not only in length.
        Assert.Equal(demo.line.linePoints, renderer.Positions);
    }

    [Fact]
    public void TheCloseButtonClosesThePanel()
    {
        var panel = Open();
        _scene.Game.Click(Find(panel, "main/closeBtn"));
        _scene.Game.StepSeconds(0.5f);
        Assert.True(panel.IsDestroyed);
        Assert.DoesNotContain(_scene.Layers.PopLayer.Children, c => c.Name == "HermiteDemo");
    }
}
