/*
 * Checks the easing curves that Eases.Evaluate computes for a progress t from 0 to 1. One test
 * compares sampled points with known values, one checks that the ends of each curve are 0 and 1,
 * and one scans the Back curves for their extremes. Results may leave the range 0 to 1 between the
 * ends, so callers can't treat them as clamped.
 */
using LuckyCard.Engine.Tweening;

namespace LuckyCard.Engine.Tests.Tweening;

public sealed class EaseTests
{
    // Values of the closed forms, worked out independently in double precision.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25)]
    [InlineData(Ease.InSine, 0.25f, 0.0761205)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932)]
    [InlineData(Ease.OutSine, 0.25f, 0.3826834)]
    [InlineData(Ease.OutSine, 0.75f, 0.9238795)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5)]
    [InlineData(Ease.InOutSine, 0.75f, 0.8535534)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875)]
    [InlineData(Ease.OutCubic, 0.75f, 0.984375)]
    [InlineData(Ease.InBack, 0.25f, -0.0641366)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975)]
    [InlineData(Ease.InBack, 0.75f, 0.1825903)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975)]
    [InlineData(Ease.OutBack, 0.75f, 1.0641366)]
    public void EasesMatchTheirClosedForms(Ease ease, float t, double expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 1e-6);

    [Fact]
    public void EveryEaseRunsFromZeroToOne()
    {
        // Walking the enum means a newly added member is checked here without further work.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0.0, Eases.Evaluate(ease, 0f), 1e-6);
            Assert.Equal(1.0, Eases.Evaluate(ease, 1f), 1e-6);
        }
    }

    [Fact]
    public void BackEasesOvershootByAboutATenth()
    {
        float lowest = 0f, highest = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            // InBack dips below 0 early and OutBack mirrors it above 1 late: -0.0641 at 0.25
            // matches 1.0641 at 0.75.
            lowest = MathF.Min(lowest, Eases.Evaluate(Ease.InBack, i / 1000f));
            highest = MathF.Max(highest, Eases.Evaluate(Ease.OutBack, i / 1000f));
        }
        Assert.Equal(-0.1, lowest, 1e-3);
        Assert.Equal(1.1, highest, 1e-3);
    }
}
