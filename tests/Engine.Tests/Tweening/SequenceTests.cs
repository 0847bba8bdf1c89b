/*
 * Checks how a Sequence lays tweens, intervals and callbacks on one timeline and plays them.
 * Append places an item after what is already there, while Join starts it together with the last
 * appended item. The tests build a sequence on a TweenWorld, advance it in large or small steps,
 * and compare positions, the order of events and the final state. They also cover endless loops,
 * nesting, items whose node is destroyed, and the rule that a sequence is closed to changes once
 * it plays or belongs to another.
 */
using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;

namespace LuckyCard.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();
    private readonly List<string> _events = [];

    /// <summary>
    /// Timeline: a.x runs 0 to 1 s and a.y 0 to 2 s; the interval lasts to 2.5 s, where the
    /// callback sits. Then b.x runs 2.5 to 3.5 s, and b.y, delayed by 0.25 s, runs 2.75 to 3.25 s.
    /// The total is 3.5 s.
    /// </summary>
    private Sequence BuildLayout(Node a, Node b) =>
        _world.Tweens.Sequence()
            .Append(a.TweenLocalX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => _events.Add("a.x")))
            .Join(a.TweenLocalY(10f, 2f).SetEase(Ease.Linear).OnComplete(() => _events.Add("a.y")))
            .AppendInterval(0.5f)
            .AppendCallback(() => _events.Add("callback"))
            .Append(b.TweenLocalX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => _events.Add("b.x")))
            .Join(b.TweenLocalY(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() => _events.Add("b.y")))
            .OnComplete(() => _events.Add("sequence"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AppendJoinIntervalAndCallbackKeepTheirTimesWhateverTheStep(bool oneLargeStep)
    {
        var a = _world.AddNode("a");
        var b = _world.AddNode("b");
        var sequence = BuildLayout(a, b);
        Assert.Equal(3.5, sequence.TotalDuration);

        // A single step crosses several items at once and must still give the same positions and
        // event order as many small ones.
        if (oneLargeStep) _world.Tweens.Update(3f);
        else _world.UpdateFinely(3);

        Assert.Equal(new Vector3(10f, 10f, 0f), a.LocalPosition);
        // At 3 s, b.x is 0.5 s into 1 s and b.y is 0.25 s into 0.5 s, so both are halfway.
        Assert.Equal(5f, b.LocalPosition.X, 1e-4f);
        Assert.Equal(5f, b.LocalPosition.Y, 1e-4f);
        Assert.Equal(["a.x", "a.y", "callback"], _events);

        _world.Tweens.Update(0.5f);
        // b.y ends at 3.25 s and b.x at 3.5 s, so completions follow end times, not the order in
        // which items were added.
        Assert.Equal(["a.x", "a.y", "callback", "b.y", "b.x", "sequence"], _events);
        Assert.Equal(new Vector3(10f, 10f, 0f), b.LocalPosition);
        Assert.Equal(TweenState.Completed, sequence.State);
    }

    [Fact]
    public void ACallbackRunsOnTheFrameThatReachesItsTime()
    {
        BuildLayout(_world.AddNode("a"), _world.AddNode("b"));

        // 1/64 is exact in binary, so this step and the next add up to exactly 2.5 s with no
        // rounding.
        _world.UpdateFinely(2.5 - 1.0 / 64);
        Assert.DoesNotContain("callback", _events);
        _world.Tweens.Update(1f / 64);
        Assert.Contains("callback", _events);
    }

    [Fact]
    public void AnAppendedTweenTakesItsStartValueWhenItBegins()
    {
        // The flip of a card: squeeze to nothing, swap the face, widen back.
        var cardBack = _world.AddNode("cardBack");
        cardBack.LocalScale = new Vector3(2f, 1f, 1f);
        var face = _world.AddNode("face");
        face.SetActive(false);
        float width = cardBack.LocalScale.X;
        _world.Tweens.Sequence()
            .Append(cardBack.TweenScaleX(0f, 0.17f))
            .AppendCallback(() => face.SetActive(true))
            .Append(cardBack.TweenScaleX(width, 0.17f));

        _world.Tweens.Update(0.2f);

        Assert.True(face.ActiveSelf);
        // 0.2 s is 0.03 s into the second tween. It starts from the 0 that the squeeze left, not
        // from the width the card had when the sequence was built, and uses OutQuad because no
        // ease was set.
        Assert.Equal(width * Eases.Evaluate(Ease.OutQuad, 0.03f / 0.17f), cardBack.LocalScale.X, 1e-4f);
        _world.Tweens.Update(0.2f);
        Assert.Equal(width, cardBack.LocalScale.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ForeverLoopsInsideASequenceKeepLoopingAndItNeverCompletes(bool oneLargeStep)
    {
        // The card's idle: a breathing scale and a floating height, both yoyo for ever, started together.
        var cardBack = _world.AddNode("cardBack");
        int completions = 0, kills = 0;
        var idle = _world.Tweens.Sequence()
            .Append(cardBack.TweenScale(new Vector3(1.03f), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).OnKill(() => kills++))
            .Join(cardBack.TweenAnchoredY(10f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).OnKill(() => kills++))
            .OnComplete(() => completions++)
            .OnKill(() => kills++);
        Assert.Equal(double.PositiveInfinity, idle.TotalDuration);

        if (oneLargeStep) _world.Tweens.Update(10.25f);
        else _world.UpdateFinely(10.25);

        // 10.25 s: the scale is a quarter into its 21st cycle (forward), the height 0.65 s into its 9th (forward).
        Assert.Equal(1f + 0.03f * Eases.Evaluate(Ease.InOutSine, 0.5f), cardBack.LocalScale.X, 1e-4f);
        Assert.Equal(10f * Eases.Evaluate(Ease.InOutSine, 0.65f / 1.2f), cardBack.AnchoredPosition.Y, 1e-3f);
        _world.Tweens.Update(0.5f);
        // Half a second later the scale is halfway through its 22nd cycle, now going backward. The
        // ease is symmetric about its midpoint, so the value is the same as before.
        Assert.Equal(1f + 0.03f * Eases.Evaluate(Ease.InOutSine, 0.5f), cardBack.LocalScale.X, 1e-4f);
        Assert.True(idle.IsAlive);
        Assert.Equal(0, completions);

        idle.Kill();
        // Killing the sequence also kills both looping items, so their two callbacks run along
        // with its own.
        Assert.Equal(3, kills);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void NestedSequencesWithIntervalsLandInOrder()
    {
        // A coin burst: each coin waits its stagger, springs to its ring point, then flies home.
        var icon = _world.AddNode("icon");
        var landed = new List<int>();
        var master = _world.Tweens.Sequence();
        for (int i = 0; i < 4; i++)
        {
            // A for loop's variable is shared by the closures made in it, so without this copy
            // each coin would report 4.
            int index = i;
            var coin = new Node(i.ToString());
            coin.SetParent(icon);
            var flight = _world.Tweens.Sequence()
                .AppendInterval(i * 0.01f)
                .Append(coin.TweenLocalPosition(new Vector3(100f, 130f, 0f), 0.3f))
                .Append(coin.TweenLocalPosition(Vector3.Zero, 0.5f).SetEase(Ease.OutCubic))
                .OnComplete(() =>
                {
                    landed.Add(index);
                    coin.KillTweens();
                    coin.Destroy();
                });
            // Only the first flight is appended; the others join it, so all of them start at 0 and
            // differ only by their stagger.
            if (i == 0) master.Append(flight);
            else master.Join(flight);
        }
        // The last coin sets the length: 0.03 + 0.3 + 0.5 = 0.83 s.
        Assert.Equal(0.83, master.TotalDuration, 1e-6);

        // The flights end at 0.80, 0.81, 0.82 and 0.83 s, so 0.805 s lands only the first and
        // 0.815 s only the second after it.
        _world.Tweens.Update(0.805f);
        Assert.Equal([0], landed);
        _world.Tweens.Update(0.01f);
        Assert.Equal([0, 1], landed);
        _world.Tweens.Update(1f);
        Assert.Equal([0, 1, 2, 3], landed);
        Assert.False(master.IsAlive);
    }

    [Fact]
    public void AnItemWhoseNodeIsDestroyedStopsWhileTheRestPlaysOn()
    {
        var doomed = _world.AddNode("doomed");
        var other = _world.AddNode("other");
        int kills = 0, completions = 0;
        _world.Tweens.Sequence()
            .Append(doomed.TweenLocalX(10f, 1f).OnKill(() => kills++))
            .Join(other.TweenLocalX(10f, 1f))
            .OnComplete(() => completions++);

        _world.RunFrames(0.5, 60);
        // Destroyed halfway through its tween. The sequence must neither stop nor wait for it, and
        // still completes when the other item reaches its end.
        doomed.Destroy();
        _world.RunFrames(1, 60);

        Assert.Equal(1, kills);
        Assert.Equal(1, completions);
        Assert.Equal(10f, other.LocalPosition.X);
    }

    [Fact]
    public void ANeverEndingSequenceWithNothingLeftPlayingIsKilled()
    {
        var cardBack = _world.AddNode("cardBack");
        int completions = 0, kills = 0;
        _world.Tweens.Sequence()
            .Append(cardBack.TweenScale(new Vector3(1.03f), 0.5f).SetLoops(-1, LoopType.Yoyo))
            .OnComplete(() => completions++)
            .OnKill(() => kills++);

        _world.RunFrames(0.5, 60);
        cardBack.Destroy();
        _world.RunFrames(0.5, 60);

        // The endless item was the only one, so the end was never reached: this counts as a kill,
        // not a completion.
        Assert.Equal((0, 1), (completions, kills));
        Assert.Equal(0, _world.Tweens.Count);
    }

    [Fact]
    public void AnEmptySequenceCompletesOnItsFirstUpdate()
    {
        int completions = 0;
        _world.Tweens.Sequence().OnComplete(() => completions++);
        // Having no items, it needs no time to pass; an update of zero is enough.
        _world.Tweens.Update(0f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ASequenceCannotBeChangedOnceItPlaysOrContainItself()
    {
        var node = _world.AddNode();
        var outer = _world.Tweens.Sequence();
        var inner = _world.Tweens.Sequence();
        outer.Append(inner);
        // Once inside outer, inner is fixed, since a change would alter a length that outer has
        // already laid out.
        Assert.Throws<InvalidOperationException>(() => inner.Append(node.TweenLocalX(1f, 1f)));
        // This would make each contain the other.
        Assert.Throws<InvalidOperationException>(() => inner.Append(outer));
        Assert.Throws<InvalidOperationException>(() => outer.Join(inner));

        var running = node.TweenLocalY(1f, 1f);
        _world.Tweens.Update(0.1f);
        // A tween that has already played on its own can't be given a place in a sequence.
        Assert.Throws<InvalidOperationException>(() => _world.Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => outer.AppendInterval(1f));
    }
}
