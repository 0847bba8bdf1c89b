/*
 * Sends "GameOver" and "AgainGame" to the running game view and checks the settlement pop-up, the
 * game state and the cards that follow. Most tests enter the game, dispatch an event directly or
 * click a pop-up button, then step far enough for the animation in question. Dispatching calls the
 * listeners at once, so some results are checked before any frame has run. The last test covers
 * the step before all this, from the home view to the game view.
 */
using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Game;
using LuckyCard.Testing;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Game;

/// <summary>The game view's two events and the settlement pop-up they lead to.</summary>
public sealed class GameViewEventTests : IDisposable
{
    private readonly CardGameFixture _game = new();
    private int _gameEnds;

    /// <summary>
    /// Counts how often the game really ends, which the number of pop-ups alone would not show.
    /// </summary>
    public GameViewEventTests() => EventCenter.AddEventListener("GameEnd", _ => _gameEnds++, this);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A closing pop-up stays in the layer while it shrinks, so those already marked as removed are
    /// left out; children without the component do not match either.
    /// </summary>
    private int SettlementPops() =>
        _game.Layers.PopLayer.Children.Count(c => c.GetComponent<SettlementPop>() is { IsRemoved: false });

    [Fact]
    public void GameOverTwiceEndsTheGameOnceWithOneSettlementShowingTheWholeTotal()
    {
        _game.Game.Prefs.SetInt(GameModel.GoldKey, 250);
        var table = _game.EnterGame();
        // Added on top of the stored 250, so the settlement must show 100250 and not only the
        // amount won in this game.
        GameModel.Instance().ChangeGold(100000, true);

        // Both events arrive before a frame has run, so the second cannot rely on the first pop-up
        // being on screen already.
        EventCenter.DispatchEvent("GameOver");
        EventCenter.DispatchEvent("GameOver");
        _game.Game.Step();
        // From its first frame, while it grows in, not the template's "×0".
        Assert.Equal("×100250", _game.Top<SettlementPop>(VIEWTYPE.Pop)!.goldText.Text);
        _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);

        Assert.Equal(GameState.End, GameModel.Instance().state);
        Assert.Equal(1, _gameEnds);
        Assert.Equal(1, SettlementPops());
        var pop = _game.Top<SettlementPop>(VIEWTYPE.Pop)!;
        Assert.Equal("×100250", pop.goldText.Text);

        // Ended, the table is no longer ticked; "GameOver" again still opens nothing.
        EventCenter.DispatchEvent("GameOver");
        _game.Game.StepSeconds(0.5f);
        Assert.Equal(1, SettlementPops());
        // The table object is the same one, so ending the game did not rebuild the view.
        Assert.Same(table, _game.Top<GameView>(VIEWTYPE.View)!.gameManager);
    }

    [Fact]
    public void ContinueDealsAnewAndClosesCloseAsksToGoHome()
    {
        var table = _game.EnterGame();
        var first = _game.CardOn(table);
        EventCenter.DispatchEvent("GameOver");
        _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        var pop = _game.Top<SettlementPop>(VIEWTYPE.Pop)!;

        _game.Game.Click(pop.continueBtn);
        // One frame only, so that the pop-up is still shrinking and its button can be clicked
        // again.
        _game.Game.Step();
        // A second press while it shrinks away deals nothing more.
        _game.Game.Click(pop.continueBtn);
        _game.Game.Step();
        // A single event for two clicks shows that the second was ignored; a further deal would
        // also have replaced the card.
        Assert.Single(_game.Published("AgainGame"));
        Assert.Equal(GameState.Start, GameModel.Instance().state);
        Assert.Equal(1, table.cardLayer.ChildCount);
        Assert.NotSame(first, _game.CardOn(table));
        _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        Assert.Equal(0, SettlementPops());

        // A second settlement can open because continuing put the state back to `Start`.
        EventCenter.DispatchEvent("GameOver");
        _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        _game.Game.Click(_game.Top<SettlementPop>(VIEWTYPE.Pop)!.closeBtn);
        _game.Game.Step();
        Assert.Single(_game.Published("BackHome"));
    }

    [Fact]
    public void AgainGameAfterAFinishedDealLeavesOnlyTheNewCard()
    {
        var table = _game.EnterGame();
        _game.Game.Click(table.openBtn);
        // Long enough for the flip, the toast and the again button, so nothing of the old deal is
        // pending.
        _game.Game.StepSeconds(2f);
        var old = _game.CardOn(table);

        EventCenter.DispatchEvent("AgainGame");
        // Checked without stepping: the old card leaves the layer and the new one enters it within
        // the dispatch.
        Assert.Equal(1, table.cardLayer.ChildCount);
        Assert.NotSame(old, _game.CardOn(table));
        _game.Game.StepUntil(() => table.openBtn.ActiveSelf, maxFrames: 60);
        Assert.Equal(1, table.cardLayer.ChildCount);
    }

    // Seed 2 deals a face-2 card first. Mid-flip the old card never pays; once its flip has ended its burst is
    // already asked for and still pays. Either way the new deal is the one the buttons follow.
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.5f, 1)]
    public void AgainGameWhileADealIsStillPlayingOutLeavesTheNewDealItsOwnButtons(float after, int oldBursts)
    {
        // Uses a game of its own because the seed has to be set at construction; everything below
        // works on `game`, not on `_game`.
        using var game = new CardGameFixture(new HeadlessGameOptions { Seed = 2 });
        var table = game.EnterGame();
        game.Game.Click(table.openBtn);
        game.Game.StepSeconds(after);

        EventCenter.DispatchEvent("AgainGame");
        var card = game.CardOn(table);
        var slot = table.cardPos.GetChild(0);
        // Three seconds at 60 frames a second, well past the 1.5 s after which the old deal would
        // have shown its again button.
        for (int frame = 0; frame < 180; frame++)
        {
            game.Game.Step();
            bool landed = Vector3.Distance(card.Node.Position, slot.Position) < 1e-3f;
            // Checked in each frame, since a button that flashed up for one frame because of the
            // old deal would be missed by a check at the end.
            Assert.False(table.openBtn.ActiveSelf && !landed, $"the open button shows while the new card flies (frame {frame})");
            Assert.False(table.againBtn.ActiveSelf, $"the again button shows before the new card is opened (frame {frame})");
        }
        Assert.True(table.openBtn.ActiveSelf);
        Assert.False(card.card.ActiveSelf);
        Assert.Equal(oldBursts, game.Published("PlayCoinAnim").Count());
    }

    [Fact]
    public void StartReplacesThePulsingHomeViewWithTheGameView()
    {
        var home = _game.Top<HomeView>(VIEWTYPE.View)!;
        // The pulse runs on the button's first child, so its scale is read there and not on the
        // button.
        var pulse = home.startBtn.GetChild(0);
        _game.Game.StepSeconds(1f);
        Assert.NotEqual(1f, pulse.LocalScale.X);

        _game.Game.Click(home.startBtn);
        _game.Game.Step();
        Assert.True(home.IsDestroyed);
        Assert.NotNull(_game.Top<GameView>(VIEWTYPE.View));
        // Comparing the whole list of names also rules out a home view left behind or a second
        // game view.
        Assert.Equal(["GameView"], _game.Layers.ViewLayer.Children.Select(c => c.Name));
    }
}
