using Raylib_cs;

namespace LuckyCard.Desktop.Input;

/// <summary>
/// The one table of what each key and each gamepad button does, so the keyboard and a pad read the same. The
/// pad's left stick moves the focus as its D-pad does (see <see cref="StickDirection"/>).
/// </summary>
internal static class InputMap
{
    /// <summary>A key, with Shift held or not.</summary>
    public readonly record struct Chord(KeyboardKey Key, bool Shift = false);

    public static readonly (InputAction Action, Chord[] Keys, GamepadButton[] PadButtons)[] Table =
    [
        (InputAction.Press, [new(KeyboardKey.Enter), new(KeyboardKey.KpEnter), new(KeyboardKey.Space)], [GamepadButton.RightFaceDown]),
        (InputAction.MainButton, [], [GamepadButton.MiddleRight]),
        (InputAction.Back, [new(KeyboardKey.Escape)], [GamepadButton.RightFaceRight]),
        (InputAction.Next, [new(KeyboardKey.Tab)], []),
        (InputAction.Previous, [new(KeyboardKey.Tab, Shift: true)], []),
        (InputAction.Up, [new(KeyboardKey.Up)], [GamepadButton.LeftFaceUp]),
        (InputAction.Down, [new(KeyboardKey.Down)], [GamepadButton.LeftFaceDown]),
        (InputAction.Left, [new(KeyboardKey.Left)], [GamepadButton.LeftFaceLeft]),
        (InputAction.Right, [new(KeyboardKey.Right)], [GamepadButton.LeftFaceRight]),
        (InputAction.FullScreen, [new(KeyboardKey.F11)], []),
        (InputAction.DeveloperMenu, [new(KeyboardKey.F12)], []),
    ];

    /// <summary>The pad buttons the table names, each once, in the table's order.</summary>
    public static readonly GamepadButton[] PadButtons = [.. Table.SelectMany(row => row.PadButtons).Distinct()];

    /// <summary>Whether the action holds a button down for as long as its key or pad button is held.</summary>
    public static bool IsHeld(InputAction action) => action is InputAction.Press or InputAction.MainButton;

    public static InputAction? ForKey(KeyboardKey key, bool shift)
    {
        InputAction? plain = null;
        foreach (var (action, keys, _) in Table)
        {
            foreach (var chord in keys)
            {
                if (chord.Key != key) continue;
                if (chord.Shift == shift) return action;
                if (!chord.Shift) plain = action;
            }
        }
        // Shift with a key that means the same either way (Shift+Enter) still presses.
        return plain;
    }

    public static InputAction? ForPadButton(GamepadButton button)
    {
        foreach (var (action, _, buttons) in Table)
            if (Array.IndexOf(buttons, button) >= 0) return action;
        return null;
    }

    /// <summary>
    /// The focus move a stick tilted this far asks for (y runs down): past half-way along its main axis, and
    /// one already pushed holds until the stick comes back inside 0.3 that way, so a wobble is not a second push.
    /// </summary>
    public static InputAction? StickDirection(float x, float y, InputAction? holding)
    {
        float along = holding switch
        {
            InputAction.Right => x,
            InputAction.Left => -x,
            InputAction.Down => y,
            InputAction.Up => -y,
            _ => 0f,
        };
        if (holding is not null && along >= 0.3f) return holding;
        if (MathF.Abs(x) < 0.5f && MathF.Abs(y) < 0.5f) return null;
        if (MathF.Abs(x) >= MathF.Abs(y)) return x > 0 ? InputAction.Right : InputAction.Left;
        return y > 0 ? InputAction.Down : InputAction.Up;
    }
}
