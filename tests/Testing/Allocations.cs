namespace LuckyCard.Testing;

/// <summary>Measures what per-frame work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>The fewest bytes that <paramref name="frames"/> calls of <paramref name="frame"/> allocated, over a few windows after a warm-up.</summary>
    /// <remarks>
    /// The runtime itself allocates a few bytes on a thread now and then (tiered compilation on a busy machine);
    /// work that allocates every frame does so in every window, so the least of them still shows it.
    /// </remarks>
    public static long LeastOver(int frames, Action frame, int windows = 3)
    {
        for (int i = 0; i < 30; i++) frame();
        long least = long.MaxValue;
        for (int window = 0; window < windows; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
