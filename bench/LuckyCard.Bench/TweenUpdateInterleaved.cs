using System.Diagnostics;

namespace LuckyCard.Bench;

/// <summary>
/// The tween update benchmark as interleaved pairs: each round times a batch of bare loops, then a batch of
/// runner updates, so that a change in the machine's load hits both alike. Prints each round's ratio and
/// the median. Run with <c>--tween-pairs [rounds]</c>.
/// </summary>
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
            bench.BareLoop();
            bench.RunnerUpdate();
        }

        var bare = new double[rounds];
        var runner = new double[rounds];
        var ratios = new double[rounds];
        long allocated = 0;
        for (int r = 0; r < rounds; r++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int f = 0; f < FramesPerBatch; f++) bench.BareLoop();
            long middle = Stopwatch.GetTimestamp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < FramesPerBatch; f++) bench.RunnerUpdate();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            long end = Stopwatch.GetTimestamp();
            bare[r] = Stopwatch.GetElapsedTime(start, middle).TotalMicroseconds / FramesPerBatch;
            runner[r] = Stopwatch.GetElapsedTime(middle, end).TotalMicroseconds / FramesPerBatch;
            ratios[r] = runner[r] / bare[r];
        }
        Console.WriteLine(
            $"tween pairs: {rounds} rounds of {FramesPerBatch} frames; median bare {Median(bare):F1} µs, " +
            $"runner {Median(runner):F1} µs, ratio {Median(ratios):F3} (min {ratios.Min():F3}, max {ratios.Max():F3}); " +
            $"runner allocated {allocated} B");
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
