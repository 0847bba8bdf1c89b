/*
 * Sends "UpdateGold" events to the top bar and reads the counter and its floating label at chosen
 * moments of a stepped clock. The count lasts one second and the label half of that, so most
 * checks sit just before or after those ends. The last test goes through the coin animation
 * instead, where the stored total changes first and the counter follows.
 */
using System.Globalization;
using LuckyCard.Core;
using LuckyCard.Engine.Ui;
using LuckyCard.Game;

namespace LuckyCard.Tests.Game;

/// <summary>The top bar's gold counter and its floating difference, answering "UpdateGold" on a manual clock.</summary>
public sealed class TopBarCounterTests : IDisposable
{
    private TopBarWorld _world = new();

    public void Dispose() => _world.Dispose();

    private MenuUI Menu => _world.Menu;

    private int Counter => int.Parse(Menu.currencyText.Text, CultureInfo.InvariantCulture);

    private float RestY => Menu.currencyText.Node.LocalPosition.Y;

    [Fact]
    public void AtStartUpTheCounterShowsTheStoredTotalWithoutAFloatingLabel()
    {
        // The total must be stored before the game starts, so the world made by the field is
        // replaced; Dispose then releases the new one.
        _world.Dispose();
        _world = new TopBarWorld(prefs => prefs.SetInt(GameModel.GoldKey, 250));
        _world.Game.StepSeconds(1f);

        Assert.Equal(250, Counter);
        Assert.False(Menu.cloneText.Node.ActiveSelf);
    }

    /// <summary>
    /// The sign of the change picks green or red, and the text drops it. The last row's difference
    /// of 4294967295 does not fit in an int, so it fails if the subtraction is done in int.
    /// </summary>
    public static TheoryData<int, int, string, Color> Changes => new()
    {
        { 0, 50000, "50000", new Color(0f, 1f, 0f, 1f) },
        { 300, 200, "100", new Color(1f, 0f, 0f, 1f) },
        { 200, -300, "500", new Color(1f, 0f, 0f, 1f) },
        { int.MinValue, int.MaxValue, "4294967295", new Color(0f, 1f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeCountsUpInOneSecondAndFloatsTheUnsignedDifferenceForHalfOfIt(int from, int to, string floated, Color colour)
    {
        var label = Menu.cloneText;
        float rest = RestY;

        EventCenter.DispatchEvent("UpdateGold", from, to);
        _world.Game.Step();

        Assert.True(label.Node.ActiveSelf);
        Assert.Equal((floated, colour), (label.Text, label.Color));
        // One frame has already passed, so this lands at 0.25 s, midway through the label's
        // flight.
        _world.Game.StepSeconds(0.25f - 1f / 60f);
        Assert.InRange(label.Node.LocalPosition.Y, rest + 1f, rest + 49f);
        Assert.InRange(Counter, Math.Min(from, to) + 1, Math.Max(from, to) - 1);

        _world.Game.StepSeconds(0.25f + 0.001f);
        Assert.False(label.Node.ActiveSelf);
        Assert.Equal(Menu.currencyText.Node.LocalPosition, label.Node.LocalPosition);

        _world.Game.StepSeconds(0.5f);
        Assert.Equal(to, Counter);
    }

    [Fact]
    public void ASecondChangeRestartsTheCountFromItsOwnOldTotalAndTheFloatFromTheCounter()
    {
        EventCenter.DispatchEvent("UpdateGold", 0, 1000);
        _world.Game.StepSeconds(0.3f);
        // An even count would show about 300 here; the range requires one that starts fast.
        Assert.InRange(Counter, 500, 800);

        EventCenter.DispatchEvent("UpdateGold", 5000, 5200);
        _world.Game.Step();
        // Near 5000 means the count left the first change's value behind and began at the new
        // event's old total.
        Assert.InRange(Counter, 5000, 5020);
        Assert.Equal("200", Menu.cloneText.Text);

        // The first label would have finished 0.5 s after the first change; the restarted one is still rising.
        _world.Game.StepSeconds(0.45f);
        Assert.True(Menu.cloneText.Node.ActiveSelf);
        Assert.True(Menu.cloneText.Node.LocalPosition.Y > RestY);
        _world.Game.StepSeconds(0.1f);
        Assert.False(Menu.cloneText.Node.ActiveSelf);

        _world.Game.StepSeconds(0.5f);
        Assert.Equal(5200, Counter);
    }

    [Fact]
    public void TheStoredTotalGrowsOnTheFrameTheLastCoinLandsAndTheCounterReachesItOneSecondLater()
    {
        _world.Dispose();
        _world = new TopBarWorld(prefs => prefs.SetInt(GameModel.GoldKey, 1000));
        var game = _world.Game;
        game.StepSeconds(1f);
        int before = Menu.goldIcon.ChildCount;

        EventCenter.DispatchEvent("PlayCoinAnim", _world.AddSource(), (Action)(() => GameModel.Instance().ChangeGold(100000, true)));
        int coins = Menu.goldIcon.ChildCount - before;
        int frame = 0;
        // Each landing plays "gold" once. The total is checked before every step, so it may change
        // only in the frame that ends the loop.
        while (_world.Heard("gold") < coins)
        {
            Assert.Equal(1000, game.Prefs.GetInt(GameModel.GoldKey, 0));
            game.Step();
            frame++;
        }

        Assert.Equal(101000, game.Prefs.GetInt(GameModel.GoldKey, 0));
        Assert.InRange(frame / 60f, 0.8f, 0.96f);
        // 54 frames are 0.9 s, still counting; 6 more complete the second.
        game.StepFrames(54);
        Assert.InRange(Counter, 1001, 100999);
        game.StepFrames(6);
        Assert.Equal(101000, Counter);
    }
}
