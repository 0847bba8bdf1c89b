/*
 * Checks the tween runner's clock: delays, loops, frame rates, time scale, integer rounding, which
 * coordinates a tween writes, and rejected arguments. A test creates tweens on nodes of a
 * TweenWorld, advances time, then compares values and tween state. Time moves either through the
 * runner's Update, which takes exact seconds, or through RunFrames, which steps the whole runtime
 * and so also passes through its time scale. End values are mostly compared without a tolerance,
 * because a finished tween must land on its target exactly.
 */
using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so tweens and time scale never
    /// carry over from one case to the next.
    /// </summary>
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ADelayedTweenTakesItsStartValueWhenTheDelayRunsOut()
    {
        var node = _world.AddNode();
        var tween = node.TweenLocalY(100f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        _world.Tweens.Update(0.25f);
        Assert.Equal(TweenState.Delaying, tween.State);
        Assert.Equal(0f, node.LocalPosition.Y);

        // Moving the node during the delay shows when the start is read: 20 must become the start
        // value, not the 0 the node had when the tween was created.
        node.LocalPosition = new Vector3(0f, 20f, 0f);
        // Of this 0.5 s, 0.25 s uses up the delay and the other 0.25 s must already play: 20 + 80
        // × 0.25 = 40.
        _world.Tweens.Update(0.5f);
        Assert.Equal(20f, tween.StartValue);
        Assert.Equal(40f, node.LocalPosition.Y, 1e-4f);

        _world.Tweens.Update(0.75f);
        Assert.Equal(100f, node.LocalPosition.Y);
        Assert.Equal(TweenState.Completed, tween.State);
        Assert.Equal(0, _world.Tweens.Count);
    }

    /// <summary>
    /// Columns are loop type, loop count (-1 runs endlessly), seconds elapsed, expected x and
    /// whether the tween still lives. One pass goes from 0 to 10 in 1 s. Yoyo runs odd passes
    /// backwards, counting from 0: at 101.25 s pass 101 is a quarter done, so x is 10 - 2.5 = 7.5.
    /// An even yoyo count therefore finishes at 0, an odd one at 10.
    /// </summary>
    public static TheoryData<LoopType, int, double, float, bool> LoopCases => new()
    {
        { LoopType.Restart, 3, 0.25, 2.5f, true },
        { LoopType.Restart, 3, 1.25, 2.5f, true },
        { LoopType.Restart, 3, 2.5, 5f, true },
        { LoopType.Restart, 3, 3.0, 10f, false },
        { LoopType.Restart, -1, 7.5, 5f, true },
        { LoopType.Yoyo, 3, 1.25, 7.5f, true },
        { LoopType.Yoyo, 3, 2.25, 2.5f, true },
        { LoopType.Yoyo, 3, 3.0, 10f, false },
        { LoopType.Yoyo, 2, 1.75, 2.5f, true },
        { LoopType.Yoyo, 2, 2.0, 0f, false },
        { LoopType.Yoyo, -1, 101.25, 7.5f, true },
    };

    /// <summary>
    /// Plays the same loop in two separate worlds, once in a single large step that may cross
    /// several passes and once in 1/64 s steps. The times are multiples of a quarter second, so
    /// both clocks reach them without rounding.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsLandWhereTheClockSaysInOneStepOrInMany(LoopType type, int loops, double time, float expected, bool alive)
    {
        using var coarseWorld = new TweenWorld();
        var coarse = LinearLoop(coarseWorld, type, loops, out var coarseTween, out var coarseNode);
        coarse.Tweens.Update((float)time);
        using var fineWorld = new TweenWorld();
        var fine = LinearLoop(fineWorld, type, loops, out var fineTween, out var fineNode);
        fine.UpdateFinely(time);

        Assert.Equal(expected, coarseNode.LocalPosition.X, 1e-4f);
        Assert.Equal(expected, fineNode.LocalPosition.X, 1e-4f);
        Assert.Equal(alive, coarseTween.IsAlive);
        Assert.Equal(alive, fineTween.IsAlive);
        // While running, a small tolerance is allowed; once finished, the value must be exact.
        if (!alive) Assert.Equal(expected, coarseNode.LocalPosition.X);
    }

    /// <summary>
    /// Starts the looping tween in the given world and hands that same world back; the caller still
    /// owns it and disposes it.
    /// </summary>
    private static TweenWorld LinearLoop(TweenWorld world, LoopType type, int loops, out FloatTween tween, out Node node)
    {
        node = world.AddNode();
        tween = node.TweenLocalX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        return world;
    }

    /// <summary>
    /// Frame lengths such as 1/30 s do not divide durations like 0.37 s, so tweens end in the
    /// middle of a frame. The final state must still match exactly, with no leftover that depends
    /// on the frame rate.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheSameAnimationEndsInTheSameExactStateAtAnyFrameRate(int fps)
    {
        var node = _world.AddNode();
        node.LocalScale = Vector3.Zero;
        var group = node.AddComponent<FadeGroup>();
        group.Alpha = 0f;
        int gold = 0;
        var end = new Vector3(123.4f, -56.7f, 0.3f);

        // The move and the scale share the first 0.37 s, then three passes of 0.13 s follow,
        // ending at 0.76 s. Three yoyo passes are an odd number, so the last one stops at -3.3 and
        // not back at its start.
        _world.Tweens.Sequence()
            .Append(node.TweenPosition(end, 0.37f).SetEase(Ease.OutBack))
            .Join(node.TweenScale(new Vector3(1f, 1f, 0f), 0.37f))
            .Append(node.TweenAnchoredY(-3.3f, 0.13f).SetEase(Ease.InSine).SetLoops(3, LoopType.Yoyo));
        group.TweenAlpha(0.8f, 0.3f).SetEase(Ease.InBack).SetDelay(0.11f);
        _world.Tweens.To(() => gold, v => gold = v, 100000, 1f).SetFrom(250).SetEase(Ease.OutCubic);

        // 1.5 s outlasts the longest animation, the 1 s counter, so the runner must be empty
        // afterwards.
        _world.RunFrames(1.5, fps);

        // Y is read from the anchored position because the last tween of the sequence overwrites
        // the Y that the position tween had set; X and Z still come from that first tween.
        Assert.Equal(new Vector3(end.X, -3.3f, end.Z), new Vector3(node.Position.X, node.AnchoredPosition.Y, node.Position.Z));
        Assert.Equal(new Vector3(1f, 1f, 0f), node.LocalScale);
        Assert.Equal(0.8f, group.Alpha);
        Assert.Equal(100000, gold);
        Assert.Equal(0, _world.Tweens.Count);
    }

    /// <summary>
    /// With no delay the only update advances by 0 s and must still complete the tween. With 0.5 s,
    /// two updates of 0.25 s use up the delay with nothing left over, and the second must complete
    /// it at once.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AZeroDurationTweenCompletesOnItsFirstUpdateAfterItsDelay(float delay)
    {
        var node = _world.AddNode();
        int completions = 0;
        node.TweenLocalX(5f, 0f).SetDelay(delay).OnComplete(() => completions++);
        if (delay > 0f)
        {
            _world.Tweens.Update(delay / 2);
            Assert.Equal(0f, node.LocalPosition.X);
        }

        _world.Tweens.Update(delay / 2);

        Assert.Equal(5f, node.LocalPosition.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void TimeScaleZeroFreezesTweensUntilItIsRaised()
    {
        var node = _world.AddNode();
        var tween = node.TweenLocalX(100f, 1f).SetEase(Ease.Linear);
        // 15 frames of 1/60 s play the first quarter of the tween.
        _world.RunFrames(0.25, 60);
        float frozenAt = node.LocalPosition.X;

        _world.Runtime.Time.TimeScale = 0f;
        _world.RunFrames(5, 60);
        Assert.Equal(frozenAt, node.LocalPosition.X);
        Assert.True(tween.IsAlive);

        _world.Runtime.Time.TimeScale = 2f;
        // 24 frames of 1/64 s at double speed add 0.75 s, just the part left after the first 0.25
        // s. Time that leaked in during the freeze would have moved the node before this point,
        // which the check above rules out.
        _world.RunFrames(0.375, 64);
        Assert.Equal(100f, node.LocalPosition.X);
        Assert.False(tween.IsAlive);
    }

    [Fact]
    public void AnIntegerTweenRoundsEachStepAndNeverWraps()
    {
        int gold = -1;
        _world.Tweens.To(() => gold, v => gold = v, 100000, 1f).SetFrom(50000).SetEase(Ease.OutCubic);
        int wide = 0;
        // The span from the lowest to the highest int is 2^32 - 1, which does not fit in an int,
        // so subtracting the ends as ints would wrap.
        _world.Tweens.To(() => wide, v => wide = v, int.MaxValue, 1f).SetFrom(int.MinValue).SetEase(Ease.Linear);

        _world.Tweens.Update(0.5f);
        // OutCubic at half time gives 1 - 0.5³ = 0.875, so 50000 + 50000 × 0.875 = 93750. The wide
        // tween's midpoint is -0.5, which must round to 0.
        Assert.Equal(93750, gold);
        Assert.Equal(0, wide);

        _world.Tweens.Update(0.5f);
        Assert.Equal(100000, gold);
        Assert.Equal(int.MaxValue, wide);
    }

    [Fact]
    public void EachCoordinateTweenWritesOnlyItsOwnCoordinate()
    {
        var parent = _world.AddNode("parent");
        parent.LocalPosition = new Vector3(100f, 0f, 0f);
        var node = new Node("child");
        node.SetParent(parent);
        node.LocalPosition = new Vector3(1f, 2f, 3f);
        node.LocalScale = new Vector3(4f, 5f, 6f);
        var panel = new Node("panel") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero };
        panel.SetParent(parent);
        panel.AnchoredPosition = new Vector2(8f, 9f);

        // This target is in world units: with the parent at x = 100, world 150 becomes local 50.
        // The other targets are local or anchored values, so the parent's offset does not enter
        // into them.
        node.TweenPositionX(150f, 0.5f);
        node.TweenLocalY(20f, 0.5f);
        node.TweenScaleZ(60f, 0.5f);
        panel.TweenAnchoredY(-7f, 0.5f);
        _world.Tweens.Update(1f);

        Assert.Equal(new Vector3(50f, 20f, 3f), node.LocalPosition);
        Assert.Equal(new Vector3(4f, 5f, 60f), node.LocalScale);
        Assert.Equal(new Vector2(8f, -7f), panel.AnchoredPosition);
    }

    [Fact]
    public void MisuseFailsClearly()
    {
        // The node is never added to a runtime, so it has no runner to play on; the error must
        // name the node.
        var outside = new Node("loose");
        var error = Assert.Throws<InvalidOperationException>(() => outside.TweenScale(Vector3.One, 1f));
        Assert.Contains("'loose'", error.Message);

        var node = _world.AddNode();
        Assert.Throws<ArgumentOutOfRangeException>(() => node.TweenLocalX(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => node.TweenLocalX(1f, float.NaN));
        // -1 is the endless count, so -2 is the first value below the valid range.
        Assert.Throws<ArgumentOutOfRangeException>(() => node.TweenLocalX(1f, 1f).SetLoops(-2));

        var started = node.TweenLocalX(1f, 1f);
        // One update without a delay is enough to start the tween, after which its delay and loop
        // count can no longer be changed.
        _world.Tweens.Update(0.1f);
        Assert.Throws<InvalidOperationException>(() => started.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => started.SetLoops(2));
    }
}
