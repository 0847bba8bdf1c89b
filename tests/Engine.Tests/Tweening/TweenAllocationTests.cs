using System.Numerics;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;

namespace LuckyCard.Engine.Tests.Tweening;

public sealed class TweenAllocationTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Counter
    {
        public int Value;
    }

    /// <summary>Bytes this thread allocates while <paramref name="frames"/> updates of 1/60 s run.</summary>
    private long AllocatedOver(int frames) => Allocations.LeastOver(frames, () => _world.Tweens.Update(1f / 60));

    private void StartMixedTweens()
    {
        var counter = new Counter();
        for (int i = 0; i < 50; i++)
        {
            var node = _world.AddNode("node" + i);
            var group = node.AddComponent<FadeGroup>();
            node.TweenScale(new Vector3(2f), 1f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
            node.TweenLocalY(50f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1);
            group.TweenAlpha(0f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            _world.Tweens.To(() => counter.Value, v => counter.Value = v, 1000, 3f).SetLoops(-1);

            var cardBack = _world.AddNode("cardBack" + i);
            _world.Tweens.Sequence()
                .Append(cardBack.TweenScale(new Vector3(1.03f), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo))
                .Join(cardBack.TweenAnchoredY(10f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));

            // Short ones that finish while the measurement runs, to include completion and removal.
            _world.Tweens.Sequence()
                .AppendInterval(0.6f + i * 0.01f)
                .Append(cardBack.TweenLocalX(5f, 0.2f))
                .AppendCallback(() => { })
                .Append(cardBack.TweenLocalX(0f, 0.2f));
        }
    }

    [Fact]
    public void RunningTweensAndSequencesAllocateNothingPerFrame()
    {
        StartMixedTweens();
        int running = _world.Tweens.Count;

        Assert.Equal(0, AllocatedOver(600));
        Assert.True(_world.Tweens.Count < running, "the short sequences should have finished during the measurement");
    }

    [Fact]
    public void TheMeasurementSeesAllocationInASetter()
    {
        StartMixedTweens();
        var boxes = new List<object>();
        _world.Tweens.To(() => 0f, v => boxes.Add(v), 1f, 100f);

        Assert.True(AllocatedOver(600) > 0);
    }

    [Fact]
    public void StartingATweenAllocatesOnlyTheTweenItself()
    {
        var node = _world.AddNode();
        var runner = _world.Tweens;
        const int Count = 1000;
        // Grow the runner's lists first, for every start the measurement makes; their growth is not part of
        // starting one tween.
        for (int i = 0; i < Count * 4; i++) node.TweenScale(Vector3.One, 1f);
        runner.KillAll();
        runner.Update(0f);

        // Bytes this thread allocates, the least of a few windows: the runtime may allocate on this thread now and
        // then (compiling, promoting code on a busy machine), in one window; what the library did per start would
        // show in each.
        long started = Allocations.LeastOver(Count, () => node.TweenScale(Vector3.One, 1f).SetEase(Ease.InSine).SetId("pulse"));
        var bare = new Vector3Tween[Count];
        int made = 0;
        long objects = Allocations.LeastOver(Count, () => bare[made++ % Count] = new Vector3Tween(runner, node, TweenedProperty.LocalScale, Vector3.One, 1f));

        Assert.True(objects > 0);
        // Anything the library did per start would show up as at least 24 bytes × 1000.
        Assert.InRange(started, objects, objects + 1024);
    }
}
