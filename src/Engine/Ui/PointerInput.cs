using System.Numerics;

namespace LuckyCard.Engine.Ui;

public enum PointerAction
{
    Move,
    Down,
    Up,

    /// <summary>The pointer left the window: whatever it was over is exited; a press stays held.</summary>
    Leave,
}

/// <summary>One pointer transition as a host saw it, at a canvas point (design pixels from the canvas's bottom-left corner, y up).</summary>
public readonly record struct PointerInput(PointerAction Action, Vector2 Position);
