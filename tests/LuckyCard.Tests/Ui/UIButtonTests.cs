/*
 * Drives one UIButton in a headless game and checks which events it raises, in what order, and how
 * its scale, pivot and material respond. The constructor builds the button and listens to each
 * defined UIButtonEvent, so what is raised lands in _raised, which the tests compare as a
 * sequence. Most input is queued on the runtime's pointer and handled when the game steps; two
 * tests call the button's handlers directly. How long a press is held is set by the steps taken
 * between down and up.
 */
using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

public sealed class UIButtonTests : IDisposable
{
    private readonly GameFixture _fixture = new();
    private readonly List<UIButtonEvent> _raised = [];
    private readonly Node _node;
    private readonly UIButton _button;

    public UIButtonTests()
    {
        _node = Game.AddNode("button");
        _node.SizeDelta = new Vector2(300f, 120f);
        _node.AddComponent<Image>();
        _button = _node.AddComponent<UIButton>();
        // Slightly off centre but inside: half the button is 150 by 60. OffButton lies 400 and 900
        // further on, outside on both axes.
        OnButton = HeadlessGame.CentreOf(_node) + new Vector2(10f, 5f);
        OffButton = OnButton + new Vector2(400f, 900f);
        // The loop variable is fresh in each round, so each listener records its own event.
        foreach (var buttonEvent in Enum.GetValues<UIButtonEvent>())
            _button.AddListener(b => { Assert.Same(_button, b); _raised.Add(buttonEvent); }, buttonEvent);
        // The pointer arrives over the button first, so the presses below carry no move of their own.
        Pointer(PointerAction.Move, OnButton);
        // Drops whatever the arrival raised, so a test compares only the events of its own input.
        _raised.Clear();
    }

    public void Dispose() => _fixture.Dispose();

    private Vector2 OnButton { get; }

    private Vector2 OffButton { get; }

    private HeadlessGame Game => _fixture.Game;

    /// <summary>
    /// Queues one action and runs the frame that delivers it. That frame also adds its time to a
    /// hold already under way.
    /// </summary>
    private void Pointer(PointerAction action, Vector2 at)
    {
        Game.Runtime.Pointer.Enqueue(action, at);
        Game.Step();
    }

    [Fact]
    public void AQuickTapIsDownUpClick()
    {
        // Down and up are both queued before a single step, so the three events must come out of
        // one frame.
        Game.Runtime.Pointer.Click(OnButton);
        Game.Step();

        Assert.Equal([UIButtonEvent.DOWN, UIButtonEvent.UP, UIButtonEvent.CLICK], _raised);
    }

    [Fact]
    public void HoldingSixHundredMillisecondsLongPressesOnceAndStillClicks()
    {
        Pointer(PointerAction.Down, OnButton);
        // 0.55 s is short of the 0.6 s long press. The next 0.1 s takes the hold past it, and the
        // further second would show a repeated PRESS.
        Game.StepSeconds(0.55f);
        Assert.Equal([UIButtonEvent.DOWN], _raised);

        Game.StepSeconds(0.1f);
        Game.StepSeconds(1f);
        Pointer(PointerAction.Up, OnButton);

        Assert.Equal([UIButtonEvent.DOWN, UIButtonEvent.PRESS, UIButtonEvent.UP, UIButtonEvent.CLICK], _raised);
    }

    [Fact]
    public void TheLongPressCountsRealTimeSoAFrozenGameStillRaisesIt()
    {
        // With scaled time standing still, only a countdown in real time can reach PRESS.
        Game.TimeScale = 0f;
        Pointer(PointerAction.Down, OnButton);
        Game.StepSeconds(0.7f);

        Assert.Equal([UIButtonEvent.DOWN, UIButtonEvent.PRESS], _raised);
    }

    [Fact]
    public void AFrameThatStallsWhileHeldCountsItsWholeRealTime()
    {
        Pointer(PointerAction.Down, OnButton);
        // One frame of 0.7 s: the clock caps its delta at 1/3 s, the long press still counts all of it.
        Game.Step(0.7f);

        Assert.Equal(1f / 3f, Game.Runtime.Time.UnscaledDeltaTime, 1e-6f);
        Assert.Equal([UIButtonEvent.DOWN, UIButtonEvent.PRESS], _raised);
    }

    [Fact]
    public void AStallShorterThanTheLongPressDoesNotRaiseIt()
    {
        // This single frame is longer than the clock's 1/3 s cap yet shorter than 0.6 s: a stall
        // alone must not count as a long press.
        Pointer(PointerAction.Down, OnButton);
        Game.Step(0.55f);

        Assert.Equal([UIButtonEvent.DOWN], _raised);
    }

    [Fact]
    public void SlidingOffBeforeTheLongPressIsDownExitUpWithoutClickOrPress()
    {
        Pointer(PointerAction.Down, OnButton);
        Game.StepSeconds(0.2f);
        // Leaving the button ends the countdown, so the second spent outside raises no PRESS. The
        // release out there still raises UP, but no CLICK.
        Pointer(PointerAction.Move, OffButton);
        Game.StepSeconds(1f);
        Pointer(PointerAction.Up, OffButton);

        Assert.Equal([UIButtonEvent.DOWN, UIButtonEvent.EXIT, UIButtonEvent.UP], _raised);
        Assert.Equal(Vector3.One, _node.LocalScale);
    }

    [Fact]
    public void ASecondDownRestartsTheCountdownAndPressComesOnceAfterIt()
    {
        // Calling the handler gives two downs with no up between them. At the first check 0.9 s
        // have passed since the first down but only 0.5 s since the second, so PRESS is not due;
        // 0.15 s more brings it.
        _button.OnPointerDown(default);
        Game.StepSeconds(0.4f);
        _button.OnPointerDown(default);
        Game.StepSeconds(0.5f);
        Assert.DoesNotContain(UIButtonEvent.PRESS, _raised);

        Game.StepSeconds(0.15f);
        Game.StepSeconds(2f);

        Assert.Equal([UIButtonEvent.DOWN, UIButtonEvent.DOWN, UIButtonEvent.PRESS], _raised);
    }

    [Fact]
    public void ScaleShrinksWhilePressedAndAlwaysReturnsToOne()
    {
        // Neither start value is one the button sets itself. The press scale is an absolute 0.8,
        // not 0.8 × 1.5 = 1.2, and the release goes to 1, not back to 1.5.
        _node.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        _node.Pivot = new Vector2(0f, 0f);

        Pointer(PointerAction.Down, OnButton);
        Game.StepSeconds(0.2f);
        Assert.Equal(new Vector2(0.5f, 0.5f), _node.Pivot);
        Assert.Equal(new Vector3(0.8f), _node.LocalScale);

        Pointer(PointerAction.Up, OnButton);
        Game.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, _node.LocalScale);
    }

    [Fact]
    public void NoneLeavesScaleAndPivotAlone()
    {
        _button.transition = BtnTransition.NONE;
        _node.Pivot = new Vector2(0.25f, 0.25f);
        _node.LocalScale = new Vector3(1.5f);

        // Queued without a step of its own; the first frame of StepSeconds delivers it.
        Game.Runtime.Pointer.Enqueue(PointerAction.Down, OnButton);
        Game.StepSeconds(0.2f);
        Assert.Equal(new Vector3(1.5f), _node.LocalScale);
        Pointer(PointerAction.Up, OnButton);
        Game.StepSeconds(0.2f);

        Assert.Equal(new Vector2(0.25f, 0.25f), _node.Pivot);
        Assert.Equal(new Vector3(1.5f), _node.LocalScale);
        Assert.Equal([UIButtonEvent.DOWN, UIButtonEvent.UP, UIButtonEvent.CLICK], _raised);
    }

    [Fact]
    public void ANonInteractableButtonIgnoresThePointerAndIsGreyedUntilInteractableAgain()
    {
        var image = _node.GetComponent<Image>()!;
        var child = Game.AddNode("label", _node).AddComponent<Image>();

        _button.Interactable = false;
        // The grey material may take some frames to arrive, so the test waits for it before going
        // on.
        _fixture.StepUntil(() => image.Material is not null);
        Pointer(PointerAction.Down, OnButton);
        // Looks early in the press, when a shrinking scale would already differ from one; the
        // following second would be enough for a long press.
        Game.StepSeconds(0.05f);
        Assert.Equal(Vector3.One, _node.LocalScale);
        Game.StepSeconds(1f);
        Pointer(PointerAction.Up, OnButton);

        Assert.Empty(_raised);
        Assert.Equal("Material/UIImageGrey", child.Material?.ShaderName);

        // Both materials are checked with no step between: the grey must go at once, from the
        // child as well as from the button's own image.
        _button.Interactable = true;
        Assert.Null(image.Material);
        Assert.Null(child.Material);
    }

    [Fact]
    public void HandlersAreMulticastInOrderAndAnUnknownEventAddsNothing()
    {
        var calls = new List<string>();
        _button.AddListener(_ => calls.Add("first"), UIButtonEvent.CLICK);
        _button.AddListener(_ => calls.Add("second"), UIButtonEvent.CLICK);
        // 42 is no defined event: adding the listener must neither throw nor attach it to CLICK.
        _button.AddListener(_ => calls.Add("never"), (UIButtonEvent)42);

        _button.OnPointerClick(default);

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void DestroyingThePressedButtonCancelsItsLongPress()
    {
        Pointer(PointerAction.Down, OnButton);
        // The down has already been handled, so the countdown is running when the node goes; the
        // second that follows would have completed it.
        _node.Destroy();
        Game.StepSeconds(1f);

        Assert.Equal([UIButtonEvent.DOWN], _raised);
    }
}
