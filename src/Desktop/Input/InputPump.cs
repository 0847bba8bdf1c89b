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
internal sealed class InputPump(PointerRouter pointer, Action<KeyboardKey> onKey)
{
    private Vector2 _lastPoint = new(float.NaN);
    private bool _down;
    private bool _inside;

    public CanvasLayout Layout { get; set; }

    public void Poll()
    {
        Raylib.PollInputEvents();
        Read();
    }

    /// <summary>Takes in what the last poll saw; raylib's key queue only holds the keys of that poll.</summary>
    public void Read()
    {
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0) onKey((KeyboardKey)key);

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
}
