using System.Diagnostics;
using System.Runtime.CompilerServices;
using LuckyCard.Engine.Tweening;

namespace LuckyCard.Bench;

/// <summary>
/// The tween update benchmark as interleaved pairs: each round times a batch of bare loops, then a batch of
/// runner updates, so that a change in the machine's load hits both alike. Prints each round's ratio and
/// the median. Run with <c>--tween-pairs [rounds]</c>.
/// </summary>
/// <remarks>
/// Each side is timed in a method of its own that calls the benchmark method without inlining it, so both
/// run their own optimised bodies, as under BenchmarkDotNet. Timed inline here, the loops ran in whatever
/// this long-running method's on-stack replacement had copied in, which differed from process to process.
/// Each round also times the eases alone (the same calls as a frame of either side, on nothing): most of
/// the floor is that call, and its cost differs from process to process (the same machine code runs 1.5 to 2
/// times slower in some), which moves both sides by about the same microseconds and so moves the ratio.
/// </remarks>
public static class TweenUpdateInterleaved
{
    private const int FramesPerBatch = 50;

    public static void Run(int rounds)
    {
        var bench = new TweenUpdateBenchmarks();
        bench.Setup();
        // Both sides' nodes and tweens packed together as a collection leaves them, as BenchmarkDotNet's
        // collection before each iteration does.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        // Long enough for both to reach their final tier of compilation.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < TimeSpan.FromSeconds(3))
        {
            TimeBare(bench, 1);
            TimeRunner(bench, 1);
        }

        // Every ease in turn, as the benchmark gives them to its tweens.
        var allEases = Enum.GetValues<Ease>();
        var eases = new Ease[10_000];
        for (int i = 0; i < eases.Length; i++) eases[i] = allEases[i % allEases.Length];
        var easesAlone = new double[rounds];
        var bare = new double[rounds];
        var runner = new double[rounds];
        var ratios = new double[rounds];
        long allocated = 0;
        for (int r = 0; r < rounds; r++)
        {
            easesAlone[r] = TimeEases(eases, FramesPerBatch).TotalMicroseconds / FramesPerBatch;
            bare[r] = TimeBare(bench, FramesPerBatch).TotalMicroseconds / FramesPerBatch;
            long before = GC.GetAllocatedBytesForCurrentThread();
            runner[r] = TimeRunner(bench, FramesPerBatch).TotalMicroseconds / FramesPerBatch;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            ratios[r] = runner[r] / bare[r];
        }
        Console.WriteLine(
            $"tween pairs: {rounds} rounds of {FramesPerBatch} frames; median bare {Median(bare):F1} µs, " +
            $"runner {Median(runner):F1} µs, ratio {Median(ratios):F3} (min {ratios.Min():F3}, max {ratios.Max():F3}); " +
            $"runner allocated {allocated} B; the eases alone {Median(easesAlone):F1} µs");
    }

    private static float _easedSum;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static TimeSpan TimeEases(Ease[] eases, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        float sum = 0f;
        // Progress about where the benchmark's tweens are (a few hundred seconds into a long one).
        for (int f = 0; f < frames; f++)
            foreach (var ease in eases) sum += Eases.Evaluate(ease, 3e-4f);
        _easedSum = sum;
        return Stopwatch.GetElapsedTime(start);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static TimeSpan TimeBare(TweenUpdateBenchmarks bench, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++) bench.BareLoop();
        return Stopwatch.GetElapsedTime(start);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static TimeSpan TimeRunner(TweenUpdateBenchmarks bench, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++) bench.RunnerUpdate();
        return Stopwatch.GetElapsedTime(start);
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
