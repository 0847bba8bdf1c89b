using System.Numerics;
using LuckyCard.Desktop.Input;
using LuckyCard.Engine;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using Raylib_cs;
using Image = LuckyCard.Engine.Ui.Image;

namespace LuckyCard.Desktop.Tests.Input;

/// <summary>
/// A gamepad through the host's input reading, on pads of the test's own (a virtual display has none): the
/// D-pad and the left stick move the focus, south presses the focused button, east is back, Start presses the
/// main button, and a pad plugged in or pulled out while the game runs is taken as it is.
/// </summary>
public sealed class GamepadMappingTests : IDisposable
{
    private readonly string _preferences = Path.Combine(Path.GetTempPath(), $"luckycard-pad-{Guid.NewGuid():N}.json");
    private readonly GameRuntime _runtime;
    private readonly FakePads _pads = new();
    private readonly List<string> _seen = [];
    private readonly InputPump _pump;

    public GamepadMappingTests()
    {
        _runtime = new GameRuntime(new GameRuntimeOptions { PreferencesPath = _preferences });
        _runtime.CanvasSize = new Vector2(1000f, 2000f);
        var canvas = _runtime.AddRoot(new Node("Canvas"));
        canvas.SizeDelta = _runtime.CanvasSize;
        // The main button at the bottom, two more side by side above it.
        AddButton(canvas, "start", new Vector2(0f, -600f)).Node.AddComponent<MainButton>();
        AddButton(canvas, "left", new Vector2(-250f, 400f));
        AddButton(canvas, "right", new Vector2(250f, 400f));
        _runtime.PlaceCanvases();
        _pump = new InputPump(_runtime.Pointer, action => _seen.Add(action.ToString()), _pads);
    }

    public void Dispose() => File.Delete(_preferences);

    private KeyboardFocus Focus => _runtime.Pointer.Focus;

    private Recorder AddButton(Node canvas, string name, Vector2 at)
    {
        var node = new Node(name);
        node.SetParent(canvas, worldPositionStays: false);
        node.SizeDelta = new Vector2(300f, 150f);
        node.AnchoredPosition = at;
        node.AddComponent<Image>();
        var recorder = node.AddComponent<Recorder>();
        recorder.Seen = _seen;
        return recorder;
    }

    private void Press(int pad, GamepadButton button)
    {
        _pads.Down(pad, button);
        Frame();
        _pads.Up(pad, button);
        Frame();
    }

    private void Frame()
    {
        _pump.ReadGamepads();
        _runtime.Step(1f / 60f);
    }

    [Fact]
    public void APadPluggedInMovesThePressesAndGoesBackLikeTheKeys()
    {
        _pads.Down(1, GamepadButton.LeftFaceDown); // not plugged in yet: nothing
        Frame();
        Assert.Null(Focus.Shown);

        _pads.Plug(1);
        Frame();
        Assert.Equal("left", Focus.Shown?.Name); // nothing had focus: the first button shows it
        _pads.Up(1, GamepadButton.LeftFaceDown);
        Frame();
        Press(1, GamepadButton.LeftFaceDown);
        Assert.Equal("start", Focus.Shown?.Name);
        Press(1, GamepadButton.LeftFaceUp);
        Press(1, GamepadButton.LeftFaceRight);
        Assert.Equal("right", Focus.Shown?.Name);

        // The stick: one push is one move, however long it is held or it wobbles; again once it came back.
        foreach (var (x, y) in ((float, float)[])[(0f, 0.9f), (0f, 0.95f), (0.35f, 0.4f), (0f, 0.1f), (-0.9f, 0.1f), (-0.6f, 0f)])
        {
            _pads.Tilt(1, x, y);
            Frame();
        }
        Assert.Equal("left", Focus.Shown?.Name); // down to the start button, then left: nothing there but up-left
        _pads.Tilt(1, 0f, 0f);
        Frame();

        _pads.Down(1, GamepadButton.RightFaceDown);
        Frame();
        Assert.Equal(["left down"], _seen);
        _pads.Up(1, GamepadButton.RightFaceDown);
        Frame();
        Assert.Equal(["left down", "left up", "left click"], _seen);

        // Start presses the main button wherever the focus is; east is back.
        Press(1, GamepadButton.MiddleRight);
        Press(1, GamepadButton.RightFaceRight);
        Assert.Equal(["left down", "left up", "left click", "start down", "start up", "start click", "Back"], _seen);
    }

    [Fact]
    public void APadPulledOutWhileItsButtonIsHeldLetsGoOfThePressWithoutAClick()
    {
        _pads.Plug(0);
        _pads.Down(0, GamepadButton.RightFaceDown);
        Frame();
        Assert.Equal(["start down"], _seen);

        _pads.Unplug(0);
        Frame();
        Assert.Equal(["start down", "start up"], _seen);
        _pads.Plug(0);
        Frame();
        Assert.Equal(2, _seen.Count); // the button it held is up now: no press of its own
    }

    private sealed class FakePads : IGamepads
    {
        private readonly bool[] _plugged = new bool[4];
        private readonly HashSet<(int, GamepadButton)> _down = [];
        private readonly Vector2[] _stick = new Vector2[4];

        public int Slots => 4;

        public void Plug(int pad) => _plugged[pad] = true;

        public void Unplug(int pad)
        {
            _plugged[pad] = false;
            _down.RemoveWhere(d => d.Item1 == pad);
        }

        public void Down(int pad, GamepadButton button) => _down.Add((pad, button));

        public void Up(int pad, GamepadButton button) => _down.Remove((pad, button));

        public void Tilt(int pad, float x, float y) => _stick[pad] = new Vector2(x, y);

        public bool IsAvailable(int pad) => _plugged[pad];

        public bool IsDown(int pad, GamepadButton button) => _down.Contains((pad, button));

        public float Axis(int pad, GamepadAxis axis) => axis switch
        {
            GamepadAxis.LeftX => _stick[pad].X,
            GamepadAxis.LeftY => _stick[pad].Y,
            _ => 0f,
        };
    }
}

/// <summary>A button that writes down what the pointer router sends it.</summary>
public sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Seen { get; set; } = [];

    public void OnPointerDown(PointerEvent e) => Seen.Add($"{Node.Name} down");

    public void OnPointerUp(PointerEvent e) => Seen.Add($"{Node.Name} up");

    public void OnPointerClick(PointerEvent e) => Seen.Add($"{Node.Name} click");
}
