namespace LuckyCard.Desktop.Hosting;

/// <summary>
/// Keeps what loading throws away from piling up. Loading makes many short-lived image buffers (file bytes,
/// decoded and padded images, mip levels) and then the game idles without allocating, so the collector,
/// which runs only when allocation asks for it, would leave tens of megabytes of them resident for the whole
/// run. While anything loads, the heap is collected every few megabytes allocated; when loading ends, one
/// collection compacts it and hands the free memory back to the system. A short load (a pop-up taken from the
/// cache) that allocated little is left alone, so it costs no frame a collection.
/// </summary>
internal sealed class LoadingHeap
{
    private const long CollectEvery = 4 << 20;
    private const long CompactAfter = 2 << 20;

    private long _allocatedAtCollection;
    private long _allocatedAtLoadStart;
    private bool _wasLoading;

    /// <summary>Called once a frame, between frames, with whether anything is loading.</summary>
    public void AfterFrame(bool loading)
    {
        if (loading)
        {
            long allocated = GC.GetTotalAllocatedBytes();
            if (!_wasLoading) (_wasLoading, _allocatedAtLoadStart, _allocatedAtCollection) = (true, allocated, allocated);
            if (allocated - _allocatedAtCollection < CollectEvery) return;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
            _allocatedAtCollection = GC.GetTotalAllocatedBytes();
            return;
        }
        if (!_wasLoading) return;
        _wasLoading = false;
        if (GC.GetTotalAllocatedBytes() - _allocatedAtLoadStart >= CompactAfter)
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
