/*
 * Checks the node helpers of NodeUtils: greying images, destroying children, the pulse animation,
 * world-to-local conversion and point thinning. The greying and pulse tests depend on frames, so
 * they call the helper and then step the headless game until the load or tween has moved on. The
 * first greying has to wait for its material to load, whereas later ones can use the cached
 * material in the same call.
 */
using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

public sealed class NodeUtilsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so nodes and tweens do not carry
    /// over between tests.
    /// </summary>
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private HeadlessGame Game => _fixture.Game;

    private Image AddImage(string name, Node? parent = null) => Game.AddNode(name, parent).AddComponent<Image>();

    [Fact]
    public void GreyingReachesTheNodeAndItsChildrenButNotItsGrandchildren()
    {
        var root = AddImage("root");
        var child = AddImage("child", root.Node);
        var grandchild = AddImage("grandchild", child.Node);
        // A child without an Image sits among the others to show that greying passes over it
        // without failing.
        Game.AddNode("bare", root.Node);

        NodeUtils.SetGray(root.Node, true);
        // The material is still loading at this point; it appears only after some frames.
        Assert.Null(root.Material);
        _fixture.StepUntil(() => root.Material is not null);

        Assert.Equal("Material/UIImageGrey", root.Material!.ShaderName);
        // The image and its child share one material instance, so a change to that material would
        // show on both.
        Assert.Same(root.Material, child.Material);
        Assert.Null(grandchild.Material);

        NodeUtils.SetGray(root.Node, false);
        Assert.Null(root.Material);
        Assert.Null(child.Material);
    }

    [Fact]
    public void OnceTheMaterialIsCachedGreyingActsWithinTheCall()
    {
        var first = AddImage("first");
        NodeUtils.SetImageGray(first.Node, true);
        _fixture.StepUntil(() => first.Material is not null);

        var second = AddImage("second");
        NodeUtils.SetImageGray(second.Node, true);

        Assert.Same(first.Material, second.Material);
    }

    [Fact]
    public void TheLatestRequestWinsAndADestroyedNodeIsLeftAloneDuringTheFirstLoad()
    {
        var ungreyed = AddImage("ungreyed");
        var destroyed = AddImage("destroyed");
        var greyed = AddImage("greyed");
        NodeUtils.SetImageGray(ungreyed.Node, true);
        NodeUtils.SetImageGray(destroyed.Node, true);
        NodeUtils.SetImageGray(greyed.Node, true);
        NodeUtils.SetImageGray(ungreyed.Node, false);
        destroyed.Node.Destroy();

        // The greyed image is the signal that the load has finished. Only then do the null
        // materials below show that the two other requests were dropped and not merely still
        // waiting.
        _fixture.StepUntil(() => greyed.Material is not null);

        Assert.Null(ungreyed.Material);
        Assert.Null(destroyed.Material);
    }

    [Fact]
    public void DestroyChildrenEmptiesTheNodeAtOnce()
    {
        var parent = Game.AddNode("parent");
        // ToList creates the three nodes once; a lazy query would add three more children each
        // time it was enumerated.
        var children = Enumerable.Range(0, 3).Select(i => Game.AddNode("child" + i, parent)).ToList();

        NodeUtils.DestroyChildren(parent);
        Assert.Equal(0, parent.ChildCount);
        // The second call shows that a node without children is accepted.
        NodeUtils.DestroyChildren(parent);
        Game.Step();

        Assert.All(children, child => Assert.True(child.IsDestroyed));
    }

    [Fact]
    public void APulseGrowsThenBreathesForeverFromTheScaleItReached()
    {
        var node = Game.AddNode("pulse");
        NodeUtils.Pulse(node);

        Game.StepSeconds(0.3f);
        AssertScale(1.1f, node, tolerance: 1e-4f);

        var seen = new List<float>();
        // At 60 frames a second this covers 30 s, or 25 breathing cycles of 1.2 s, long enough for
        // any drift in scale to push a value out of the ranges below.
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            Game.Step();
            seen.Add(node.LocalScale.X);
            Assert.Equal(1f, node.LocalScale.Z);
        }
        // Frames need not land exactly on the turning points, so the inner bounds allow 0.005
        // while the outer ones allow only rounding.
        Assert.InRange(seen.Min(), 1f - 1e-4f, 1.005f);
        Assert.InRange(seen.Max(), 1.095f, 1.1f + 1e-4f);
        // Down and up again every 1.2 s: the last cycles still reach both ends.
        Assert.InRange(seen.TakeLast(72).Min(), 1f - 1e-4f, 1.005f);
        Assert.InRange(seen.TakeLast(72).Max(), 1.095f, 1.1f + 1e-4f);
    }

    [Fact]
    public void KillingTheGrowthStillBreathesButKillingTheBreathingEndsThePulse()
    {
        var node = Game.AddNode("pulse");
        NodeUtils.Pulse(node);
        // This is half of the 0.3 s growth, so the scale lies strictly between 1 and 1.1.
        Game.StepSeconds(0.15f);
        float reached = node.LocalScale.X;
        Assert.InRange(reached, 1.001f, 1.099f);

        node.KillTweens();
        Game.StepSeconds(0.6f + HeadlessGame.DefaultDelta);
        // Killing the growth starts the breathing from the scale reached, and its downward half
        // takes 0.6 s: a node stopped at 1.05 should now be near 0.95.
        AssertScale(reached - 0.1f, node, tolerance: 0.006f);

        node.KillTweens();
        var stopped = node.LocalScale;
        Game.StepSeconds(1f);
        Assert.Equal(stopped, node.LocalScale);
    }

    [Fact]
    public void ASecondPulseStartsFromTheCurrentScale()
    {
        var node = Game.AddNode("pulse");
        NodeUtils.Pulse(node);
        Game.StepSeconds(0.3f);

        NodeUtils.Pulse(node);
        Game.StepSeconds(0.3f);

        // The growth adds 0.1 to the scale and does not multiply it: 1.1 becomes 1.2, and the
        // tolerance would reject 1.21.
        AssertScale(1.2f, node, tolerance: 1e-4f);
    }

    [Fact]
    public void WorldToLocalUndoesPositionRotationAndScale()
    {
        var node = Game.AddRoot(new Node("turned"));
        node.LocalPosition = new Vector3(100f, 50f, 0f);
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        node.LocalScale = new Vector3(2f, 2f, 1f);

        // Subtracting the position leaves (0, 20), turning back by 90 degrees gives (20, 0), and
        // halving for the scale gives (10, 0).
        var local = NodeUtils.WorldToLocal(node, new Vector3(100f, 70f, 0f));

        Assert.Equal(10f, local.X, 4);
        Assert.Equal(0f, local.Y, 4);
    }

    /// <summary>
    /// The input has X from 0 to 9. Step 4 keeps 0, 4 and 8 and then adds the last point, 9, while
    /// step 3 already ends on 9 and does not repeat it. An end point equal to the last point, or
    /// only 0.000001 away, is not added, but one at 50 is.
    /// </summary>
    public static TheoryData<int, Vector3?, int[]> Thinning => new()
    {
        { 3, null, [0, 3, 6, 9] },
        { 4, null, [0, 4, 8, 9] },
        { 3, new Vector3(9f, 0f, 0f), [0, 3, 6, 9] },
        { 3, new Vector3(9.000001f, 0f, 0f), [0, 3, 6, 9] },
        { 20, new Vector3(50f, 0f, 0f), [0, 9, 50] },
        { 1, null, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9] },
    };

    [Theory]
    [MemberData(nameof(Thinning))]
    public void ThinPointsKeepsEveryStepthPointThenTheLastAndTheEnd(int step, Vector3? endPoint, int[] expectedX)
    {
        var points = Enumerable.Range(0, 10).Select(i => new Vector3(i, 0f, 0f)).ToList();

        var thinned = NodeUtils.ThinPoints(points, step, endPoint);

        Assert.Equal(expectedX.Select(x => (float)x), thinned.Select(p => p.X));
        // The result is a separate list, and the caller's points keep their count.
        Assert.Equal(10, points.Count);
    }

    [Fact]
    public void ThinPointsOfNothingIsEmptyAndAStepBelowOneIsRefused()
    {
        // With no points the end point is not added either, so the result is empty and not just
        // that one point.
        Assert.Empty(NodeUtils.ThinPoints(null, 2, Vector3.One));
        Assert.Empty(NodeUtils.ThinPoints([], 2, Vector3.One));
        Assert.ThrowsAny<ArgumentException>(() => NodeUtils.ThinPoints([Vector3.One], 0));
    }

    private static void AssertScale(float expectedXy, Node node, float tolerance)
    {
        Assert.InRange(node.LocalScale.X, expectedXy - tolerance, expectedXy + tolerance);
        Assert.InRange(node.LocalScale.Y, expectedXy - tolerance, expectedXy + tolerance);
        Assert.Equal(1f, node.LocalScale.Z);
    }
}
