/*
 * Checks the geometry of MenuUI.GetRingPoints, first without jitter, where each point's angle can
 * be predicted, and then by the offsets that jitter adds. ClockwiseFromUp turns a point's offset
 * from the centre into the angle that the first test compares.
 */
using System.Numerics;
using LuckyCard.Game;

namespace LuckyCard.Tests.Game;

/// <summary>The ring the coins of a burst spring out to, before they fly to the gold icon.</summary>
public sealed class CoinRingTests : IDisposable
{
    private const float Radius = 130f;
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The step is 360 / count rounded to whole degrees, and the closing gap takes up what rounding
    /// leaves over. For 7 points, 51.4 becomes 51 and the gap is 360 - 6 * 51 = 54.
    /// </summary>
    [Theory]
    [InlineData(7, 51, 54)]
    [InlineData(8, 45, 45)]
    [InlineData(9, 40, 40)]
    [InlineData(10, 36, 36)]
    [InlineData(11, 33, 30)]
    [InlineData(12, 30, 30)]
    [InlineData(13, 28, 24)]
    [InlineData(14, 26, 22)]
    [InlineData(15, 24, 24)]
    [InlineData(16, 22, 30)] // 22.5 rounds to the even 22
    public void PointsStepClockwiseFromStraightUpAndTheListStartsWithTheLastOne(int count, int step, int closingGap)
    {
        var center = new Vector3(40f, -25f, 7f);

        var ring = MenuUI.GetRingPoints(Radius, center, count, jitter: 0f);

        Assert.Equal(step, MenuUI.RingStep(count));
        Assert.Equal(count, ring.Count);
        for (int k = 0; k < count; k++)
        {
            // The list runs backwards: of 7 points, ring[0] is the one at 6 * 51 = 306 degrees and
            // ring[6] points straight up.
            int generated = count - 1 - k;
            // The centre's Z of 7 is dropped, because ring points lie at Z 0.
            var offset = ring[k] - (center with { Z = 0f });
            Assert.Equal(0f, ring[k].Z);
            Assert.Equal(Radius, offset.Length(), 0.01f);
            Assert.Equal(generated * step, ClockwiseFromUp(offset), 0.01f);
        }
        Assert.Equal(closingGap, 360f - ClockwiseFromUp(ring[0] - (center with { Z = 0f })), 0.01f);
    }

    [Fact]
    public void JitterOnlyPushesUpAndRightByZeroToSixty()
    {
        var offsets = new List<Vector2>();
        for (int round = 0; round < 100; round++)
        {
            var ring = MenuUI.GetRingPoints(Radius, Vector3.Zero, 16);
            var bare = MenuUI.GetRingPoints(Radius, Vector3.Zero, 16, jitter: 0f);
            // Both rings share radius, centre and count, so subtracting them leaves only the
            // jitter, 1600 samples in all.
            for (int k = 0; k < ring.Count; k++) offsets.Add(new Vector2(ring[k].X - bare[k].X, ring[k].Y - bare[k].Y));
        }

        Assert.All(offsets, o =>
        {
            Assert.InRange(o.X, 0f, 60f);
            Assert.InRange(o.Y, 0f, 60f);
        });
        // Spread over the whole range, each axis drawn on its own.
        Assert.InRange(offsets.Min(o => o.X), 0f, 3f);
        Assert.InRange(offsets.Max(o => o.Y), 57f, 60f);
        // Had both axes shared one draw, X and Y would never differ this much.
        Assert.Contains(offsets, o => MathF.Abs(o.X - o.Y) > 20f);
    }

    private static float ClockwiseFromUp(Vector3 offset)
    {
        // Passing X before Y measures clockwise from up: (1, 0) gives 90, and (-1, 0) gives -90,
        // which becomes 270.
        float degrees = MathF.Atan2(offset.X, offset.Y) * 180f / MathF.PI;
        // The small tolerance keeps a rounding error just left of straight up near 0 instead of
        // turning it into almost 360.
        return degrees < -0.001f ? degrees + 360f : degrees;
    }
}
