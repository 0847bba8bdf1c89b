using LuckyCard.Engine;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Desktop.Scenes;

/// <summary>
/// The check scene's button: it says on stdout what the pointer and the host's keys did, and turns green on its
/// first click, so a person or a test can see that drawing, input and the key commands reach the game.
/// </summary>
internal sealed class InputCheckButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public static readonly Color Idle = Color.FromHex("#E8A33D");
    public static readonly Color Clicked = Color.FromHex("#3DBE6A");

    /// <summary>Frames after which the host has uploaded what it draws and compiled its hot paths.</summary>
    public const int WarmFrames = 60;

    // A 40 ms blip, so the check also goes through the sound device when there is one.
    private static readonly AudioClip Tick = new(1, 22050,
        [.. Enumerable.Range(0, 882).Select(i => (short)(9000 * Math.Exp(-i / 150.0) * Math.Sin(i * 2 * Math.PI * 1500 / 22050)))]);

    private static readonly Material GreyMaterial = new("Material/UIImageGrey");

    private int _clicks;
    private int _frames;
    private System.Numerics.Vector2 _canvas;

    public Label? Caption { get; set; }

    /// <summary>An image the first click greys.</summary>
    public Image? Greyed { get; set; }

    public void OnPointerDown(PointerEvent e) => Say("down");

    public void OnPointerUp(PointerEvent e) => Say("up");

    public void OnPointerClick(PointerEvent e)
    {
        _clicks++;
        Say($"click {_clicks}");
        Node.GetComponent<Image>()!.Color = Clicked;
        Node.GetComponent<AudioSource>()?.PlayOneShot(Tick);
        if (Caption is not null) Caption.Text = $"Tapped {_clicks} ×";
        if (Greyed is not null) Greyed.Material = GreyMaterial;
    }

    protected override void OnEnable() => Runtime!.CommandIssued += OnCommand;

    protected override void OnDisable() => Runtime!.CommandIssued -= OnCommand;

    protected override void Start() => Say("ready");

    protected override void Update()
    {
        if (++_frames == WarmFrames) Say($"{WarmFrames} frames");
        // A test that resizes the window waits for this before it aims at the button's new place.
        if (Runtime!.CanvasSize == _canvas) return;
        _canvas = Runtime.CanvasSize;
        Say($"canvas {_canvas.X:0}x{_canvas.Y:0}");
    }

    // With the game time, so a test can tell that time stood still while the window was away.
    private void OnCommand(HostCommand command) => Say(FormattableString.Invariant($"command {command} at {Runtime!.Time.Time:0.00} s"));

    private static void Say(string what) => Console.Out.WriteLine("input-check: " + what);
}
