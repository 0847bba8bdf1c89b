/*
 * Drives the pointer router's keyboard focus inside a whole game owned by CardGameFixture, and
 * checks where the focus stands by node path or name. A test usually brings a screen up with Show,
 * which waits out the opening animation, then moves with Key or presses with Press, both of which
 * step the game once so the result can be read. The expected orders and arrow moves are data rows
 * whose screen names Show must understand. The click test is different: it runs VideoPress in two
 * separate games, one by pointer and one by focus, and compares what each recorded.
 */
using LuckyCard.Core;
using LuckyCard.Engine;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Game;
using LuckyCard.Tests.Game;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

/// <summary>The keyboard and gamepad focus over the shipped scene: its order on every screen, its moves, its trap in a pop-up, and its presses.</summary>
public sealed class KeyboardFocusTests : IDisposable
{
    /// <summary>
    /// Both prefixes start at the root node's name and end with a slash, because PathOf writes
    /// every ancestor down from the root.
    /// </summary>
    private const string TopBar = "Canvas/UILayer/MenuUI/";
    private const string Pops = "Canvas/PopLayer/";

    /// <summary>
    /// xUnit creates the test class anew for each test case, so every case starts from its own game
    /// and Dispose ends it.
    /// </summary>
    private readonly CardGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private PointerRouter Pointer => _game.Game.Runtime.Pointer;

    private KeyboardFocus Focus => Pointer.Focus;

    /// <summary>
    /// The first value is a key for Show, the second the full path of each focusable button in
    /// order. The top bar's buttons come before the view's own, and the bar offers settingBtn at
    /// home but goHomeBtn at the table.
    /// </summary>
    public static TheoryData<string, string[]> Orders => new()
    {
        { "home", [TopBar + "uiLayer/settingBtn", TopBar + "detailsBtn", "Canvas/ViewLayer/HomeView/main/startBtn"] },
        { "table", [TopBar + "uiLayer/goHomeBtn", TopBar + "detailsBtn", "Canvas/ViewLayer/GameView/main/CardTable/openBtn"] },
        { "SettingPop", [Pops + "SettingPop/main/closeBtn", Pops + "SettingPop/main/bgmBtn", Pops + "SettingPop/main/sfxBtn"] },
        { "DetailsPop", [Pops + "DetailsPop/main/closeBtn"] },
        { "GetGoldPop", [Pops + "GetGoldPop/main/closeBtn", Pops + "GetGoldPop/main/videoBtn"] },
        { "SettlementPop", [Pops + "SettlementPop/main/closeBtn", Pops + "SettlementPop/main/continueBtn"] },
        { "TestPanel", [Pops + "TestPanel/main/closeBtn", Pops + "TestPanel/main/videoBtn", Pops + "TestPanel/main/showBannerBtn", Pops + "TestPanel/main/hideBannerBtn"] },
        // On the home screen GAME OVER is greyed, and a greyed button takes no focus.
        {
            "DeveloperMenu",
            [Pops + "DeveloperMenu/main/closeBtn", Pops + "DeveloperMenu/main/testPanelBtn", Pops + "DeveloperMenu/main/getGoldBtn",
                Pops + "DeveloperMenu/main/hermiteBtn"]
        },
        {
            "DeveloperMenu over the table",
            [Pops + "DeveloperMenu/main/closeBtn", Pops + "DeveloperMenu/main/testPanelBtn", Pops + "DeveloperMenu/main/getGoldBtn",
                Pops + "DeveloperMenu/main/gameOverBtn", Pops + "DeveloperMenu/main/hermiteBtn"]
        },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void EveryScreenAndPopUpHasItsButtonsInReadingOrderAndTabWalksThemRound(string screen, string[] expected)
    {
        Show(screen);
        Assert.Equal(expected, Focus.Order().Select(PathOf));

        var visited = new List<string>();
        // One more step than there are buttons, so the walk has to wrap. On the home screen four
        // moves visit settingBtn, detailsBtn, startBtn and settingBtn again.
        for (int i = 0; i <= expected.Length; i++)
        {
            Key(FocusMove.Next);
            visited.Add(PathOf(Focus.Shown!));
        }
        Assert.Equal([.. expected, expected[0]], visited);
        // The walk ended on the first button, so a single step back must wrap to the last one.
        Key(FocusMove.Previous);
        Assert.Equal(expected[^1], PathOf(Focus.Shown!));
    }

    /// <summary>
    /// The moves start from the first button in reading order, not from an empty focus. For Right
    /// then Down at home the path is settingBtn, detailsBtn, startBtn. In the last settings row the
    /// second Down reaches sfxBtn, and the third Down and the Left leave the focus there.
    /// </summary>
    public static TheoryData<string, FocusMove[], string> ArrowMoves => new()
    {
        // Home: the cog and the details button side by side along the top bar, the start button below them.
        { "home", [FocusMove.Down], "startBtn" },
        { "home", [FocusMove.Right], "detailsBtn" },
        { "home", [FocusMove.Right, FocusMove.Down], "startBtn" },
        { "home", [FocusMove.Down, FocusMove.Up], "settingBtn" },
        { "home", [FocusMove.Left, FocusMove.Up], "settingBtn" }, // nothing there: the focus stays
        // Settings: the close button in the top-right corner, the two switches stacked on the left.
        { "SettingPop", [FocusMove.Down], "bgmBtn" },
        { "SettingPop", [FocusMove.Down, FocusMove.Down], "sfxBtn" },
        { "SettingPop", [FocusMove.Down, FocusMove.Down, FocusMove.Up], "bgmBtn" },
        { "SettingPop", [FocusMove.Left], "bgmBtn" },
        { "SettingPop", [FocusMove.Down, FocusMove.Right], "closeBtn" },
        { "SettingPop", [FocusMove.Down, FocusMove.Down, FocusMove.Down, FocusMove.Left], "sfxBtn" },
    };

    [Theory]
    [MemberData(nameof(ArrowMoves))]
    public void TheArrowsMoveToTheNearestButtonThatWayFromTheFirst(string screen, FocusMove[] moves, string expected)
    {
        Show(screen);
        Key(FocusMove.Next); // the first button in reading order
        foreach (var move in moves) Key(move);
        Assert.Equal(expected, Focus.Shown!.Name);
    }

    [Fact]
    public void APopUpOpenedThroughTheFocusKeepsItUntilEscAndThenGivesItBackToTheOpener()
    {
        // Kept so the end of the test can show that the same view instance survived both pop-ups.
        var home = _game.Top<HomeView>(VIEWTYPE.View)!;
        Key(FocusMove.Next);
        Assert.Equal("settingBtn", Focus.Shown!.Name);
        Press();
        // The extra 0.1 s carries the game past the end of the opening animation.
        _game.Game.StepSeconds(BaseView.AnimTime + 0.1f);
        var pop = _game.Top<SettingPop>(VIEWTYPE.Pop)!;
        // No key was pressed since the opening: the pop-up takes the focus by itself and puts it
        // on its first button in reading order.
        Assert.Same(pop.closeBtn, Focus.Shown);

        // The view and the top bar lie under the mask: no move reaches them while the pop-up is open.
        foreach (var move in (FocusMove[])[FocusMove.Up, FocusMove.Left, FocusMove.Next, FocusMove.Next, FocusMove.Down, FocusMove.Down, FocusMove.Previous])
        {
            Key(move);
            Assert.True(Inside(Focus.Shown!, pop.Node), $"after {move} the focus left the pop-up for {PathOf(Focus.Shown)}");
        }

        // The command is only queued here; it takes effect while the game is stepped below.
        _game.Game.Runtime.QueueCommand(HostCommand.Back);
        _game.Game.StepSeconds(2 * BaseView.AnimTime + 0.2f); // the close, then the mask's fade
        Assert.True(pop.IsDestroyed);
        Assert.Equal(TopBar + "uiLayer/settingBtn", PathOf(Focus.Shown!));

        // The same through the pop-up's own close button, pressed by the keys.
        Press();
        _game.Game.StepSeconds(BaseView.AnimTime + 0.1f);
        var again = _game.Top<SettingPop>(VIEWTYPE.Pop)!;
        Assert.Same(again.closeBtn, Focus.Shown);
        Press();
        _game.Game.StepSeconds(2 * BaseView.AnimTime + 0.2f); // the close, then the mask's fade
        Assert.True(again.IsDestroyed);
        Assert.Equal("settingBtn", Focus.Shown!.Name);
        Assert.Same(home, _game.Top<HomeView>(VIEWTYPE.View));
    }

    [Fact]
    public void TheFocusShowsOnlyAfterAKeyAndTheMovingPointerHidesItSoEnterPressesTheMainButtonAgain()
    {
        Assert.Null(Focus.Shown);
        Key(FocusMove.Next);
        Assert.Equal("settingBtn", Focus.Shown!.Name);

        _game.Game.PointerMove(new System.Numerics.Vector2(100f, 100f));
        _game.Game.Step();
        Assert.Null(Focus.Shown);

        // This is the same call that presses a focused button elsewhere. With no focus shown it
        // falls to the screen's main button, which on the home screen is the start button and
        // opens GameView.
        Press();
        Assert.NotNull(_game.Top<GameView>(VIEWTYPE.View)); // the start button, not the hidden focus on the cog
        Assert.Null(_game.Top<SettingPop>(VIEWTYPE.Pop));
    }

    [Fact]
    public void APressThroughTheFocusIsAClickWithItsEventsSoundScaleAndPayOut()
    {
        // The two presses run in separate games, so the events, gold and sounds of one cannot mix
        // with the other's.
        var (byPointer, pointerGold) = VideoPress(_game, viaFocus: false);
        using var other = new CardGameFixture();
        var (byFocus, focusGold) = VideoPress(other, viaFocus: true);

        // The scale entries are sampled between the events: 0.80 while held, after DOWN, and 1.00
        // once released, after UP and CLICK in that order.
        Assert.Equal(["DOWN", "scale 0.80", "UP", "CLICK", "scale 1.00"], byPointer);
        Assert.Equal(byPointer, byFocus);
        Assert.Equal(GetGoldPop.VideoGold, pointerGold);
        Assert.Equal(pointerGold, focusGold);
        Assert.Equal(_game.Heard("click"), other.Heard("click"));
        Assert.Equal(Sounds(_game), Sounds(other));
    }

    // Opens the get-gold pop-up, holds its video button down for a while (by the pointer, or by Tab and a held
    // Enter), and returns what the button did and the gold it paid.
    private static (List<string> Seen, int Paid) VideoPress(CardGameFixture game, bool viaFocus)
    {
        // The task is not awaited; stepping the game is what brings the opening to its end before
        // the pop-up is read.
        _ = game.Layers.OpenUniDialogAsync("GetGoldPop", VIEWTYPE.Pop);
        game.Game.StepSeconds(BaseView.AnimTime + 0.1f);
        var video = game.Top<GetGoldPop>(VIEWTYPE.Pop)!.videoBtn;
        var button = video.GetComponent<UIButton>()!;
        var seen = new List<string>();
        // The listeners go on before the press, so DOWN is not missed. Each pass of the loop has
        // its own e, so each listener records its own event name.
        foreach (var e in (UIButtonEvent[])[UIButtonEvent.DOWN, UIButtonEvent.UP, UIButtonEvent.CLICK])
            button.AddListener(_ => seen.Add(e.ToString()), e);
        // The pay-out is returned as a difference, so it does not depend on the balance the model
        // held before the press.
        int gold = GameModel.Instance().gold;
        var pointer = game.Game.Runtime.Pointer;
        var centre = Testing.HeadlessGame.CentreOf(video);
        if (viaFocus)
        {
            // The first move shows closeBtn and the second goes on to videoBtn, the order listed
            // for GetGoldPop in Orders. Moves take effect at once, with no step between them.
            pointer.MoveFocus(FocusMove.Next);
            pointer.MoveFocus(FocusMove.Next);
            pointer.PressFocusedButton();
        }
        else
        {
            game.Game.PointerDown(centre);
        }
        game.Game.StepSeconds(0.2f);
        // Two decimals hide the small remainder a float tween may leave, so the text can be
        // compared exactly.
        seen.Add($"scale {video.LocalScale.X:0.00}");
        // One release call serves both kinds of key press, so it also ends the press begun by
        // PressFocusedButton.
        if (viaFocus) pointer.ReleaseMainButton();
        else game.Game.PointerUp(centre);
        game.Game.StepSeconds(0.2f);
        seen.Add($"scale {video.LocalScale.X:0.00}");
        return (seen, GameModel.Instance().gold - gold);
    }

    [Fact]
    public void AGreyedOrHiddenButtonIsPassedOver()
    {
        Show("DeveloperMenu");
        var menu = _game.Top<DeveloperMenu>(VIEWTYPE.Pop)!;
        // Greyed here explicitly, so the result does not rest on the state the home screen gives
        // this button.
        menu.gameOverBtn.GetComponent<UIButton>()!.Interactable = false;
        menu.testPanelBtn.SetActive(false);
        _game.Game.Step();

        Assert.Equal(["closeBtn", "getGoldBtn", "hermiteBtn"], Focus.Order().Select(n => n.Name));
        // The two moves stop on closeBtn and getGoldBtn, skipping the hidden testPanelBtn. Down
        // then has to reach hermiteBtn, although the greyed gameOverBtn stands between them in the
        // menu's full order.
        Key(FocusMove.Next);
        Key(FocusMove.Next);
        Key(FocusMove.Down);
        Assert.Equal("hermiteBtn", Focus.Shown!.Name);
    }

    /// <summary>
    /// Brings up the screen a data row names and returns when it has settled. A name without its
    /// own case is opened as a pop-up of that name, so a new row needs a case only if its screen is
    /// reached another way.
    /// </summary>
    private void Show(string screen)
    {
        switch (screen)
        {
            case "home":
                break;
            case "table":
                _game.EnterGame();
                break;
            case "DeveloperMenu":
                _game.Game.Runtime.QueueCommand(HostCommand.DeveloperMenu);
                break;
            case "DeveloperMenu over the table":
                _game.EnterGame();
                _game.Game.Runtime.QueueCommand(HostCommand.DeveloperMenu);
                break;
            case "SettlementPop":
                _game.EnterGame();
                // The settlement pop-up is reached through the game's own event, with a game
                // entered first, and not opened by name.
                EventCenter.DispatchEvent("GameOver");
                break;
            default:
                _ = _game.Layers.OpenUniDialogAsync(screen, VIEWTYPE.Pop);
                break;
        }
        // The pop layer holds one child before any pop-up opens, so a count above one means the
        // pop-up has arrived. Home and table open none, and waiting for one there would not end
        // well.
        if (screen is not "home" and not "table")
            _game.Fixture.StepUntil(() => _game.Layers.GetLayer(VIEWTYPE.Pop).ChildCount > 1);
        _game.Game.StepSeconds(BaseView.AnimTime + 0.1f);
    }

    private void Key(FocusMove move)
    {
        Pointer.MoveFocus(move);
        _game.Game.Step();
    }

    /// <summary>
    /// Press and release come before the one step, so a whole click fits in a single frame.
    /// </summary>
    private void Press()
    {
        Pointer.PressFocusedButton();
        Pointer.ReleaseMainButton();
        _game.Game.Step();
    }

    /// <summary>
    /// Keeps order and repeats, so two games compare equal only if they played the same clips in
    /// the same sequence.
    /// </summary>
    private static List<string> Sounds(CardGameFixture game) =>
        [.. game.Game.Audio.Events.OfType<AudioEvent.OneShot>().Select(shot => shot.Clip.Path)];

    /// <summary>
    /// A node counts as inside itself. The walk up ends with false once it passes the root.
    /// </summary>
    private static bool Inside(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Climbs from the node and puts each parent's name in front: closeBtn, main/closeBtn,
    /// SettingPop/main/closeBtn, and so on up to Canvas.
    /// </summary>
    private static string PathOf(Node node)
    {
        string path = node.Name;
        for (var parent = node.Parent; parent is not null; parent = parent.Parent) path = parent.Name + "/" + path;
        return path;
    }
}
