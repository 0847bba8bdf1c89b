/*
 * Measures the bytes allocated by the running home screen and by complete coin bursts. The resting
 * screen must reach exactly zero, and a control test with a counter that keeps changing proves the
 * meter can report more than that. Bursts only need to stay under a limit that grows with the
 * number of coins.
 */
using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Game;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Game;

/// <summary>What the top bar allocates: nothing per frame at rest, a bounded amount for a whole coin burst.</summary>
public sealed class TopBarAllocationTests(ITestOutputHelper output) : IDisposable
{
    private readonly TopBarWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheHomeScreenWithItsTopBarAllocatesNothingPerFrameAtRest()
    {
        _world.Game.StepSeconds(2f);

        Assert.Equal(0, Allocations.LeastOver(120, () => _world.Game.Step()));
    }

    [Fact]
    public void TheMeterSeesTheCounterWriteItsText()
    {
        // Control: a count that never ends writes a new number every frame.
        EventCenter.DispatchEvent("UpdateGold", 0, int.MaxValue);
        _world.Game.Step();

        Assert.True(Allocations.LeastOver(20, () => _world.Game.Step(), windows: 1) > 0);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(16)]
    public void AWholeBurstAllocatesABoundedAmount(int coins)
    {
        var menu = _world.Menu;
        var start = menu.goldIcon.InverseTransformPoint(_world.Game.Find("ViewLayer")!.Position);
        void Burst()
        {
            menu.PlayCoinBurst(coins, start, Vector3.Zero, MenuUI.RingRadius, null);
            _world.Game.StepFrames(60);
            _world.Game.Audio.ClearEvents();
        }
        // An unmeasured first burst keeps one-time costs out of the figure.
        Burst();

        long bytes = Allocations.LeastOver(1, Burst);

        output.WriteLine($"{coins} coins: {bytes} bytes for the whole burst");
        Assert.Equal(0, menu.goldIcon.ChildCount);
        // For 7 coins the limit is 28672 bytes; the lower bound of 1 catches a burst that measured
        // nothing.
        Assert.InRange(bytes, 1, coins * 4096);
    }
}
