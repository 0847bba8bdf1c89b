/*
 * Opens the development menu with a queued host command, follows its buttons to the pop-ups behind
 * them and checks the events, stored gold, time scale and log lines that result. `OpenFromMenu` is
 * the shared path: open the menu, wait out its animation, click a button, wait for the pop-up and
 * see the menu gone. Views animate for `BaseView.AnimTime`, so tests step slightly past it before
 * they rely on a view being fully open or destroyed. The ad provider is held by a singleton and
 * must be cleared after each test.
 */
using LuckyCard.Engine;
using LuckyCard.Game;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Game;

/// <summary>The development menu and what only it reaches: the test panel with the ad bridge, the get-gold pop-up and its tip.</summary>
public sealed class DeveloperPanelTests : IDisposable
{
    /// <summary>
    /// Replaced by the spline demo test, whose extra asset has to be handed over when the fixture
    /// is built.
    /// </summary>
    private CardGameFixture _game = new();

    public void Dispose()
    {
        // The singleton outlives this fixture; a provider left here would take the ad requests of
        // later tests.
        SDKManager.Instance().provider = null;
        _game.Dispose();
    }

    /// <summary>
    /// Keeps each callback instead of running it, so a test can tell an ad that was requested from
    /// one that has finished.
    /// </summary>
    private sealed class RecordingProvider : AdProvider
    {
        public List<Action> Requests { get; } = [];

        public override void ShowVideoAd(Action onDone) => Requests.Add(onDone);
    }

    /// <summary>
    /// Returns the pop-up with its opening animation over. The button is passed as a selector
    /// because the menu does not exist until this method has opened it. Call it with the menu
    /// closed: the same command closes an open menu.
    /// </summary>
    private T OpenFromMenu<T>(Func<DeveloperMenu, Engine.Scene.Node> button) where T : BaseView
    {
        _game.Game.Runtime.QueueCommand(HostCommand.DeveloperMenu);
        _game.Fixture.StepUntil(() => _game.Top<DeveloperMenu>(VIEWTYPE.Pop) is not null);
        _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        var menu = _game.Top<DeveloperMenu>(VIEWTYPE.Pop)!;
        _game.Game.Click(button(menu));
        _game.Fixture.StepUntil(() => _game.Top<T>(VIEWTYPE.Pop) is not null);
        _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        // Opening something from the menu must also close the menu.
        Assert.True(menu.IsDestroyed);
        return _game.Top<T>(VIEWTYPE.Pop)!;
    }

    [Fact]
    public void TheDeveloperKeyOpensTheMenuAndClosesIt()
    {
        _game.Game.Runtime.QueueCommand(HostCommand.DeveloperMenu);
        _game.Fixture.StepUntil(() => _game.Top<DeveloperMenu>(VIEWTYPE.Pop) is not null);
        var menu = _game.Top<DeveloperMenu>(VIEWTYPE.Pop)!;
        // The expected value is asked of the same assets, so the test holds for a build with the
        // demo and for one without it.
        Assert.Equal(DeveloperMenu.HasHermiteDemo(_game.Game.Runtime.Assets), menu.hermiteBtn.ActiveSelf);
        Assert.Equal("GAME OVER", CardGameFixture.TextOf(menu.gameOverBtn));

        // The second command finds the menu open and closes it; the step covers the closing
        // animation.
        _game.Game.Runtime.QueueCommand(HostCommand.DeveloperMenu);
        _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        Assert.True(menu.IsDestroyed);
    }

    [Fact]
    public void TheSplineDemoButtonShowsWhenTheBuildHasTheDemoAndOpensItAsAPop()
    {
        _game.Dispose();
        // The demo as its own template would be: a pop panel under the developer folder.
        const string Demo = """
            { "name": "HermiteDemo", "rect": { "size": [600, 600] },
              "components": [ { "type": "FadeGroup" }, { "type": "BaseView", "viewType": "Pop", "isAnim": false, "isBlocker": true } ] }
            """;
        // The asset key is the demo's path plus ".json", under which the game finds the template.
        _game = new CardGameFixture(extraAssets: new Dictionary<string, string> { [DeveloperMenu.HermiteDemoPath + ".json"] = Demo });

        _game.Game.Runtime.QueueCommand(HostCommand.DeveloperMenu);
        _game.Fixture.StepUntil(() => _game.Top<DeveloperMenu>(VIEWTYPE.Pop) is not null);
        _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        var menu = _game.Top<DeveloperMenu>(VIEWTYPE.Pop)!;
        Assert.True(menu.hermiteBtn.ActiveSelf);
        _game.Game.Click(menu.hermiteBtn);
        // The demo is not preloaded: it opens when its template has loaded.
        _game.Fixture.StepUntil(() => _game.Layers.PopLayer.Find("HermiteDemo") is not null || _game.Game.LogEntries.Any(e => e.Level == Engine.Platform.LogLevel.Error));
        Assert.DoesNotContain(_game.Game.LogEntries, e => e.Level == Engine.Platform.LogLevel.Error);
        // Looked up by node name and plain `BaseView`, the only view component that the template
        // above carries.
        var demo = _game.Layers.PopLayer.Find("HermiteDemo")!.GetComponent<BaseView>()!;
        _game.Game.Step();
        Assert.True(menu.IsDestroyed);
        Assert.Equal("HermiteDemo", demo.Node.Name);
        Assert.Equal(DeveloperMenu.HermiteDemoPath, demo.ResUrl);
        Assert.Same(_game.Layers.PopLayer, demo.Node.Parent);
        Assert.True(_game.Layers.PopLayerMask!.ActiveSelf);
    }

    [Fact]
    public void TheMenuPublishesGameOverWhichOpensTheSettlement()
    {
        // A game has to be running first, since on the home screen the button takes no click.
        _game.EnterGame();
        var pop = OpenFromMenu<SettlementPop>(menu => menu.gameOverBtn);
        Assert.Single(_game.Published("GameOver"));
        Assert.Equal(GameState.End, GameModel.Instance().state);
        Assert.False(pop.IsRemoved);
    }

    [Fact]
    public void GameOverIsGreyedAndTakesNoClickWhereItWouldDoNothing()
    {
        // Unlike `OpenFromMenu`, this leaves the menu open, so that the button's state can be
        // inspected without pressing it.
        DeveloperMenu OpenMenu()
        {
            _game.Game.Runtime.QueueCommand(HostCommand.DeveloperMenu);
            _game.Fixture.StepUntil(() => _game.Top<DeveloperMenu>(VIEWTYPE.Pop) is not null);
            _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);
            return _game.Top<DeveloperMenu>(VIEWTYPE.Pop)!;
        }

        // The home screen: no game view hears "GameOver".
        var home = OpenMenu();
        var button = home.gameOverBtn.GetComponent<UIButton>()!;
        Assert.False(button.Interactable);
        _game.Game.Click(home.gameOverBtn);
        _game.Game.Step();
        Assert.Empty(_game.Published("GameOver"));
        Assert.False(home.IsDestroyed);
        // The menu must be gone before the next open command, which would otherwise close it
        // instead of opening a new one.
        home.CloseImmediate();
        _game.Game.StepSeconds(LayerManager.AnimTime + 0.05f);

        // In a game it acts; once the game has ended, a second time does not.
        _game.EnterGame();
        OpenFromMenu<SettlementPop>(menu =>
        {
            // Checked inside the selector because the menu is already destroyed when
            // `OpenFromMenu` returns.
            Assert.True(menu.gameOverBtn.GetComponent<UIButton>()!.Interactable);
            return menu.gameOverBtn;
        });
        Assert.Single(_game.Published("GameOver"));
        // The state is now `End` and the settlement is still up; the menu opens over it with the
        // button greyed.
        var ended = OpenMenu();
        Assert.False(ended.gameOverBtn.GetComponent<UIButton>()!.Interactable);
    }

    [Fact]
    public void TheVideoButtonGrantsExactlyAHundredAndTheGoldTipClosesItself()
    {
        // Set before the grant so the sum is known: 40 + 100 = 140, and the event carries the old
        // total and then the new one.
        _game.Game.Prefs.SetInt(GameModel.GoldKey, 40);
        var pop = OpenFromMenu<GetGoldPop>(menu => menu.getGoldBtn);

        _game.Game.Click(pop.videoBtn);
        _game.Game.Step();
        Assert.Equal(140, _game.Game.Prefs.GetInt(GameModel.GoldKey, 0));
        Assert.Equal([40, 140], _game.Published("UpdateGold").Last());
        var tip = _game.Top<GoldTip>(VIEWTYPE.Tip)!;
        // From its first frame, while it grows in, not the template's "×0".
        Assert.Equal("×100", tip.goldText.Text);

        _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        Assert.Equal("×100", tip.goldText.Text);
        Assert.True(pop.IsDestroyed);
        Assert.False(tip.IsRemoved);
        var fade = tip.GetComponent<Engine.Ui.FadeGroup>()!;
        // Together with the step above, this brings the tip to about 0.05 s before `CloseDelay`,
        // when it must still be fully opaque: (AnimTime + 0.05) + (CloseDelay - AnimTime - 0.1).
        _game.Game.StepSeconds(GoldTip.CloseDelay - BaseView.AnimTime - 0.1f);
        Assert.Equal(1f, fade.Alpha);
        // It starts closing 1.5 s after it was made; the open hook's own request, due 0.3 s later, restarts the fade.
        _game.Game.StepSeconds(0.15f);
        Assert.InRange(fade.Alpha, 0.01f, 0.99f);
        // Two animation lengths leave room for the restarted fade to finish.
        _game.Game.StepSeconds(BaseView.AnimTime * 2);
        Assert.True(tip.IsRemoved);
        Assert.Equal(140, _game.Game.Prefs.GetInt(GameModel.GoldKey, 0));
    }

    [Fact]
    public void ASecondPressOfTheVideoButtonWhileItsPopUpClosesGrantsNothing()
    {
        _game.Game.Prefs.SetInt(GameModel.GoldKey, 40);
        var pop = OpenFromMenu<GetGoldPop>(menu => menu.getGoldBtn);

        _game.Game.Click(pop.videoBtn);
        // A single frame is shorter than the closing animation, so the pop-up is still there to
        // receive the second click.
        _game.Game.Step();
        _game.Game.Click(pop.videoBtn);
        _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);

        Assert.Equal(140, _game.Game.Prefs.GetInt(GameModel.GoldKey, 0));
        // The gold total would not reveal a second tip, so the tips in the layer are counted as
        // well.
        Assert.Single(_game.Layers.TipLayer.Children, c => c.GetComponent<GoldTip>() is not null);
    }

    [Fact]
    public void TheTestPanelsClockStopsAtTimeScaleZeroAndResumesFromTheSameValue()
    {
        var panel = OpenFromMenu<TestPanel>(menu => menu.testPanelBtn);
        _game.Game.StepSeconds(0.5f);
        float before = panel.elapsed;
        // The panel prints the raw float in the invariant culture, so the text has to match digit
        // for digit.
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.TestText.Text);

        _game.Game.Click(panel.showBannerBtn);
        _game.Game.StepSeconds(1f);
        Assert.Equal(0f, _game.Game.TimeScale);
        // Read after a whole second at scale zero, then compared with a reading one second later,
        // so any leak of time would show.
        float frozen = panel.elapsed;
        string shown = panel.TestText.Text;
        _game.Game.StepSeconds(1f);
        Assert.Equal(frozen, panel.elapsed);
        Assert.Equal(shown, panel.TestText.Text);
        // The frame that handles the click may still advance the clock, so up to 0.02 s is
        // allowed, slightly more than one frame of 1/60 s.
        Assert.InRange(frozen - before, 0f, 0.02f);

        _game.Game.Click(panel.hideBannerBtn);
        _game.Game.StepSeconds(0.5f);
        Assert.Equal(1f, _game.Game.TimeScale);
        // The frozen seconds must not be added back on resume, hence the upper bound of 0.5; the
        // lower one allows a few frames before time runs again.
        Assert.InRange(panel.elapsed - frozen, 0.45f, 0.5f);
    }

    [Fact]
    public void LeavingTheTestPanelWithTimeFrozenResumesIt()
    {
        var panel = OpenFromMenu<TestPanel>(menu => menu.testPanelBtn);
        _game.Game.Click(panel.showBannerBtn);
        _game.Game.Step();
        Assert.Equal(0f, _game.Game.TimeScale);

        _game.Game.Runtime.QueueCommand(HostCommand.Back);
        // No animation time is stepped here: the panel has to go within two frames, although time
        // is frozen when Back arrives.
        _game.Game.Step();
        _game.Game.Step();

        Assert.True(panel.IsDestroyed);
        Assert.Equal(1f, _game.Game.TimeScale);
        // The development menu opens again, rather than standing invisible at the start of its animation.
        _game.Game.Runtime.QueueCommand(HostCommand.DeveloperMenu);
        _game.Fixture.StepUntil(() => _game.Top<DeveloperMenu>(VIEWTYPE.Pop) is not null);
        _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        Assert.Equal(System.Numerics.Vector3.One, _game.Top<DeveloperMenu>(VIEWTYPE.Pop)!.Node.LocalScale);
    }

    [Fact]
    public void TheVideoAdReachesTheProviderAsGivenAndWithoutOneNothingHappens()
    {
        var panel = OpenFromMenu<TestPanel>(menu => menu.testPanelBtn);
        // Remembers the length of the log, so that only lines added by the click are searched.
        int lines = _game.Game.LogEntries.Count;
        _game.Game.Click(panel.videoBtn);
        _game.Game.Step();
        Assert.DoesNotContain(_game.Game.LogEntries.Skip(lines), e => e.Message == TestPanel.VideoDoneLine);

        var provider = new RecordingProvider();
        SDKManager.Instance().provider = provider;
        Action done = () => { };
        SDKManager.Instance().ShowVideoAd(done);
        // Compares references: a provider handed a wrapper around the callback would fail here.
        Assert.Same(done, Assert.Single(provider.Requests));

        _game.Game.Click(panel.videoBtn);
        _game.Game.Step();
        // The first request is the direct call above, the second comes from the panel's button.
        Assert.Equal(2, provider.Requests.Count);
        Assert.DoesNotContain(_game.Game.LogEntries, e => e.Message == TestPanel.VideoDoneLine);
        // Index 1 is the panel's callback; only running it may write the done line.
        provider.Requests[1].Invoke();
        Assert.Single(_game.Game.LogEntries, e => e.Message == TestPanel.VideoDoneLine);
    }
}
