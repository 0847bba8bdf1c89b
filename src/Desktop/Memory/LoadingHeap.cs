
namespace LuckyCard.Desktop.Memory;

/// <summary>
/// Keeps what loading throws away from piling up. Loading makes many short-lived image buffers (file bytes,
/// decoded and padded images, mip levels) and then the game idles without allocating, so the collector,
/// which runs only when allocation asks for it, would leave tens of megabytes of them resident for the whole
/// run. While anything loads, the heap is collected every few megabytes allocated; when loading ends, one
/// collection compacts it and hands the free memory back to the system. A short load that allocated little is
/// left alone. This is the start's alone: once the home screen shows, loads during play (a pop-up, a card's
/// face) are left to the collector's own young collections, since a forced one is a full, blocking collection
/// and costs its frame tens of milliseconds.
/// </summary>
internal sealed class LoadingHeap(Func<long> allocatedBytes, Action<bool> collect)
{
    public const long CollectEvery = 4 << 20;
    public const long CompactAfter = 2 << 20;

    private long _allocatedAtCollection;
    private long _allocatedAtLoadStart;
    private bool _wasLoading;
    private bool _playing;

    /// <summary>Over the process's own heap.</summary>
    public LoadingHeap() : this(() => GC.GetTotalAllocatedBytes(), Collect)
    {
    }

    /// <summary>Called once a frame, between frames, with whether anything is loading and whether play has begun.</summary>
    /// <param name="playing">True from the frame the home screen shows: that frame still ends the start's load, no later one collects.</param>
    public void AfterFrame(bool loading, bool playing)
    {
        if (_playing) return;
        _playing = playing;
        if (loading)
        {
            long allocated = allocatedBytes();
            if (!_wasLoading) (_wasLoading, _allocatedAtLoadStart, _allocatedAtCollection) = (true, allocated, allocated);
            if (allocated - _allocatedAtCollection < CollectEvery) return;
            collect(false);
            _allocatedAtCollection = allocatedBytes();
            return;
        }
        if (!_wasLoading) return;
        _wasLoading = false;
        if (allocatedBytes() - _allocatedAtLoadStart >= CompactAfter) collect(true);
    }

    private static void Collect(bool compact)
    {
        if (compact) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        else GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
    }
}
