using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;

namespace LuckyCard.Engine.Tests.Ui;

/// <summary>The pointer moves on most frames: routing it to handlers must not allocate.</summary>
public sealed class PointerAllocationTests : IDisposable
{
    private readonly PointerFixture _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Tracker : Behaviour, IPointerMoveHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public int Events;
        public List<object>? Boxes;

        public void OnPointerMove(PointerEvent e)
        {
            Events++;
            Boxes?.Add(e.Position);
        }

        public void OnPointerEnter(PointerEvent e) => Events++;

        public void OnPointerExit(PointerEvent e) => Events++;

        public void OnPointerDown(PointerEvent e) => Events++;

        public void OnPointerUp(PointerEvent e) => Events++;

        public void OnPointerClick(PointerEvent e) => Events++;
    }

    /// <summary>
    /// Bytes this thread allocates over input phases in which the pointer moves between two buttons and taps;
    /// the router is driven on its own, so that what the rest of a frame costs does not count.
    /// </summary>
    private long AllocatedWhileMovingAndTapping(Tracker tracker)
    {
        int frame = 0;
        long allocated = Allocations.LeastOver(300, () =>
        {
            var at = new Vector2(frame % 2 == 0 ? 200 : 700, 500 + frame % 7);
            _world.Runtime.Pointer.Enqueue(PointerAction.Move, at);
            if (frame % 10 == 0) _world.Runtime.Pointer.Click(at);
            _world.Runtime.Pointer.Dispatch();
            frame++;
        });
        Assert.True(tracker.Events >= 300, $"only {tracker.Events} events reached the handlers");
        return allocated;
    }

    private Tracker Buttons()
    {
        var panel = _world.Box("Panel", _world.Canvas, 500, 500, 1000, 400);
        var left = _world.Box("Left", panel, 200, 200, 300, 300);
        var right = _world.Box("Right", panel, 700, 200, 300, 300);
        var tracker = panel.AddComponent<Tracker>();
        foreach (var node in new[] { left, right }) node.AddComponent<Tracker>();
        return tracker;
    }

    [Fact]
    public void MovingAndTappingOverHandlersAllocatesNothing()
    {
        var tracker = Buttons();

        Assert.Equal(0, AllocatedWhileMovingAndTapping(tracker));
    }

    [Fact]
    public void TheMeasurementSeesAHandlerThatAllocates()
    {
        var tracker = Buttons();
        tracker.Boxes = [];

        Assert.True(AllocatedWhileMovingAndTapping(tracker) > 0);
    }
}
