/*
 * Compares sequences drawn from RandomSource, both through the worlds that own one and directly.
 * Draws takes a fixed pattern of calls from a source, so two arrays match only if the sources were
 * in the same state when it began.
 */
using LuckyCard.Testing;

namespace LuckyCard.Engine.Tests;

/// <summary>A world's random draws come from one source, seeded by the options when they say so.</summary>
public sealed class RandomSourceTests
{
    [Fact]
    public void ASeededWorldDrawsTheSameIntegersAndFloatsAsAnotherOfTheSameSeed()
    {
        using var first = new HeadlessGame(new HeadlessGameOptions { Seed = 42 });
        var a = Draws(first.Runtime.Random);
        using var second = new HeadlessGame(new HeadlessGameOptions { Seed = 42 });
        Assert.Equal(a, Draws(second.Runtime.Random));
        Assert.Equal(42, second.Runtime.Random.Seed);

        // Reseeding starts the same draws over.
        second.Runtime.Random.Reseed(42);
        // The source is already 48 calls into its sequence here, so equality shows that Reseed
        // goes back to the start.
        Assert.Equal(a, Draws(second.Runtime.Random));
    }

    [Fact]
    public void AnUnseededWorldDrawsAtRandom()
    {
        var a = Draws(new GameRuntime().Random);
        var b = Draws(new GameRuntime().Random);
        Assert.Null(new GameRuntime().Random.Seed);
        // Sixteen triples agreeing by chance is too unlikely to make this check unstable.
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void DrawsStayInTheirHalfOpenRanges()
    {
        var random = new RandomSource(3);
        for (int i = 0; i < 10_000; i++)
        {
            // InRange includes both ends, so the exclusive bound 4 is checked as 3.
            Assert.InRange(random.Int(-3, 4), -3, 3);
            float f = random.Float(-1f, 2f);
            Assert.True(f >= -1f && f < 2f, $"{f}");
            float u = random.Value();
            Assert.True(u >= 0f && u < 1f, $"{u}");
        }
        // An empty range returns its lower bound; only a reversed one throws.
        Assert.Equal(5, random.Int(5, 5));
        Assert.Equal(2f, random.Float(2f, 2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Int(2, 1));
    }

    private static (int, float, float)[] Draws(RandomSource random) =>
        [.. Enumerable.Range(0, 16).Select(_ => (random.Int(0, 1000), random.Float(0f, 10f), random.Value()))];
}
