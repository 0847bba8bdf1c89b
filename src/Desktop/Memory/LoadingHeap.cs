
namespace LuckyCard.Desktop.Memory;

/// <summary>
/// Keeps what loading throws away from piling up. Loading makes many short-lived image buffers (file bytes,
/// decoded and padded images, mip levels) and then the game idles without allocating, so the collector,
/// which runs only when allocation asks for it, would leave tens of megabytes of them resident for the whole
/// run. While anything loads, the heap is collected every few megabytes allocated, and once more when loading
/// ends; each of these collections compacts the heap and hands the free memory back to the system (one that
/// only marked the dead buffers free left them resident, and the start's peak was some 7 MB higher for it). A
/// short load that allocated little is left alone. The start's load counts from the heap's creation: the first scene's images are read and decoded
/// while the window opens, before the first frame, and that is most of what the start allocates (counted from
/// the first frame instead, the start's compaction was skipped in about half the runs, leaving some 20 MB of
/// dead image buffers resident for good). This is the start's alone: once the home screen shows, loads during
/// play (a pop-up, a card's face) are left to the collector's own young collections, since a forced one is a
/// full, blocking collection and costs its frame tens of milliseconds.
/// </summary>
internal sealed class LoadingHeap
{
    public const long CollectEvery = 4 << 20;
    public const long CompactAfter = 2 << 20;

    private readonly Func<long> _allocatedBytes;
    private readonly Action _collect;
    private long _allocatedAtCollection;
    private long _allocatedAtLoadStart;
    private bool _wasLoading = true;
    private bool _playing;

    /// <summary>Over a heap whose allocation so far is read by <paramref name="allocatedBytes"/>; created as the start begins.</summary>
    public LoadingHeap(Func<long> allocatedBytes, Action collect)
    {
        (_allocatedBytes, _collect) = (allocatedBytes, collect);
        _allocatedAtLoadStart = _allocatedAtCollection = allocatedBytes();
    }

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
            long allocated = _allocatedBytes();
            if (!_wasLoading) (_wasLoading, _allocatedAtLoadStart, _allocatedAtCollection) = (true, allocated, allocated);
            if (allocated - _allocatedAtCollection < CollectEvery) return;
            _collect();
            _allocatedAtCollection = _allocatedBytes();
            return;
        }
        if (!_wasLoading) return;
        _wasLoading = false;
        if (_allocatedBytes() - _allocatedAtLoadStart >= CompactAfter) _collect();
    }

    private static void Collect() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
