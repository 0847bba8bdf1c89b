/*
 * Checks which button the key press finds on each screen, and that pressing it acts like a click
 * there. `PressKey` sends press and release through the pointer router, and
 * `FindPressableMainButton` tells what they would hit, or null for nothing. The table test plays a
 * round by keys alone; the others put a pop-up on top and check that the view below gets no press.
 */
using LuckyCard.Core;
using LuckyCard.Engine.Ui;
using LuckyCard.Game;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Game;

/// <summary>The main button each shipped screen marks, and what Enter and Space do with it.</summary>
public sealed class MainButtonTemplateTests : IDisposable
{
    private readonly CardGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private PointerRouter Pointer => _game.Game.Runtime.Pointer;

    /// <summary>
    /// Press and release come in the same frame; the step after them lets the game act on the
    /// click.
    /// </summary>
    private void PressKey()
    {
        Pointer.PressMainButton();
        Pointer.ReleaseMainButton();
        _game.Game.Step();
    }

    /// <summary>
    /// The returned task is not awaited, since the dialog opens only as frames are stepped; the
    /// time stepped covers loading and animation.
    /// </summary>
    private void Open(string name, VIEWTYPE kind, params object[] args)
    {
        _ = _game.Layers.OpenUniDialogAsync(name, kind, args);
        _game.Game.StepSeconds(BaseView.AnimTime + 0.1f);
    }

    [Fact]
    public void TheKeysPlayTheTableFromStartThroughOpenToAgainAndPressNothingBetween()
    {
        var home = _game.Top<HomeView>(VIEWTYPE.View)!;
        Assert.Same(home.startBtn, Pointer.FindPressableMainButton());
        // Taken before the press, so that the comparison below counts only the sound this key
        // press makes.
        int clicks = _game.Heard("click");

        PressKey();
        Assert.Equal(clicks + 1, _game.Heard("click"));
        var table = _game.Top<GameView>(VIEWTYPE.View)!.gameManager;
        Assert.Null(Pointer.FindPressableMainButton()); // dealing: neither button shows

        _game.Game.StepUntil(() => table.openBtn.ActiveSelf, maxFrames: 120);
        Assert.Same(table.openBtn, Pointer.FindPressableMainButton());
        PressKey();
        Assert.False(table.openBtn.ActiveSelf);
        // While the card flips, both table buttons are hidden, so a key press has nothing to hit.
        Assert.Null(Pointer.FindPressableMainButton());

        _game.Game.StepUntil(() => table.againBtn.ActiveSelf, maxFrames: 300);
        Assert.Same(table.againBtn, Pointer.FindPressableMainButton());
        var first = _game.CardOn(table);
        PressKey();
        // The open button shows again only when the next card has landed, which proves that the
        // key dealt anew.
        _game.Game.StepUntil(() => table.openBtn.ActiveSelf, maxFrames: 120);
        Assert.NotSame(first, _game.CardOn(table));
    }

    [Fact]
    public void OnTheSettlementPopUpTheKeysContinueNotTheTableBelow()
    {
        var table = _game.EnterGame();
        EventCenter.DispatchEvent("GameOver");
        _game.Game.StepSeconds(BaseView.AnimTime + 0.1f);
        var pop = _game.Top<SettlementPop>(VIEWTYPE.Pop)!;
        // The table's button is still active below the pop-up, so the next check shows that it is
        // covered and not merely hidden.
        Assert.True(table.openBtn.ActiveInHierarchy);

        Assert.Same(pop.continueBtn, Pointer.FindPressableMainButton());
        PressKey();

        Assert.Single(_game.Published("AgainGame"));
    }

    [Fact]
    public void OnTheGetGoldPopUpTheKeysPressTheVideoButton()
    {
        Open("GetGoldPop", VIEWTYPE.Pop);
        // Read just before the press, so the test depends on the amount granted and not on the
        // starting total.
        int gold = GameModel.Instance().gold;

        PressKey();
        _game.Game.StepSeconds(BaseView.AnimTime + 0.1f);

        Assert.Equal(gold + GetGoldPop.VideoGold, GameModel.Instance().gold);
        Assert.NotNull(_game.Top<GoldTip>(VIEWTYPE.Tip));
    }

    [Fact]
    public void APopUpWithoutAMainButtonCoversTheOneBelowUntilEscClosesIt()
    {
        var home = _game.Top<HomeView>(VIEWTYPE.View)!;
        Open("SettingPop", VIEWTYPE.Pop);
        Assert.Null(Pointer.FindPressableMainButton());
        PressKey();
        // Had the key reached the start button below, the home view would have been replaced.
        Assert.Same(home, _game.Top<HomeView>(VIEWTYPE.View));

        _game.Game.Runtime.QueueCommand(Engine.HostCommand.Back);
        _game.Game.StepSeconds(BaseView.AnimTime + 0.5f);
        // With the pop-up closed, the home view's button is found again without reopening the
        // view.
        Assert.Same(home.startBtn, Pointer.FindPressableMainButton());
    }
}
