using System.Numerics;
using BenchmarkDotNet.Attributes;
using LuckyCard.Engine;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Bench;

/// <summary>
/// One frame of 10 000 running tweens (a third each of scales, anchored heights and fades, every ease)
/// against the floor: a bare loop that applies the same eased interpolations to the same targets.
/// </summary>
/// <remarks>
/// The floor keeps what any hand-written animation of many values must keep per value, in flat arrays: its
/// ease, elapsed time, duration, start and end. It leaves out what only the runner offers (delays, loops,
/// callbacks, kills, noticing a destroyed target).
/// </remarks>
[MemoryDiagnoser]
public class TweenUpdateBenchmarks
{
    private const int TweenCount = 10_000;
    private const float FrameDelta = 1f / 60;
    private const float Duration = 1_000_000f;

    private readonly Node[] _scaled = new Node[TweenCount / 3];
    private readonly Node[] _floating = new Node[TweenCount / 3];
    private readonly FadeGroup[] _faded = new FadeGroup[TweenCount - 2 * (TweenCount / 3)];
    private readonly float[] _elapsed = new float[TweenCount];
    private readonly Ease[] _eases = new Ease[TweenCount];
    private readonly float[] _durations = new float[TweenCount];
    private readonly Vector3[] _scaleFrom = new Vector3[TweenCount / 3];
    private readonly Vector3[] _scaleTo = new Vector3[TweenCount / 3];
    private readonly float[] _from = new float[TweenCount - TweenCount / 3];
    private readonly float[] _to = new float[TweenCount - TweenCount / 3];
    private GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(new GameRuntimeOptions { Log = new Logger(TextWriter.Null) });
        var allEases = Enum.GetValues<Ease>();
        for (int i = 0; i < TweenCount; i++)
        {
            _eases[i] = allEases[i % allEases.Length];
            _durations[i] = Duration;
        }

        int k = 0;
        for (int i = 0; i < _scaled.Length; i++, k++)
        {
            _scaled[i] = _runtime.AddRoot(new Node("scaled"));
            _scaled[i].TweenScale(new Vector3(2f), Duration).SetEase(_eases[k]);
            (_scaleFrom[i], _scaleTo[i]) = (Vector3.One, new Vector3(2f));
        }
        for (int i = 0; i < _floating.Length; i++, k++)
        {
            _floating[i] = _runtime.AddRoot(new Node("floating"));
            _floating[i].TweenAnchoredY(10f, Duration).SetEase(_eases[k]);
            (_from[k - _scaled.Length], _to[k - _scaled.Length]) = (0f, 10f);
        }
        for (int i = 0; i < _faded.Length; i++, k++)
        {
            _faded[i] = _runtime.AddRoot(new Node("faded")).AddComponent<FadeGroup>();
            _faded[i].TweenAlpha(0f, Duration).SetEase(_eases[k]);
            (_from[k - _scaled.Length], _to[k - _scaled.Length]) = (1f, 0f);
        }
        _runtime.Tweens.Update(0f);
    }

    [Benchmark(Baseline = true, Description = "bare eased loop (floor)")]
    public void BareLoop()
    {
        int k = 0;
        for (int i = 0; i < _scaled.Length; i++, k++)
        {
            float e = Eases.Evaluate(_eases[k], Progress(k));
            _scaled[i].LocalScale = Vector3.Lerp(_scaleFrom[i], _scaleTo[i], e);
        }
        int j = 0;
        for (int i = 0; i < _floating.Length; i++, k++, j++)
        {
            float e = Eases.Evaluate(_eases[k], Progress(k));
            var node = _floating[i];
            var anchored = node.AnchoredPosition;
            anchored.Y = _from[j] + (_to[j] - _from[j]) * e;
            node.AnchoredPosition = anchored;
        }
        for (int i = 0; i < _faded.Length; i++, k++, j++)
        {
            float e = Eases.Evaluate(_eases[k], Progress(k));
            _faded[i].Alpha = _from[j] + (_to[j] - _from[j]) * e;
        }
    }

    [Benchmark(Description = "runner update, 10 000 tweens")]
    public void RunnerUpdate() => _runtime.Tweens.Update(FrameDelta);

    private float Progress(int index)
    {
        float elapsed = _elapsed[index] += FrameDelta;
        return MathF.Min(elapsed / _durations[index], 1f);
    }
}
