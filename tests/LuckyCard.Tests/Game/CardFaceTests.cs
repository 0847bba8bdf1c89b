using LuckyCard.Game;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Game;

public sealed class CardFaceTests
{
    // Unseeded, as a player's run draws; seeded, as a scripted run does.
    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    public void FacesComeOutFourToTwoToOne(int? seed)
    {
        using var fixture = new GameFixture(new HeadlessGameOptions { Seed = seed });
        const int Draws = 70_000;
        var counts = new int[3];
        for (int i = 0; i < Draws; i++) counts[Card.DrawFace(0.5f)]++;

        // Each count is binomial; six standard deviations fail a correct draw about once in 500 million runs,
        // while a draw two points off in any face fails with near certainty.
        double[] expected = [4 / 7.0, 2 / 7.0, 1 / 7.0];
        for (int face = 0; face < 3; face++)
        {
            double p = expected[face];
            double sd = Math.Sqrt(Draws * p * (1 - p));
            Assert.InRange(counts[face], Draws * p - 6 * sd, Draws * p + 6 * sd);
        }
    }

    [Fact]
    public void ARatioOfZeroAlwaysDrawsTheLosingFace()
    {
        for (int i = 0; i < 200; i++) Assert.Equal(0, Card.DrawFace(0f));
    }

    [Fact]
    public void ASeededWorldDrawsTheSameFacesEveryTime()
    {
        int[] first = Faces(seed: 20261230, count: 24);
        int[] again = Faces(seed: 20261230, count: 24);
        int[] other = Faces(seed: 7, count: 24);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(SeededFaces, string.Concat(first));
    }

    // The faces of seed 20261230, as System.Random's seeded sequence gives them through RandomUtils.Range.
    private const string SeededFaces = "021001010001211010200010";

    private static int[] Faces(int seed, int count)
    {
        using var fixture = new GameFixture(new HeadlessGameOptions { Seed = seed });
        return [.. Enumerable.Range(0, count).Select(_ => Card.DrawFace(0.5f))];
    }
}
