using LuckyCard.Game;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Game;

/// <summary>
/// A winning deal through the whole shipped game: the card's burst flies into the real top bar, the toast comes
/// first, the gold lands with the last coin and the counter follows; clearing the table does not stop it.
/// </summary>
public sealed class WinningDealTests : IDisposable
{
    // The first deal of seed 2 is the 100000 face.
    private readonly CardGameFixture _game = new(new HeadlessGameOptions { Seed = 2 });
    private const int Prize = 100000;
    private const int Stored = 2500;

    public WinningDealTests()
    {
        _game.Game.Prefs.SetInt(GameModel.GoldKey, Stored);
        // The bar shows the stored total whenever it is enabled; here it was enabled before the total was set.
        GameModel.Instance().ChangeGold(0, true);
    }

    public void Dispose() => _game.Dispose();

    private MenuUI Bar => _game.Layers.UILayer.GetChild(0).GetComponent<MenuUI>()!;

    private int StoredGold => _game.Game.Prefs.GetInt(GameModel.GoldKey, 0);

    private double Now => _game.Game.Runtime.Time.Time;

    /// <summary>Opens the dealt card and steps until its burst has coins in the air.</summary>
    private (CardTable Table, int Coins) OpenAndWaitForCoins()
    {
        var table = _game.EnterGame();
        Assert.Equal(2, _game.CardOn(table).faceValue);
        _game.Game.Click(table.openBtn);
        _game.Game.StepUntil(() => Bar.goldIcon.ChildCount > 0, maxFrames: 60);
        return (table, Bar.goldIcon.ChildCount);
    }

    [Fact]
    public void TheToastComesFirstTheGoldLandsWithTheLastCoinAndTheCounterFollowsInASecond()
    {
        int goldHeard = _game.Heard("gold");
        var (_, coins) = OpenAndWaitForCoins();
        Assert.InRange(coins, 7, 16);
        Assert.Single(_game.Published("PlayCoinAnim"));

        double? toastAt = null, landedAt = null;
        while (landedAt is null)
        {
            int before = StoredGold;
            _game.Game.Step();
            if (toastAt is null && _game.Published("LabelTip").Any())
            {
                toastAt = Now;
                Assert.Equal(Stored, StoredGold);
            }
            if (StoredGold != before)
            {
                landedAt = Now;
                // Exactly the prize, on the frame the last coin goes.
                Assert.Equal(Stored + Prize, StoredGold);
                Assert.Equal(0, Bar.goldIcon.Children.Count(c => !c.IsDestroying));
            }
            Assert.True(Now < 10, "the gold never arrived");
        }

        Assert.True(toastAt < landedAt, "the toast announces the win before the gold arrives");
        Assert.Equal($"Congratulations on winning {Prize} gold!", _game.Published("LabelTip").Single()[0]);
        Assert.Equal(coins, _game.Heard("gold") - goldHeard);
        Assert.NotEqual($"{Stored + Prize}", Bar.currencyText.Text);
        _game.Game.StepSeconds(1f);
        Assert.Equal($"{Stored + Prize}", Bar.currencyText.Text);
    }

    [Fact]
    public void AgainWhileTheCoinsFlyClearsTheCardButTheGoldStillArrives()
    {
        var (table, _) = OpenAndWaitForCoins();
        var card = _game.CardOn(table);

        // What the again button runs; the button itself shows only after this burst has ended.
        table.Again();
        _game.Game.Step();
        Assert.True(card.IsDestroyed);
        Assert.Equal(1, table.cardLayer.ChildCount);

        _game.Game.StepSeconds(1.5f);
        Assert.Equal(Stored + Prize, StoredGold);
        Assert.Equal(0, Bar.goldIcon.ChildCount);
    }
}
