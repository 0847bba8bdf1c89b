using LuckyCard.Desktop.Memory;

namespace LuckyCard.Desktop.Tests.Memory;

/// <summary>When the host collects the heap around loading: every few megabytes while loading, compacting once after.</summary>
public sealed class LoadingHeapTests
{
    private long _allocated;
    private readonly List<string> _collections = [];

    private LoadingHeap Heap() => new(() => _allocated, compact => _collections.Add(compact ? "compact" : "collect"));

    [Fact]
    public void ALongLoadIsCollectedAsItGoesAndCompactedOnceItEnds()
    {
        var heap = Heap();
        heap.AfterFrame(loading: false, playing: false);
        heap.AfterFrame(loading: true, playing: false);
        for (int frame = 0; frame < 10; frame++)
        {
            _allocated += LoadingHeap.CollectEvery / 2;
            heap.AfterFrame(loading: true, playing: false);
        }
        heap.AfterFrame(loading: false, playing: false);
        heap.AfterFrame(loading: false, playing: false);

        Assert.Equal([.. Enumerable.Repeat("collect", 5), "compact"], _collections);
    }

    [Fact]
    public void AShortLoadThatAllocatesLittleCostsNoCollection()
    {
        var heap = Heap();
        heap.AfterFrame(loading: true, playing: false);
        _allocated += LoadingHeap.CompactAfter - 1;
        heap.AfterFrame(loading: true, playing: false);
        heap.AfterFrame(loading: false, playing: false);

        Assert.Empty(_collections);

        // Allocation between loads does not count towards the next one.
        _allocated += LoadingHeap.CollectEvery * 10;
        heap.AfterFrame(loading: true, playing: false);
        heap.AfterFrame(loading: false, playing: false);
        Assert.Empty(_collections);
    }

    [Fact]
    public void TheStartsLoadEndsWithItsCompactionAndPlayIsNeverCollected()
    {
        var heap = Heap();
        heap.AfterFrame(loading: true, playing: false);
        _allocated += LoadingHeap.CompactAfter;
        // The frame the home screen shows: the start's load has ended there.
        heap.AfterFrame(loading: false, playing: true);
        Assert.Equal(["compact"], _collections);

        // A pop-up's load in play, however much it allocates.
        heap.AfterFrame(loading: true, playing: true);
        _allocated += LoadingHeap.CollectEvery * 3;
        heap.AfterFrame(loading: true, playing: true);
        heap.AfterFrame(loading: false, playing: true);
        Assert.Equal(["compact"], _collections);
    }
}
