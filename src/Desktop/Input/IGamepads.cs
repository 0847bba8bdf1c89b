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
