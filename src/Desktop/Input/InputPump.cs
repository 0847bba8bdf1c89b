using System.Numerics;
using LuckyCard.Desktop.Rendering;
using LuckyCard.Engine.Ui;
using Raylib_cs;

namespace LuckyCard.Desktop.Input;

/// <summary>
/// Reads raylib's input after each poll and queues every change for the pointer router with its position, so
/// transitions seen between two frames are kept in order. The left button's transitions come from
/// <see cref="MouseButtonHook"/> where it is installed, each one however many arrive in a poll; elsewhere from
/// the button's state after each poll, which is why the host polls about every millisecond.
/// </summary>
/// <remarks>
/// Keys and gamepad buttons go through <see cref="InputMap"/>: a press key or pad button presses its button while
/// any of them is held and releases it when the last comes up; the focus moves go to the router; the rest
/// (back, full screen, the development menu) to the host as they are pressed.
/// </remarks>
internal sealed class InputPump(PointerRouter pointer, Action<InputAction> onAction, IGamepads gamepads)
{
    private static readonly KeyboardKey[] HeldKeys =
        [.. InputMap.Table.Where(row => InputMap.IsHeld(row.Action)).SelectMany(row => row.Keys).Select(chord => chord.Key).Distinct()];

    private readonly bool[] _keyHeld = new bool[HeldKeys.Length];
    private readonly bool[,] _padDown = new bool[gamepads.Slots, InputMap.PadButtons.Length];
    private readonly InputAction?[] _stick = new InputAction?[gamepads.Slots];
    private readonly List<(bool Down, Vector2 Position)> _clicks = new(64);
    private int _holding;
    private Vector2 _lastPoint = new(float.NaN);
    private bool _down;
    private bool _inside;

    public CanvasLayout Layout { get; set; }

    /// <summary>
    /// True once any poll has seen a request to close the window (its title bar's ×, Alt+F4, the window manager's
    /// close). raylib reports one only until its next poll, and the host polls many times a frame.
    /// </summary>
    public bool CloseRequested { get; private set; }

    public void Poll()
    {
        Raylib.PollInputEvents();
        if (Raylib.WindowShouldClose()) CloseRequested = true;
        Read();
    }

    /// <summary>Takes in what the last poll saw; raylib's key queue only holds the keys of that poll.</summary>
    public void Read()
    {
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0) KeyPressed((KeyboardKey)key);
        ReadHeldKeys();
        ReadGamepads();
        ReadPointer();
    }

    /// <summary>A key pressed and released at once, as a script taps it.</summary>
    public void Tap(KeyboardKey key)
    {
        if (InputMap.ForKey(key, shift: false) is not { } action) return;
        if (!InputMap.IsHeld(action))
        {
            Act(action);
            return;
        }
        Hold(action);
        LetGo();
    }

    /// <summary>Takes in the pads' buttons and left sticks as the last poll left them; a pad that went away lets go of what it held.</summary>
    public void ReadGamepads()
    {
        for (int pad = 0; pad < gamepads.Slots; pad++)
        {
            bool available = gamepads.IsAvailable(pad);
            for (int b = 0; b < InputMap.PadButtons.Length; b++)
            {
                bool down = available && gamepads.IsDown(pad, InputMap.PadButtons[b]);
                if (down == _padDown[pad, b]) continue;
                _padDown[pad, b] = down;
                if (InputMap.ForPadButton(InputMap.PadButtons[b]) is not { } action) continue;
                if (!InputMap.IsHeld(action))
                {
                    if (down) Act(action);
                }
                else if (down) Hold(action);
                else LetGo(click: available);
            }
            var tilt = available ? InputMap.StickDirection(gamepads.Axis(pad, GamepadAxis.LeftX), gamepads.Axis(pad, GamepadAxis.LeftY), _stick[pad]) : null;
            if (tilt == _stick[pad]) continue;
            _stick[pad] = tilt;
            if (tilt is { } move) Act(move);
        }
    }

    private void KeyPressed(KeyboardKey key)
    {
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (InputMap.ForKey(key, shift) is not { } action) return;
        if (!InputMap.IsHeld(action))
        {
            Act(action);
            return;
        }
        int index = Array.IndexOf(HeldKeys, key);
        if (_keyHeld[index]) return;
        _keyHeld[index] = true;
        Hold(action);
    }

    // The key queue only tells presses; a release shows as the key no longer being down. A press and release
    // within one poll leave the key up at once, which still makes a press and a click.
    private void ReadHeldKeys()
    {
        for (int i = 0; i < HeldKeys.Length; i++)
        {
            if (!_keyHeld[i] || Raylib.IsKeyDown(HeldKeys[i])) continue;
            _keyHeld[i] = false;
            LetGo();
        }
    }

    // Keys and pad buttons held together make one press, released when the last of them comes up.
    private void Hold(InputAction action)
    {
        if (_holding++ > 0) return;
        if (action == InputAction.MainButton) pointer.PressMainButton();
        else pointer.PressFocusedButton();
    }

    // A pad pulled out lets go of what it held without a click: the player never released it over the button.
    private void LetGo(bool click = true)
    {
        if (_holding == 0 || --_holding > 0) return;
        if (click) pointer.ReleaseMainButton();
        else pointer.CancelButtonPress();
    }

    private void Act(InputAction action)
    {
        switch (action)
        {
            case InputAction.Next: pointer.MoveFocus(FocusMove.Next); break;
            case InputAction.Previous: pointer.MoveFocus(FocusMove.Previous); break;
            case InputAction.Up: pointer.MoveFocus(FocusMove.Up); break;
            case InputAction.Down: pointer.MoveFocus(FocusMove.Down); break;
            case InputAction.Left: pointer.MoveFocus(FocusMove.Left); break;
            case InputAction.Right: pointer.MoveFocus(FocusMove.Right); break;
            default: onAction(action); break;
        }
    }

    private void ReadPointer()
    {
        var point = Raylib.GetMousePosition();
        bool onScreen = Raylib.IsCursorOnScreen();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (MouseButtonHook.IsInstalled)
        {
            MouseButtonHook.Drain(_clicks);
            foreach (var (pressed, at) in _clicks)
            {
                MoveTo(at);
                Button(pressed, at);
            }
            _clicks.Clear();
        }
        // A held button keeps reporting positions outside the window; the release still goes to the press.
        if (onScreen || down || _down) MoveTo(point);
        // Without the hook, the state after the poll; with it, a transition it somehow missed.
        if (down != _down) Button(down, point);
        if (_inside && !onScreen && !down)
        {
            pointer.Enqueue(PointerAction.Leave, default);
            _lastPoint = new Vector2(float.NaN);
        }
        _inside = onScreen;
    }

    private void MoveTo(Vector2 point)
    {
        if (point == _lastPoint) return;
        pointer.Enqueue(PointerAction.Move, Layout.WindowToCanvas(point));
        _lastPoint = point;
    }

    private void Button(bool down, Vector2 point)
    {
        if (down == _down) return;
        pointer.Enqueue(down ? PointerAction.Down : PointerAction.Up, Layout.WindowToCanvas(point));
        _down = down;
    }
}
