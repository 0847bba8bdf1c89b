using Raylib_cs;

namespace LuckyCard.Desktop.Input;

/// <summary>The gamepads as the window library sees them after its latest poll; tests give their own.</summary>
internal interface IGamepads
{
    /// <summary>How many pad slots there are; a pad plugged in while the game runs takes a free one.</summary>
    int Slots { get; }

    bool IsAvailable(int pad);

    bool IsDown(int pad, GamepadButton button);

    /// <summary>The axis's tilt from -1 to 1 (for the sticks' y, down is positive).</summary>
    float Axis(int pad, GamepadAxis axis);
}

/// <summary>raylib's gamepads: it looks for pads at every poll, so one plugged in while the game runs works at once.</summary>
internal sealed class RaylibGamepads : IGamepads
{
    public int Slots => 4;

    public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public float Axis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}
