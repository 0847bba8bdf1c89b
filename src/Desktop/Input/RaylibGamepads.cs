using Raylib_cs;

namespace LuckyCard.Desktop.Input;

/// <summary>raylib's gamepads: it looks for pads at every poll, so one plugged in while the game runs works at once.</summary>
internal sealed class RaylibGamepads : IGamepads
{
    public int Slots => 4;

    public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public float Axis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}
