/*
 * Checks which callbacks a tween or sequence runs, how often and in what order, when it finishes,
 * is killed, loses its owner or throws. A finished tween runs its completion callback and then its
 * kill callback; a killed one runs only the latter. Most tests append to _events from the
 * callbacks and compare the list after updating the TweenWorld. Callbacks may themselves kill or
 * start tweens, so the tests also fix when such changes take effect.
 */
using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Tests.Tweening;

public sealed class TweenCallbackTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();
    private readonly List<string> _events = [];

    public enum KillWay { Itself, ByTarget, ById, ByDestroyingTheNode, All }

    [Fact]
    public void AFinishedTweenCompletesOnceThenIsKilledOnceAndLeavesAtOnce()
    {
        var node = _world.AddNode();
        var tween = node.TweenLocalX(1f, 0.5f).OnComplete(() => _events.Add("complete")).OnKill(() => _events.Add("kill"));
        var sequence = _world.Tweens.Sequence()
            .Append(_world.AddNode().TweenLocalX(1f, 0.5f))
            .OnComplete(() => _events.Add("sequence complete"))
            .OnKill(() => _events.Add("sequence kill"));

        // The step of 1 s overshoots both durations of 0.5 s, and everything must finish and leave
        // within this one update.
        _world.Tweens.Update(1f);
        Assert.Equal(["complete", "kill", "sequence complete", "sequence kill"], _events);
        Assert.Equal(0, _world.Tweens.Count);
        Assert.False(node.IsTweening());

        // Kills that come after the end must do nothing, which the unchanged count of four events
        // shows.
        tween.Kill();
        sequence.Kill();
        Assert.Equal(0, node.KillTweens());
        _world.Tweens.Update(1f);
        Assert.Equal(4, _events.Count);
    }

    /// <summary>
    /// Each way of killing stops the same linear tween about halfway, at X near 50. The calls that
    /// search for tweens also return how many they killed.
    /// </summary>
    [Theory]
    [InlineData(KillWay.Itself)]
    [InlineData(KillWay.ByTarget)]
    [InlineData(KillWay.ById)]
    [InlineData(KillWay.ByDestroyingTheNode)]
    [InlineData(KillWay.All)]
    public void AKillRunsTheKillCallbackOnceAndNeverTheCompletion(KillWay way)
    {
        var node = _world.AddNode();
        var tween = node.TweenLocalX(100f, 1f).SetEase(Ease.Linear).SetId("GoldTween")
            .OnComplete(() => _events.Add("complete"))
            .OnKill(() => _events.Add("kill"));
        _world.RunFrames(0.5, 60);
        float stoppedAt = node.LocalPosition.X;

        switch (way)
        {
            case KillWay.Itself: tween.Kill(); break;
            case KillWay.ByTarget: Assert.Equal(1, _world.Tweens.KillTarget(node)); break;
            case KillWay.ById: Assert.Equal(1, _world.Tweens.KillId("GoldTween")); break;
            case KillWay.ByDestroyingTheNode: node.Destroy(); break;
            case KillWay.All: Assert.Equal(1, _world.Tweens.KillAll()); break;
        }
        _world.RunFrames(1, 60);
        // The tween is already dead, so this must not run the kill callback a second time.
        tween.Kill();

        Assert.Equal(["kill"], _events);
        Assert.Equal(TweenState.Killed, tween.State);
        // A node being destroyed lives until the end of its frame, and its tween still moves it in that frame.
        float lastStep = way == KillWay.ByDestroyingTheNode ? 100f / 60 : 0f;
        Assert.Equal(stoppedAt + lastStep, node.LocalPosition.X, 1e-3f);
        Assert.Equal(0, _world.Tweens.Count);
    }

    /// <summary>
    /// The two ways a tween can lose its owner without its node being destroyed: the component it
    /// animates goes, or it is handed a target that is already gone.
    /// </summary>
    public enum OwnerLoss { TheGroupAloneIsDestroyed, RetargetedOntoADestroyedNode }

    [Theory]
    [InlineData(OwnerLoss.TheGroupAloneIsDestroyed)]
    [InlineData(OwnerLoss.RetargetedOntoADestroyedNode)]
    public void APlayingTweenStopsAtTheUpdateAfterItsOwnerIsGone(OwnerLoss loss)
    {
        var node = _world.AddNode("panel");
        var group = node.AddComponent<FadeGroup>();
        int value = 0;
        // The value tween has no node behind it, so nothing ends it early until SetTarget gives it
        // an owner.
        Tween tween = loss == OwnerLoss.TheGroupAloneIsDestroyed
            ? group.TweenAlpha(0f, 1f)
            : _world.Tweens.To(() => value, v => value = v, 100, 1f);
        tween.OnKill(() => _events.Add("kill"));
        var other = _world.AddNode("other").TweenLocalX(1f, 1f);
        _world.RunFrames(0.25, 60);

        if (loss == OwnerLoss.TheGroupAloneIsDestroyed)
        {
            group.Destroy();
        }
        else
        {
            var gone = _world.AddNode("gone");
            gone.Destroy();
            // Gone at the end of the first frame; the tween has played on through the second.
            _world.RunFrames(2.0 / 60, 60);
            Assert.Equal(TweenState.Playing, tween.State);
            tween.SetTarget(gone);
        }
        // The first frame lets a destroyed group go, and the update in the second finds the owner
        // missing.
        _world.RunFrames(2.0 / 60, 60);

        Assert.Equal(["kill"], _events);
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.False(node.IsDestroyed);
        // The loss must end only the tween concerned, not others running beside it.
        Assert.Equal(TweenState.Playing, other.State);
    }

    [Fact]
    public void ATweenKilledBeforeItsFirstUpdateNeverWrites()
    {
        // A press and a release within one frame: the shrink is replaced before it ever plays.
        var button = _world.AddNode();
        button.LocalScale = new Vector3(2f);
        button.KillTweens();
        var shrink = button.TweenScale(new Vector3(0.8f), 0.1f).OnKill(() => _events.Add("shrink killed"));
        button.KillTweens();
        button.TweenScale(Vector3.One, 0.1f);

        _world.Tweens.Update(0.05f);

        Assert.Equal(["shrink killed"], _events);
        Assert.Equal(TweenState.Killed, shrink.State);
        // The new tween starts from 2, as the shrink never wrote. Halfway, OutQuad gives 0.75, so
        // the scale is 2 - 0.75 × 1 = 1.25.
        Assert.Equal(1.25f, button.LocalScale.X, 1e-5f);
    }

    [Fact]
    public void KillByTargetOrIdLeavesOtherTweensAlone()
    {
        var a = _world.AddNode("a");
        var b = _world.AddNode("b");
        a.TweenLocalX(1f, 1f).SetId("a");
        b.TweenLocalX(1f, 1f).SetId("b");
        int value = 0;
        // A target need not be part of the scene; a plain object serves as a key for KillTarget.
        var record = new object();
        _world.Tweens.To(() => value, v => value = v, 10, 1f).SetTarget(record);

        Assert.Equal(1, a.KillTweens());
        // The tween with this id was already killed through its target on the line above, so
        // nothing is left to count.
        Assert.Equal(0, _world.Tweens.KillId("a"));
        Assert.Equal(1, _world.Tweens.KillTarget(record));
        Assert.True(b.IsTweening());
        Assert.Equal(1, _world.Tweens.Count);
    }

    [Fact]
    public void AKillFromACallbackTakesEffectAtOnce()
    {
        var first = _world.AddNode("first");
        var second = _world.AddNode("second");
        // This tween was started before the victim and so is updated first; the outcome depends on
        // that order.
        first.TweenLocalX(1f, 0.25f).OnComplete(() => second.KillTweens());
        var victim = second.TweenLocalX(100f, 1f);
        var late = _world.AddNode("late");
        _world.Tweens.Sequence()
            .Append(first.TweenLocalY(1f, 0.1f))
            .AppendCallback(() => _events.Add("callback"))
            .AppendCallback(() => _world.Tweens.KillId("self"))
            .AppendCallback(() => _events.Add("after the kill"))
            .Append(late.TweenLocalX(5f, 0.1f))
            .SetId("self");

        _world.Tweens.Update(0.5f);

        // The completion came before the victim's turn in the same update: it never moved.
        Assert.Equal(0f, second.LocalPosition.X);
        Assert.Equal(TweenState.Killed, victim.State);
        Assert.Equal(["callback"], _events);
        Assert.Equal(0f, late.LocalPosition.X);
    }

    [Fact]
    public void ATweenStartedFromACallbackBeginsOnTheNextUpdate()
    {
        var node = _world.AddNode();
        FloatTween? follower = null;
        node.TweenLocalX(10f, 0.5f).OnComplete(() => follower = node.TweenLocalY(10f, 1f).SetEase(Ease.Linear));

        // The 0.25 s left over after the completion is not passed on to the follower, which stays
        // Created.
        _world.Tweens.Update(0.75f);
        Assert.NotNull(follower);
        Assert.Equal(TweenState.Created, follower.State);
        Assert.Equal(0f, node.LocalPosition.Y);

        _world.Tweens.Update(0.25f);
        // A quarter of a linear 1 s tween to 10 gives 2.5, counted from this update alone.
        Assert.Equal(2.5f, node.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void APulseGrowsThenBreathesAndAKillDuringTheGrowthStillStartsTheBreathing()
    {
        // The attention pulse: its kill callback, which also runs when the growth finishes, starts the breathing.
        var node = _world.AddNode();
        Pulse(node);

        _world.Tweens.Update(0.3f);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), node.LocalScale);
        // An update of zero lets the breathing tween begin without moving it on in time.
        _world.Tweens.Update(0f);
        _world.Tweens.Update(0.6f);
        // The breathing goes down from 1.1 to 1.0 in 0.6 s, and the yoyo brings it back in the
        // next 0.6 s.
        Assert.Equal(1f, node.LocalScale.X, 1e-5f);
        _world.Tweens.Update(0.6f);
        Assert.Equal(1.1f, node.LocalScale.X, 1e-5f);

        // Pulsing again kills the breathing, which has no kill callback, so nothing restarts it
        // before the new growth.
        Pulse(node);
        _world.Tweens.Update(0.15f);
        float reached = node.LocalScale.X;
        // The count covers only the growth. The breathing that its callback starts during this
        // call is neither counted nor killed.
        Assert.Equal(1, node.KillTweens());
        Assert.True(node.IsTweening());
        _world.Tweens.Update(0.6f);
        Assert.Equal(reached - 0.1f, node.LocalScale.X, 1e-5f);

        // This kill is final, because the breathing has no callback that starts another tween.
        Assert.Equal(1, node.KillTweens());
        Assert.False(node.IsTweening());
    }

    private static void Pulse(Node node)
    {
        node.KillTweens();
        var s = node.LocalScale;
        node.TweenScale(new Vector3(s.X + 0.1f, s.Y + 0.1f, s.Z), 0.3f).SetEase(Ease.InSine).OnKill(() =>
        {
            // The scale is read again here because a kill can stop the growth partway; breathing
            // from the planned end size would make the node jump.
            var c = node.LocalScale;
            node.TweenScale(new Vector3(c.X - 0.1f, c.Y - 0.1f, c.Z), 0.6f).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo);
        });
    }

    [Fact]
    public void ThrowingCallbacksAndSettersAreLoggedAndTheFrameGoesOn()
    {
        var node = _world.AddNode();
        // A completion callback that throws must not keep the kill callback from running.
        node.TweenLocalX(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom")).OnKill(() => _events.Add("kill"));
        var broken = _world.Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        var healthy = node.TweenLocalY(1f, 0.5f);

        _world.RunFrames(0.5, 60);

        Assert.Equal(["kill"], _events);
        Assert.Equal(TweenState.Killed, broken.State);
        Assert.Equal(TweenState.Completed, healthy.State);
        // One error for each fault: the tween with the bad setter is killed when it throws, or it
        // would log again in each of the 30 frames.
        Assert.Equal(2, _world.Errors.Count);
        Assert.Contains(_world.Errors, line => line.Contains("boom") && line.Contains("completion callback"));
        Assert.Contains(_world.Errors, line => line.Contains("bad setter"));
    }
}
