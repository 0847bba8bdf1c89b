/*
 * Exercises RegionPacker on a page of 1024 x 1024, both with random sizes, where only general
 * rules can be checked, and with chosen sizes, where the exact spot is known. TryReserve takes
 * room and reports its corner, HasRoom only asks, and Clear empties the page; each test, and each
 * random round, starts with a packer of its own.
 */
using LuckyCard.Desktop.Rendering;

namespace LuckyCard.Desktop.Tests.Rendering;

/// <summary>Where the atlas puts images on a page: never overlapping, never outside, and in the room beside tall ones.</summary>
public sealed class RegionPackerTests
{
    private const int Page = 1024;

    [Fact]
    public void ImagesOfMixedSizesNeverOverlapNorLeaveThePage()
    {
        // One seeded generator serves all the rounds, so they differ from each other but repeat on
        // the next run.
        var random = new Random(7);
        for (int round = 0; round < 20; round++)
        {
            var packer = new RegionPacker(Page);
            var placed = new List<(int X, int Y, int W, int H)>();
            for (int attempt = 0; attempt < 200; attempt++)
            {
                // Sides are multiples of 8 from 8 to 472, as the upper bound of Next is excluded.
                int w = 8 * random.Next(1, 60), h = 8 * random.Next(1, 60);
                // A refusal is no failure: a later, smaller image may still fit.
                if (!packer.TryReserve(w, h, out var spot)) continue;
                // The upper bound is included, so an image may lie flush with the page's edge.
                Assert.InRange(spot.X, 0, Page - w);
                Assert.InRange(spot.Y, 0, Page - h);
                // The comparisons are strict, so images that merely share an edge do not count as
                // overlapping.
                foreach (var other in placed)
                    Assert.False(spot.X < other.X + other.W && other.X < spot.X + w && spot.Y < other.Y + other.H && other.Y < spot.Y + h,
                        $"{w}x{h} at {spot} overlaps {other}");
                placed.Add((spot.X, spot.Y, w, h));
            }
            // Without a floor on the filled area, a packer that refused nearly everything would
            // pass the checks above.
            Assert.True(placed.Sum(p => p.W * p.H) > Page * Page * 0.7, $"round {round} filled only {placed.Sum(p => p.W * p.H) / (double)(Page * Page):P0}");
        }
    }

    [Fact]
    public void ShortImagesFillTheRoomBesideATallOne()
    {
        var packer = new RegionPacker(Page);
        Assert.True(packer.TryReserve(400, 1000, out var tall));
        Assert.Equal((0, 0), tall);
        // Ten images of 100 stack up to 1000 in the column from x = 400 to 1000, leaving 24 rows,
        // too few for an eleventh.
        for (int i = 0; i < 10; i++)
        {
            Assert.True(packer.TryReserve(600, 100, out var shelf));
            Assert.Equal((400, 100 * i), shelf);
        }
        // The strip above the tall one and the ledge left over are all that is free now.
        Assert.False(packer.TryReserve(600, 100, out _));
        Assert.True(packer.TryReserve(400, 24, out var top));
        Assert.Equal((0, 1000), top);
    }

    /// <summary>
    /// A side of 0 is refused like one of 1025, a single pixel more than the page.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(1025, 10)]
    [InlineData(10, 1025)]
    public void WhatCannotFitIsRefused(int width, int height) =>
        Assert.False(new RegionPacker(Page).TryReserve(width, height, out _));

    [Fact]
    public void AClearedPageStartsOverFromItsCorner()
    {
        var packer = new RegionPacker(Page);
        Assert.True(packer.TryReserve(Page, Page, out _));
        Assert.False(packer.TryReserve(8, 8, out _));
        packer.Clear();
        Assert.True(packer.TryReserve(8, 8, out var spot));
        Assert.Equal((0, 0), spot);
    }

    [Fact]
    public void RoomIsReportedWithoutBeingTaken()
    {
        var packer = new RegionPacker(Page);
        Assert.True(packer.HasRoom(Page, Page));
        Assert.True(packer.TryReserve(600, Page, out _));
        // Beside the tall image: 424 wide at most, as high as the page; asking twice takes nothing.
        Assert.True(packer.HasRoom(424, Page));
        Assert.True(packer.HasRoom(424, Page));
        Assert.False(packer.HasRoom(425, 8));
        Assert.True(packer.TryReserve(424, Page, out _));
        // 600 + 424 = 1024, so the two images cover the whole page and even the smallest size
        // finds nothing.
        Assert.False(packer.HasRoom(8, 8));
    }
}
