using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;

namespace LuckyCard.Engine.Tests.Ui;

/// <summary>A test world (<see cref="HeadlessGame"/>) with a 1000 × 1000 canvas placed as the hosts place it, and a shared call log; input is at canvas points.</summary>
internal sealed class PointerFixture : IDisposable
{
    public HeadlessGame Game { get; } = new(new HeadlessGameOptions { CanvasSize = new Vector2(1000, 1000) });

    public GameRuntime Runtime => Game.Runtime;

    public Node Canvas => Game.Canvas;

    /// <summary>Every line the log was offered, one a line.</summary>
    public string Log => string.Join('\n', Game.LogEntries.Select(e => e.Message));

    public void Dispose() => Game.Dispose();

    public List<string> Calls { get; } = [];

    /// <summary>A node centred at (x, y) from its parent's bottom-left corner, with an image unless told otherwise.</summary>
    public Node Box(string name, Node parent, float x, float y, float width, float height, bool image = true)
    {
        var node = new Node(name) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, SizeDelta = new Vector2(width, height) };
        node.SetParent(parent, worldPositionStays: false);
        node.AnchoredPosition = new Vector2(x, y);
        if (image) node.AddComponent<Image>();
        return node;
    }

    public Recorder Handler(Node node)
    {
        var recorder = node.AddComponent<Recorder>();
        recorder.Calls = Calls;
        return recorder;
    }

    public void Move(float x, float y) => Runtime.Pointer.Enqueue(PointerAction.Move, new Vector2(x, y));

    public void Down(float x, float y) => Runtime.Pointer.Enqueue(PointerAction.Down, new Vector2(x, y));

    public void Up(float x, float y) => Runtime.Pointer.Enqueue(PointerAction.Up, new Vector2(x, y));

    /// <summary>Steps one frame and returns the calls it made, clearing the log.</summary>
    public List<string> Frame()
    {
        Runtime.Step(1 / 60f);
        var calls = Calls.ToList();
        Calls.Clear();
        return calls;
    }

    /// <summary>Records every pointer notification as "node.kind".</summary>
    internal sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IPointerMoveHandler
    {
        public List<string> Calls { get; set; } = [];

        public PointerEvent Last { get; private set; }

        public Action<string>? OnCall { get; set; }

        public void OnPointerDown(PointerEvent e) => Record("down", e);

        public void OnPointerUp(PointerEvent e) => Record("up", e);

        public void OnPointerClick(PointerEvent e) => Record("click", e);

        public void OnPointerEnter(PointerEvent e) => Record("enter", e);

        public void OnPointerExit(PointerEvent e) => Record("exit", e);

        public void OnPointerMove(PointerEvent e) => Record("move", e);

        private void Record(string kind, PointerEvent e)
        {
            Last = e;
            Calls.Add($"{Node.Name}.{kind}");
            OnCall?.Invoke(kind);
        }
    }
}
