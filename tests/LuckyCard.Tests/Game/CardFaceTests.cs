using LuckyCard.Game;

namespace LuckyCard.Tests.Game;

public sealed class CardFaceTests
{
    [Fact]
    public void FacesComeOutFourToTwoToOne()
    {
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
}
