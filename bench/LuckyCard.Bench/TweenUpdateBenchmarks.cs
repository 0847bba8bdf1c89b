/*
 * Times one frame of tween updates in two ways over the same nodes and fade groups. Setup must run
 * first: it fills the arrays, starts one tween per target and gives each an ease by its index.
 * RunnerUpdate then advances those tweens through the runtime, while BareLoop computes the same
 * values from its own elapsed times and writes them directly. The two clocks are separate, so
 * calling one side does not advance the other's progress.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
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
[MemoryDiagnoser]
public class TweenUpdateBenchmarks
{
    private const int TweenCount = 10_000;
    private const float FrameDelta = 1f / 60;
    /// <summary>
    /// In seconds: at 1/60 a frame a tween would need 60 million frames to end, so the number
    /// running stays constant while measuring.
    /// </summary>
    private const float Duration = 1_000_000f;

    private readonly Node[] _scaled = new Node[TweenCount / 3];
    private readonly Node[] _floating = new Node[TweenCount / 3];
    /// <summary>
    /// Takes the remainder of the division: 3333 scales and 3333 heights leave 3334 fades, 10 000
    /// in all.
    /// </summary>
    private readonly FadeGroup[] _faded = new FadeGroup[TweenCount - 2 * (TweenCount / 3)];
    private readonly float[] _elapsed = new float[TweenCount];
    private readonly Ease[] _eases = new Ease[TweenCount];
    private GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(new GameRuntimeOptions { Log = new Logger(TextWriter.Null) });
        var allEases = Enum.GetValues<Ease>();
        for (int i = 0; i < TweenCount; i++) _eases[i] = allEases[i % allEases.Length];

        // Runs on through all three loops, so heights start at 3333 and fades at 6666; BareLoop
        // must count the same way to pair each target with its ease.
        int k = 0;
        for (int i = 0; i < _scaled.Length; i++, k++)
        {
            _scaled[i] = _runtime.AddRoot(new Node("scaled"));
            _scaled[i].TweenScale(new Vector3(2f), Duration).SetEase(_eases[k]);
        }
        for (int i = 0; i < _floating.Length; i++, k++)
        {
            _floating[i] = _runtime.AddRoot(new Node("floating"));
            _floating[i].TweenAnchoredY(10f, Duration).SetEase(_eases[k]);
        }
        for (int i = 0; i < _faded.Length; i++, k++)
        {
            _faded[i] = _runtime.AddRoot(new Node("faded")).AddComponent<FadeGroup>();
            _faded[i].TweenAlpha(0f, Duration).SetEase(_eases[k]);
        }
        _runtime.Tweens.Update(0f);
    }

    // Neither side is inlined into a caller's loop (the interleaved harness times them that way too).
    [Benchmark(Baseline = true, Description = "bare eased loop (floor)")]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void BareLoop()
    {
        int k = 0;
        var scaleStart = Vector3.One;
        var scaleEnd = new Vector3(2f);
        for (int i = 0; i < _scaled.Length; i++, k++)
        {
            float e = Eases.Evaluate(_eases[k], Progress(k));
            _scaled[i].LocalScale = Vector3.Lerp(scaleStart, scaleEnd, e);
        }
        for (int i = 0; i < _floating.Length; i++, k++)
        {
            float e = Eases.Evaluate(_eases[k], Progress(k));
            var node = _floating[i];
            // Read first so that X is kept when the whole vector is written back.
            var anchored = node.AnchoredPosition;
            anchored.Y = 10f * e;
            node.AnchoredPosition = anchored;
        }
        for (int i = 0; i < _faded.Length; i++, k++)
        {
            float e = Eases.Evaluate(_eases[k], Progress(k));
            _faded[i].Alpha = 1f - e;
        }
    }

    [Benchmark(Description = "runner update, 10 000 tweens")]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void RunnerUpdate() => _runtime.Tweens.Update(FrameDelta);

    private float Progress(int index)
    {
        // Advances the stored time as well as reading it, so each index may be asked for only once
        // a frame.
        float elapsed = _elapsed[index] += FrameDelta;
        return MathF.Min(elapsed / Duration, 1f);
    }
}
