using System.Diagnostics;
using System.Runtime.CompilerServices;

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
/// </remarks>
public static class TweenUpdateInterleaved
{
    private const int FramesPerBatch = 50;

    public static void Run(int rounds)
    {
        var bench = new TweenUpdateBenchmarks();
        bench.Setup();
        // Long enough for both to reach their final tier of compilation.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < TimeSpan.FromSeconds(3))
        {
            TimeBare(bench, 1);
            TimeRunner(bench, 1);
        }

        var bare = new double[rounds];
        var runner = new double[rounds];
        var ratios = new double[rounds];
        long allocated = 0;
        for (int r = 0; r < rounds; r++)
        {
            bare[r] = TimeBare(bench, FramesPerBatch).TotalMicroseconds / FramesPerBatch;
            long before = GC.GetAllocatedBytesForCurrentThread();
            runner[r] = TimeRunner(bench, FramesPerBatch).TotalMicroseconds / FramesPerBatch;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            ratios[r] = runner[r] / bare[r];
        }
        Console.WriteLine(
            $"tween pairs: {rounds} rounds of {FramesPerBatch} frames; median bare {Median(bare):F1} µs, " +
            $"runner {Median(runner):F1} µs, ratio {Median(ratios):F3} (min {ratios.Min():F3}, max {ratios.Max():F3}); " +
            $"runner allocated {allocated} B");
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
