using LuckyCard.Desktop.Rendering;

namespace LuckyCard.Desktop.Tests.Rendering;

/// <summary>The end-of-run report of --stats: whole frames of play, the swap included, and nothing from before play.</summary>
public sealed class FrameStatsTests
{
    [Fact]
    public void TheLastLineCountsWholeFramesOfPlayOnly()
    {
        var stats = new FrameStats();
        // Loading frames, however slow, are the start's.
        stats.Record(400, 300, 0, 0, 700);
        stats.StartPlay();
        // Frames of 1 to 100 ms, each a quarter update, a quarter draw, the rest gl and swap.
        foreach (int ms in Enumerable.Range(1, 100).Reverse())
            stats.Record(ms / 4.0, ms / 4.0, ms / 8.0, ms * 3 / 8.0, ms);

        string last = stats.Summary().Split('\n')[^1];

        Assert.Equal("stats: 100 frames, p50 50.00 ms, p99 99.00 ms, worst 100.00 ms", last);
    }

    [Theory]
    [InlineData(new[] { 5.0 }, 0.99, 5.0)]
    [InlineData(new[] { 1.0, 2.0 }, 0.5, 1.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0 }, 0.5, 2.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0.99, 4.0)]
    public void PercentilesAreTheNearestRank(double[] sorted, double share, double expected) =>
        Assert.Equal(expected, FrameStats.Percentile(sorted, share));

    [Fact]
    public void ARunWithNoFrameOfPlaySaysSo()
    {
        var stats = new FrameStats();
        stats.Record(1, 1, 1, 1, 4);
        Assert.Equal("stats: no frame of play was shown", stats.Summary());
    }
}
