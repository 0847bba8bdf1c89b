/*
 * Follows coin bursts from launch to last landing, started either directly on the menu or through
 * the "PlayCoinAnim" event. Coins are children of the gold icon while they fly, so its child count
 * tells how many exist, and each landing plays one "gold" sound. Tests step the clock to known
 * moments and compare those counts with how often the burst's action ran. The world is
 * replaceable, so that a test can restart it with a seed.
 */
using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Scene;
using LuckyCard.Game;

namespace LuckyCard.Tests.Game;

/// <summary>Coin bursts flown by the real top bar of the shipped game scene, on a manual clock.</summary>
public sealed class CoinBurstTests : IDisposable
{
    /// <summary>
    /// Matched against the game's log as text, so the two must stay identical. It appears once per
    /// burst, even for a burst that has no action to run.
    /// </summary>
    private const string LastCoinLine = "金币动画，执行回调";
    private TopBarWorld _world = new();

    public void Dispose() => _world.Dispose();

    private MenuUI Menu => _world.Menu;

    private Node GoldIcon => Menu.goldIcon;

    /// <summary>
    /// The last landing comes at 0.8 s plus 0.01 s of stagger for each coin after the first: 7
    /// coins give 0.8 + 0.06 = 0.86 s.
    /// </summary>
    [Theory]
    [InlineData(7, 0.86f)]
    [InlineData(11, 0.90f)]
    [InlineData(16, 0.95f)]
    public void CoinsLandInFlightOrderAndTheLastLandingRunsTheActionOnce(int count, float seconds)
    {
        int before = GoldIcon.ChildCount;
        int actions = 0;
        var start = new Vector3(-30f, -900f, 0f);

        var burst = Menu.PlayCoinBurst(count, start, Vector3.Zero, 130f, () => actions++);

        Assert.Equal(before + count, GoldIcon.ChildCount);
        // Names follow flight order, which is by rising distance, and not the order in which the
        // ring points were made.
        Assert.Equal(Enumerable.Range(0, count).Select(i => i.ToString()), burst.coins.Select(c => c.coin.Name));
        Assert.All(burst.coins, c => Assert.Same(GoldIcon, c.coin.Parent));
        Assert.All(burst.coins, c => Assert.Equal(start, c.coin.LocalPosition));
        for (int i = 1; i < count; i++) Assert.True(burst.coins[i - 1].distance <= burst.coins[i].distance);

        // The farthest coin reaches its ring point after its stagger and the first leg.
        var last = burst.coins[^1];
        // For 7 coins this is 0.06 + 0.3 = 0.36 s, and no coin has landed yet.
        _world.Game.StepSeconds((count - 1) * 0.01f + 0.3f);
        Assert.Equal(0f, Vector3.Distance(last.ringPoint, last.coin.LocalPosition), 0.5f);
        Assert.Equal(0, _world.Heard("gold"));

        // Stops 0.005 s short of the last landing, for 7 coins at 0.855 s: every other coin has
        // sounded and the action is still pending. The 0.01 s step that follows crosses the
        // landing.
        _world.Game.StepSeconds(seconds - (count - 1) * 0.01f - 0.3f - 0.005f);
        Assert.Equal((0, count - 1), (actions, _world.Heard("gold")));
        Assert.Equal(0, _world.LogCount(LastCoinLine));

        _world.Game.Step(0.01f);
        Assert.Equal((1, count), (actions, _world.Heard("gold")));
        Assert.Equal(1, _world.LogCount(LastCoinLine));

        // Extra time would expose a second run of the action or a coin left on the icon.
        _world.Game.StepSeconds(1f);
        Assert.Equal((1, count), (actions, _world.Heard("gold")));
        Assert.Equal(before, GoldIcon.ChildCount);
    }

    [Fact]
    public void CoinsAtEqualDistancesKeepTheirRingOrder()
    {
        var left = new Vector3(-100f, 50f, 0f);
        var right = new Vector3(100f, 50f, 0f);
        var near = new Vector3(0f, 30f, 0f);
        var burst = new CoinBurst(Menu, new Vector3(0f, -500f, 0f), Vector3.Zero, null);

        // Left and right mirror each other, both about 111.8 from the origin, while near is 30
        // away. Near therefore moves to the front and the tied pair must keep its given order,
        // which takes a stable sort.
        burst.Launch([left, right, near]);

        Assert.Equal([near, left, right], burst.coins.Select(c => c.ringPoint));
        Assert.Equal(["0", "1", "2"], burst.coins.Select(c => c.coin.Name));
    }

    [Fact]
    public void TwoBurstsStartedTogetherEachRunTheirOwnActionOnce()
    {
        int before = GoldIcon.ChildCount;
        var (first, second) = (0, 0);

        EventCenter.DispatchEvent("PlayCoinAnim", _world.AddSource("cupA"), (Action)(() => first++));
        EventCenter.DispatchEvent("PlayCoinAnim", _world.AddSource("cupB"), (Action)(() => second++));
        int coins = GoldIcon.ChildCount - before;
        _world.Game.StepSeconds(1.2f);

        // Each burst has 7 to 16 coins, so two together have 14 to 32.
        Assert.InRange(coins, 14, 32);
        Assert.Equal((1, 1), (first, second));
        Assert.Equal(coins, _world.Heard("gold"));
        Assert.Equal(2, _world.LogCount(LastCoinLine));
        Assert.Equal(before, GoldIcon.ChildCount);
    }

    [Fact]
    public void ABurstWithoutAnActionLogsItsEndAndRunsNothing()
    {
        // The event is sent with the source alone; the action argument is left out altogether.
        EventCenter.DispatchEvent("PlayCoinAnim", _world.AddSource());
        int coins = GoldIcon.ChildCount;
        _world.Game.StepSeconds(1f);

        Assert.InRange(coins, 7, 16);
        Assert.Equal(coins, _world.Heard("gold"));
        Assert.Equal(1, _world.LogCount(LastCoinLine));
        Assert.Equal(0, GoldIcon.ChildCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheSameSeedFliesTheSameBurst(int seed)
    {
        var first = RingOfOneBurst(seed);
        var second = RingOfOneBurst(seed);

        Assert.InRange(first.Count, 7, 16);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Starts a fresh world with the seed and returns the coin positions 0.3 s into one burst. The
    /// stagger leaves later coins still on their first leg then, so comparing two runs covers
    /// movement as well as the ring.
    /// </summary>
    private List<Vector3> RingOfOneBurst(int seed)
    {
        // The old world is disposed before the new one is built. Menu and GoldIcon read the field
        // on each use, so they follow the replacement.
        _world.Dispose();
        _world = new TopBarWorld(seed: seed);
        EventCenter.DispatchEvent("PlayCoinAnim", _world.AddSource(), null!);
        _world.Game.StepSeconds(0.3f);
        // Sorted by number, since as text "10" would come before "2".
        return [.. GoldIcon.Children.OrderBy(c => int.Parse(c.Name)).Select(c => c.LocalPosition)];
    }

    public static TheoryData<string> BadArguments => ["source without a parent", "source that is not a node", "action that is not an action"];

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void AMalformedEventFailsBeforeAnyCoinExists(string fault)
    {
        int actions = 0;
        // The last case falls to the default arm: a valid source with a string where the action
        // belongs.
        object[] args = fault switch
        {
            "source without a parent" => [new Node("loose"), (Action)(() => actions++)],
            "source that is not a node" => ["cup", (Action)(() => actions++)],
            _ => [_world.AddSource(), "gold"],
        };

        Assert.ThrowsAny<Exception>(() => EventCenter.DispatchEvent("PlayCoinAnim", args));
        // Gives a coin or sound that was only scheduled the time to appear.
        _world.Game.StepSeconds(1f);

        Assert.Equal(0, GoldIcon.ChildCount);
        Assert.Equal((0, 0), (actions, _world.Heard("gold")));
    }
}
