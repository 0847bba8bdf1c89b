/*
 * Presses the top bar's buttons and compares which items are visible over the home view, the game
 * view and a pop-up. Shown gathers the four visibility flags into one tuple, so each check covers
 * the whole bar and not just the item that should change. Pop-ups are awaited by stepping frames
 * until the layer manager finds them or no longer does. The remaining tests cover the toast, the
 * details text and a pop-up whose template cannot be read.
 */
using LuckyCard.Core;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;
using LuckyCard.Game;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Game;

/// <summary>Which of the top bar's items show over which panel, and where its buttons lead.</summary>
public sealed class TopBarItemsTests : IDisposable
{
    private readonly TopBarWorld _world = new();

    public void Dispose() => _world.Dispose();

    private MenuUI Menu => _world.Menu;

    /// <summary>
    /// ActiveSelf is a node's own flag and ignores hidden parents; ActiveInHierarchy, used for the
    /// details button, also needs every ancestor to be active.
    /// </summary>
    private (bool Setting, bool Currency, bool Home, bool Details) Shown() =>
        (Menu.settingBtn.ActiveSelf, Menu.currency.ActiveSelf, Menu.goHomeBtn.ActiveSelf, Menu.detailsBtn.ActiveInHierarchy);

    private void Press(Node button)
    {
        _world.Game.Click(button);
        _world.Game.Step();
    }

    /// <summary>
    /// Waits on a condition, not a fixed number of frames, because a pop-up that is not preloaded
    /// is read from file first.
    /// </summary>
    private void StepUntilOpen(string pop) => _world.StepUntil(() => LayerManager.inst!.FindPop("Prefabs/Pops/" + pop) is not null);

    private void StepUntilClosed(string pop) => _world.StepUntil(() => LayerManager.inst!.FindPop("Prefabs/Pops/" + pop) is null);

    [Fact]
    public void OverTheHomeViewTheSettingsButtonShowsAndAPopUpHidesItUntilItCloses()
    {
        Assert.Equal((true, false, false, true), Shown());

        Press(Menu.settingBtn);
        StepUntilOpen("SettingPop");
        Assert.Equal((false, false, false, true), Shown());

        var pop = LayerManager.inst!.FindPop("Prefabs/Pops/SettingPop")!.GetComponent<SettingPop>()!;
        _world.Game.StepSeconds(0.4f);
        Press(pop.closeBtn);
        StepUntilClosed("SettingPop");
        Assert.Equal((true, false, false, true), Shown());
    }

    [Fact]
    public void OverTheGameViewTheCounterAndHomeButtonShowAndComeBackAfterTheDetails()
    {
        var view = LayerManager.inst!.EnterView("GameView")!;
        // Announced by the game view as it opens; said here too, so the bar is tested on its own.
        EventCenter.DispatchEvent("TopView", view);
        // No frame is stepped after the event, so the bar has to switch its items during the
        // dispatch itself.
        Assert.Equal((false, true, true, true), Shown());

        Press(Menu.detailsBtn);
        StepUntilOpen("DetailsPop");
        Assert.Equal((false, false, false, true), Shown());

        var details = LayerManager.inst.FindPop("Prefabs/Pops/DetailsPop")!.GetComponent<DetailsPop>()!;
        _world.Game.StepSeconds(0.4f);
        Press(details.closeBtn);
        StepUntilClosed("DetailsPop");
        // The counter and home button return although no further "TopView" is sent by the test, so
        // closing a pop-up must bring back the items of the view beneath.
        Assert.Equal((false, true, true, true), Shown());
    }

    [Fact]
    public void TheHomeButtonEndsTheGameAndGoesHome()
    {
        EventCenter.DispatchEvent("TopView", LayerManager.inst!.EnterView("GameView")!);
        // Sets a running game first, so that the End state checked below can only come from the
        // button.
        GameModel.Instance().SetState(GameState.Start);

        Press(Menu.goHomeBtn);

        Assert.Equal(GameState.End, GameModel.Instance().state);
        Assert.NotNull(_world.Game.Find("HomeView"));
        Assert.Null(_world.Game.Find("GameView"));
        Assert.Equal((true, false, false, true), Shown());
    }

    [Fact]
    public void LabelTipShowsItsTextAsAToast()
    {
        EventCenter.DispatchEvent("LabelTip", "Congratulations on winning 100000 gold!");

        // The toast is looked up without a step in between, so it must exist as soon as the
        // dispatch returns.
        var toast = LayerManager.inst!.TipLayer.GetComponentInChildren<TextTip>();
        Assert.NotNull(toast);
        Assert.Equal("Congratulations on winning 100000 gold!", toast.textLabel.Text);
    }

    [Fact]
    public void TheDetailsTellHowToPlayAndWhatEachFacePays()
    {
        Press(Menu.detailsBtn);
        StepUntilOpen("DetailsPop");

        var texts = LayerManager.inst!.FindPop("Prefabs/Pops/DetailsPop")!.Node.GetComponentsInChildren<Engine.Ui.Label>().Select(l => l.Text).ToList();
        Assert.Contains(texts, t => t.Contains("Open", StringComparison.Ordinal));
        Assert.Contains("50000 gold", texts);
        Assert.Contains("100000 gold", texts);
    }

    [Fact]
    public void ADetailsPopUpThatFailsToLoadIsLoggedAndOpensNothing()
    {
        // The details are not preloaded: a broken template fails when the button asks for it.
        using var game = new CardGameFixture(extraAssets: new Dictionary<string, string> { ["Prefabs/Pops/DetailsPop.json"] = "{ not a template" });
        var menu = game.Game.Find("UILayer")!.GetComponentInChildren<MenuUI>()!;

        game.Game.Click(menu.detailsBtn);
        // The failure surfaces some frames after the click, so the test steps until an error is
        // logged.
        game.Fixture.StepUntil(() => game.Game.LogEntries.Any(e => e.Level == LogLevel.Error));

        var error = Assert.Single(game.Game.LogEntries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("OpenDetails: ", error.Message, StringComparison.Ordinal);
        Assert.Contains("Prefabs/Pops/DetailsPop", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, game.Layers.PopLayer.ChildCount);
        // The loading count has to fall back to 0 after a failed load too, not only after a
        // successful one.
        Assert.Equal(0, game.Layers.loadingCount);
    }
}
