using LuckyCard.Desktop.Memory;

namespace LuckyCard.Desktop.Tests.Memory;

/// <summary>When the host collects the heap around loading: every few megabytes while loading, and once after.</summary>
public sealed class LoadingHeapTests
{
    private long _allocated;
    private int _collections;

    private LoadingHeap Heap() => new(() => _allocated, () => _collections++);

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

        Assert.Equal(5 + 1, _collections);
    }

    [Fact]
    public void AShortLoadThatAllocatesLittleCostsNoCollection()
    {
        var heap = Heap();
        heap.AfterFrame(loading: true, playing: false);
        _allocated += LoadingHeap.CompactAfter - 1;
        heap.AfterFrame(loading: true, playing: false);
        heap.AfterFrame(loading: false, playing: false);

        Assert.Equal(0, _collections);

        // Allocation between loads does not count towards the next one.
        _allocated += LoadingHeap.CollectEvery * 10;
        heap.AfterFrame(loading: true, playing: false);
        heap.AfterFrame(loading: false, playing: false);
        Assert.Equal(0, _collections);
    }

    [Fact]
    public void TheStartsLoadEndsWithItsCompactionAndPlayIsNeverCollected()
    {
        var heap = Heap();
        heap.AfterFrame(loading: true, playing: false);
        _allocated += LoadingHeap.CompactAfter;
        // The frame the home screen shows: the start's load has ended there.
        heap.AfterFrame(loading: false, playing: true);
        Assert.Equal(1, _collections);

        // A pop-up's load in play, however much it allocates.
        heap.AfterFrame(loading: true, playing: true);
        _allocated += LoadingHeap.CollectEvery * 3;
        heap.AfterFrame(loading: true, playing: true);
        heap.AfterFrame(loading: false, playing: true);
        Assert.Equal(1, _collections);
    }

    [Fact]
    public void WhatTheStartDecodesBeforeItsFirstFrameCountsTowardsItsLoad()
    {
        // The first scene is read and decoded while the window opens, after the heap was made.
        var heap = Heap();
        _allocated += LoadingHeap.CollectEvery;
        heap.AfterFrame(loading: true, playing: false);
        Assert.Equal(1, _collections);

        // And however little the frames allocate, the start's load ends with its collection.
        heap.AfterFrame(loading: false, playing: true);
        Assert.Equal(2, _collections);
    }
}
