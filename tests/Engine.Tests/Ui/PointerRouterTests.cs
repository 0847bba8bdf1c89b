/*
 * Checks how queued pointer input becomes enter, exit, move, down, up and click calls on handlers.
 * A test queues actions at canvas points, then Frame steps the runtime once, which dispatches
 * them, and returns the calls in order while clearing the shared list. Exact lists are compared,
 * so both the order and the absence of extra calls count. Two buttons built in the constructor
 * serve as the common scene, and some tests add boxes, disable handlers or make them throw.
 */
using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Tests.Ui;

public sealed class PointerRouterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world is ready when the buttons
    /// are built.
    /// </summary>
    private readonly PointerFixture _world = new();

    public void Dispose() => _world.Dispose();
    private readonly Node _a;
    private readonly Node _b;

    private Vector2 World(float x, float y) => _world.Runtime.CanvasSpace.ToWorld(new Vector2(x, y));

    public PointerRouterTests()
    {
        // Two buttons side by side; a's label is an image of its own without a handler.
        _a = _world.Box("a", _world.Canvas, 300, 500, 200, 200);
        // This button covers x from 600 to 800 and the other 200 to 400, so the pointer can leave
        // one without touching the other.
        _b = _world.Box("b", _world.Canvas, 700, 500, 200, 200);
        // The label is centred on (300, 500), so presses there hit the label and must bubble up to
        // its parent's handler.
        _world.Box("aLabel", _a, 100, 100, 100, 50);
        _world.Handler(_a);
        _world.Handler(_b);
    }

    [Fact]
    public void InputWaitsForTheNextFrameAndATapWithinOneFrameStillClicks()
    {
        _world.Down(300, 500);
        _world.Up(300, 500);
        Assert.Empty(_world.Calls);

        // No move was queued: the press itself brings the pointer to the button, so enter and move
        // come before down.
        Assert.Equal(["a.enter", "a.move", "a.down", "a.up", "a.click"], _world.Frame());
        Assert.Empty(_world.Frame());
    }

    [Fact]
    public void PressAndReleaseBubbleFromTheHitImageToTheNearestHandler()
    {
        var grandparent = _world.Box("panel", _world.Canvas, 500, 200, 400, 200);
        var parent = _world.Box("row", grandparent, 200, 100, 300, 100, image: false);
        _world.Box("icon", parent, 150, 50, 50, 50);
        _world.Handler(grandparent);
        var nearest = _world.Handler(parent);

        _world.Down(500, 200);
        _world.Up(500, 200);
        // Enter runs from the outermost handler inwards and move from the nearest outwards, both
        // reaching the two handlers. Down, up and click stop at the nearest one.
        Assert.Equal(["panel.enter", "row.enter", "row.move", "panel.move", "row.down", "row.up", "row.click"], _world.Frame());

        nearest.Enabled = false; // a disabled handler is passed over
        // One point to the side of the last position, so a move is reported as well. The panel is
        // still entered from before and gets no second enter.
        _world.Runtime.Pointer.Click(new Vector2(501, 200));
        Assert.Equal(["panel.move", "panel.down", "panel.up", "panel.click"], _world.Frame());
    }

    [Fact]
    public void ReleaseGoesToThePressedNodeAndClicksOnlyOverIt()
    {
        // The press gets a frame of its own, so the release below is handled in a later one and
        // the router must remember the pressed node.
        _world.Down(300, 500);
        _world.Frame();

        _world.Move(700, 500);
        _world.Up(700, 500);
        Assert.Equal(["a.exit", "b.enter", "b.move", "a.up"], _world.Frame()); // no click for either

        _world.Down(700, 500);
        _world.Move(900, 900); // off b and back before the release: still b's click
        _world.Move(650, 450);
        _world.Up(650, 450);
        // The first press brings no move because the pointer already rests at (700, 500). Passing
        // over empty canvas gives an exit but does not cancel the press, so returning before the
        // release still clicks.
        Assert.Equal(["b.down", "b.exit", "b.enter", "b.move", "b.up", "b.click"], _world.Frame());

        _world.Down(340, 500);
        _world.Up(310, 510); // released over a's label: same handler node, so a click
        Assert.Equal(["b.exit", "a.enter", "a.move", "a.down", "a.move", "a.up", "a.click"], _world.Frame());
    }

    [Fact]
    public void EnterExitAndMoveFollowThePointerIncludingDuringAPress()
    {
        // Inside the button but below its label, which covers y from 475 to 525, so the next move
        // goes from parent to child.
        _world.Move(250, 450);
        Assert.Equal(["a.enter", "a.move"], _world.Frame());

        _world.Move(300, 500); // onto a's label, a child: a stays entered
        _world.Move(300, 500); // no movement, no move
        Assert.Equal(["a.move"], _world.Frame());

        _world.Down(300, 500);
        _world.Move(700, 500);
        Assert.Equal(["a.down", "a.exit", "b.enter", "b.move"], _world.Frame());

        // Leaving ends the hover but not the press, so the pressed node is kept until the release
        // arrives.
        _world.Runtime.Pointer.Enqueue(PointerAction.Leave, default);
        Assert.Equal(["b.exit"], _world.Frame());
        Assert.True(_world.Runtime.Pointer.IsPressed);

        // There is no image at this point, yet the pressed node still hears the release; it gets
        // no click because the pointer is not over it.
        _world.Up(50, 50);
        Assert.Equal(["a.up"], _world.Frame());
        Assert.Null(_world.Runtime.Pointer.Hovered);
    }

    [Fact]
    public void ASceneChangeUnderAStillPointerExitsAndEnters()
    {
        _world.Move(700, 500);
        _world.Frame();
        var cover = _world.Box("cover", _world.Canvas, 700, 500, 300, 300);
        _world.Handler(cover);
        // No input was queued, so the frame itself must test again what lies under the resting
        // pointer. Enter comes without a move, since the pointer did not move.
        Assert.Equal(["b.exit", "cover.enter"], _world.Frame());

        cover.SetActive(false);
        // The cover gets no exit call once it is inactive; only the button underneath is told.
        Assert.Equal(["b.enter"], _world.Frame());
    }

    [Fact]
    public void EventsCarryPositionsAndTheHitNode()
    {
        var recorder = _b.GetComponent<PointerFixture.Recorder>()!;
        _world.Down(700, 500);
        _world.Move(720, 480);
        _world.Frame();
        // Handlers are told world units; the host gave canvas points.
        var (press, now) = (World(700, 500), World(720, 480));
        // The last call is the move, so its delta is measured from the press point, the pointer's
        // position just before it. The press position stays the same while the pointer moves on.
        Assert.Equal(new PointerEvent(now, now - press, press, _b, IsPressed: true), recorder.Last);

        _world.Up(720, 480);
        _world.Frame();
        Assert.False(recorder.Last.IsPressed);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndDispatchGoesOn()
    {
        // The recorder notes a call before running this callback, so the press that throws still
        // appears in the list.
        _a.GetComponent<PointerFixture.Recorder>()!.OnCall = kind =>
        {
            if (kind == "down") throw new InvalidOperationException("broken button");
        };
        _world.Handler(_a); // a second handler on the same node still hears the press

        _world.Runtime.Pointer.Click(new Vector2(300, 500));
        var calls = _world.Frame();

        // Two handlers on one node give each call twice. Enter and move are filtered out because
        // only the calls around the failure matter here.
        Assert.Equal(["a.down", "a.down", "a.up", "a.up", "a.click", "a.click"], calls.Where(c => !c.EndsWith("enter") && !c.EndsWith("move")));
        Assert.Contains("broken button", _world.Log);
    }

    [Fact]
    public void AHandlerDestroyedByItsPressGetsNoRelease()
    {
        _a.GetComponent<PointerFixture.Recorder>()!.OnCall = kind =>
        {
            if (kind == "down") _a.Destroy();
        };
        _world.Down(300, 500);
        // The returned calls are ignored: this frame only delivers the press that destroys the
        // node, and clears the list so the next check sees the release alone.
        _world.Frame();
        _world.Up(300, 500);
        Assert.Empty(_world.Frame());
    }
}
