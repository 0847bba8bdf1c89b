using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Testing;

/// <summary>
/// Pointer input as the desktop host gives it: canvas points (design pixels, y up, from the canvas's
/// bottom-left corner), which the engine maps to world units. Input is queued and reaches the handlers in
/// the input phase of the next <see cref="Step"/>, so a click needs one step to land.
/// </summary>
public sealed partial class HeadlessGame
{
    public void PointerDown(Vector2 canvasPoint) => Runtime.Pointer.Enqueue(PointerAction.Down, canvasPoint);

    public void PointerUp(Vector2 canvasPoint) => Runtime.Pointer.Enqueue(PointerAction.Up, canvasPoint);

    public void PointerMove(Vector2 canvasPoint) => Runtime.Pointer.Enqueue(PointerAction.Move, canvasPoint);

    /// <summary>The pointer leaves the window: what it was over is exited, a press stays held.</summary>
    public void PointerLeave() => Runtime.Pointer.Enqueue(PointerAction.Leave, Runtime.Pointer.Position ?? Vector2.Zero);

    /// <summary>A press and a release at one point within one frame, as a quick tap.</summary>
    public void Click(Vector2 canvasPoint) => Runtime.Pointer.Click(canvasPoint);

    /// <summary>A tap on the centre of <paramref name="node"/>'s rectangle, wherever rotation and scale put it.</summary>
    public void Click(Node node) => Click(CentreOf(node));

    /// <summary>The canvas point at the centre of <paramref name="node"/>'s rectangle.</summary>
    public static Vector2 CentreOf(Node node)
    {
        var runtime = node.Runtime ?? throw new ArgumentException($"'{node.Name}' is not in a world.", nameof(node));
        return runtime.CanvasSpace.ToCanvas(node.RectCentre);
    }
}
