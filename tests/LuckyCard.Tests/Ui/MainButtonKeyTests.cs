/*
 * Presses the main button through the pointer router, as a key would, in a small scene each test
 * builds by hand. AddButton makes the buttons and wires them to write their events into one shared
 * list, so a test can check both which button reacted and in what order. The constructor prepares
 * sound and a full-size screen node first, because the tests also count click sounds. Effects on
 * scale and hover are read after the game has been stepped.
 */
using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

/// <summary>Enter and Space on the screen's main button: what a click does, and nothing when no click could land.</summary>
public sealed class MainButtonKeyTests : IDisposable
{
    private readonly GameFixture _fixture = new();
    private readonly Screen _screen;
    private readonly List<string> _raised = [];

    public MainButtonKeyTests()
    {
        // The channels and both clips are put in place before AudioManager.Init, so the click can
        // be heard as soon as a test presses.
        _fixture.AddSoundChannels();
        _fixture.Preload<AudioClip>("Audios/bgm");
        _fixture.Preload<AudioClip>("Audios/click");
        AudioManager.Init();
        _screen = Game.AddNode("screen").AddComponent<Screen>();
        _screen.Node.SizeDelta = new Vector2(1125f, 2436f);
    }

    public void Dispose() => _fixture.Dispose();

    private HeadlessGame Game => _fixture.Game;

    private PointerRouter Pointer => Game.Runtime.Pointer;

    /// <summary>
    /// Gives the tests a public way to BindButton, so their buttons are wired the way a component
    /// wires its own.
    /// </summary>
    private sealed class Screen : ComponentBase
    {
        public UIButton Bind(Node node, Action action) => BindButton(node, action);
    }

    /// <summary>
    /// A click records the bare name, while DOWN and UP record the name with the event, so a full
    /// press of "start" reads "start DOWN", "start UP", "start". The Image gives the node an area
    /// that can be hit. Without main the button works but carries no MainButton mark.
    /// </summary>
    private (Node Node, UIButton Button) AddButton(string name, Node parent, bool main = true)
    {
        var node = Game.AddNode(name, parent);
        node.SizeDelta = new Vector2(400f, 160f);
        node.AddComponent<Image>();
        if (main) node.AddComponent<MainButton>();
        var button = _screen.Bind(node, () => _raised.Add(name));
        foreach (var buttonEvent in new[] { UIButtonEvent.DOWN, UIButtonEvent.UP })
            button.AddListener(_ => _raised.Add($"{name} {buttonEvent}"), buttonEvent);
        return (node, button);
    }

    private int ClicksHeard() => Game.Audio.Events.OfType<AudioEvent.OneShot>().Count(s => s.Clip.Path == "Audios/click");

    [Fact]
    public void AKeyPressesTheMainButtonAsAClickWouldWithTheClickSoundAndThePressScale()
    {
        var (node, _) = AddButton("start", _screen.Node);
        // An unmarked button elsewhere on the screen, which must stay silent when the key is
        // pressed.
        AddButton("details", _screen.Node, main: false).Node.AnchoredPosition = new Vector2(0f, 600f);

        Pointer.PressMainButton();
        // Long enough for the press scale to reach 0.8 while the key is still held.
        Game.StepSeconds(0.2f);
        Assert.Equal(["start DOWN"], _raised);
        Assert.Equal(0.8f, node.LocalScale.X, 0.01f);

        Pointer.ReleaseMainButton();
        Game.StepSeconds(0.2f);
        Assert.Equal(["start DOWN", "start UP", "start"], _raised);
        Assert.Equal(1f, node.LocalScale.X, 0.01f);
        Assert.Equal(1, ClicksHeard());
        Assert.Null(Pointer.Position); // the pointer itself has not moved
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("not interactable")]
    [InlineData("covered")]
    [InlineData("unmarked")]
    public void NothingHappensWhenNoClickCouldReachTheMainButton(string why)
    {
        // The "unmarked" case is made here by leaving out the mark, which is why the switch below
        // has no branch for it.
        var (node, button) = AddButton("open", _screen.Node, main: why != "unmarked");
        switch (why)
        {
            case "hidden":
                node.SetActive(false);
                break;
            case "not interactable":
                button.Interactable = false;
                break;
            case "covered":
                // Added after the button under the same parent and as large as the screen, so it
                // lies over the button and takes the hit.
                var cover = Game.AddNode("mask", _screen.Node);
                cover.SizeDelta = new Vector2(1125f, 2436f);
                cover.AddComponent<Image>();
                break;
        }

        Pointer.PressMainButton();
        Pointer.ReleaseMainButton();
        Game.StepSeconds(0.2f);

        Assert.Empty(_raised);
        Assert.Equal(0, ClicksHeard());
        Assert.Equal(1f, node.LocalScale.X, 0.01f);
    }

    [Fact]
    public void ThePopUpsMainButtonOnTopIsTheOnePressedAndTwoKeysHeldMakeOnePress()
    {
        AddButton("again", _screen.Node);
        // Added after the screen, so it lies on top. Both it and the screen hold a marked button,
        // and only the upper one may react.
        var pop = Game.AddNode("pop");
        pop.SizeDelta = new Vector2(1125f, 2436f);
        AddButton("continue", pop).Node.AnchoredPosition = new Vector2(0f, -300f);

        Pointer.PressMainButton();
        // The second key goes down while the first is held, so it must raise no second DOWN. The
        // two releases together give one UP and one click.
        Pointer.PressMainButton();
        Pointer.ReleaseMainButton();
        Pointer.ReleaseMainButton();
        Game.Step();

        Assert.Equal(["continue DOWN", "continue UP", "continue"], _raised);
    }

    [Fact]
    public void AButtonHiddenWhileTheKeyIsHeldIsReleasedWithoutAClick()
    {
        var (node, _) = AddButton("again", _screen.Node);
        Pointer.PressMainButton();
        Game.Step();

        // Hidden between press and release: the release then raises neither UP nor click, and DOWN
        // stays the only entry.
        node.SetActive(false);
        Pointer.ReleaseMainButton();
        Game.Step();

        Assert.Equal(["again DOWN"], _raised);
    }

    [Fact]
    public void ThePointerTakesAClickOverAnInteractableButtonOnly()
    {
        // Left unmarked, since the hover answer concerns any interactable button and not just the
        // main one.
        var (node, button) = AddButton("start", _screen.Node, main: false);
        var centre = HeadlessGame.CentreOf(node);

        Game.PointerMove(centre);
        Game.Step();
        Assert.True(Pointer.HoverTakesClick);

        button.Interactable = false;
        // The pointer has not moved; the step alone must bring the hover answer up to date.
        Game.Step();
        Assert.False(Pointer.HoverTakesClick);

        // The button is 160 high, so its edge lies 80 from the centre and 500 is well outside it.
        Game.PointerMove(centre + new Vector2(0f, 500f)); // over the screen's background, no button
        Game.Step();
        Assert.False(Pointer.HoverTakesClick);
    }
}
