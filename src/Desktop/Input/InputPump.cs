using System.Numerics;
using LuckyCard.Desktop.Hosting;
using LuckyCard.Engine.Ui;
using Raylib_cs;

namespace LuckyCard.Desktop.Input;

/// <summary>
/// Reads raylib's input state after each poll and queues every change for the pointer router with its
/// position, so transitions seen between two frames are kept in order. raylib only keeps the button state of
/// the latest poll, which is why the host polls about every millisecond: a press and a release that land in
/// one poll are lost, any others make a click.
/// </summary>
/// <remarks>
/// Enter, the keypad's Enter and Space press the screen's main button while any of them is held, and release
/// it when the last of them comes up; every other key goes to the host as it is pressed.
/// </remarks>
internal sealed class InputPump(PointerRouter pointer, Action<KeyboardKey> onKey)
{
    private static readonly KeyboardKey[] MainButtonKeys = [KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space];

    private readonly bool[] _held = new bool[MainButtonKeys.Length];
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
        while ((key = Raylib.GetKeyPressed()) != 0) Pressed((KeyboardKey)key);
        ReadMainButtonKeys();

        var point = Raylib.GetMousePosition();
        bool onScreen = Raylib.IsCursorOnScreen();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A held button keeps reporting positions outside the window; the release still goes to the press.
        if ((onScreen || down || _down) && point != _lastPoint)
        {
            pointer.Enqueue(PointerAction.Move, Layout.WindowToCanvas(point));
            _lastPoint = point;
        }
        if (down != _down)
        {
            pointer.Enqueue(down ? PointerAction.Down : PointerAction.Up, Layout.WindowToCanvas(point));
            _down = down;
        }
        if (_inside && !onScreen && !down)
        {
            pointer.Enqueue(PointerAction.Leave, default);
            _lastPoint = new Vector2(float.NaN);
        }
        _inside = onScreen;
    }

    /// <summary>A key pressed and released at once, as a script taps it.</summary>
    public void Tap(KeyboardKey key)
    {
        if (Array.IndexOf(MainButtonKeys, key) < 0)
        {
            onKey(key);
            return;
        }
        pointer.PressMainButton();
        pointer.ReleaseMainButton();
    }

    private void Pressed(KeyboardKey key)
    {
        int index = Array.IndexOf(MainButtonKeys, key);
        if (index < 0)
        {
            onKey(key);
            return;
        }
        if (_held[index]) return;
        if (Array.IndexOf(_held, true) < 0) pointer.PressMainButton();
        _held[index] = true;
    }

    // The key queue only tells presses; a release shows as the key no longer being down. A press and release
    // within one poll leave the key up at once, which still makes a press and a click.
    private void ReadMainButtonKeys()
    {
        bool anyHeld = false, released = false;
        for (int i = 0; i < MainButtonKeys.Length; i++)
        {
            if (!_held[i]) continue;
            if (Raylib.IsKeyDown(MainButtonKeys[i])) anyHeld = true;
            else
            {
                _held[i] = false;
                released = true;
            }
        }
        if (released && !anyHeld) pointer.ReleaseMainButton();
    }
}
