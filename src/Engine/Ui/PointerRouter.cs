using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Ui;

/// <summary>
/// Turns the pointer transitions a host queues (at canvas points) into notifications for the components of the nodes under the
/// pointer. Queued input is dispatched in the input phase of the next frame, in the order it was queued, so a
/// press and a release that arrive within one frame still make a click.
/// </summary>
/// <remarks>
/// The hit is the topmost active image with its hit-test flag on (see <see cref="HitTest"/>). Down, up and
/// click bubble from the hit node to the nearest node with an active, enabled component implementing the
/// handler interface; every such component on that node is called. Up goes to the node that took the press,
/// wherever the pointer is released; click follows when the release is over the same click handler node as
/// the press. Enter and exit follow the chain of the hit node and its ancestors: moving onto a child keeps
/// its parents entered. Move goes to every entered node. Main thread only; a handler that throws is logged
/// and dispatch goes on.
/// </remarks>
public sealed partial class PointerRouter
{
    private readonly GameRuntime _runtime;
    private readonly List<Component> _receivers = [];
    private List<PointerInput> _queue = [];
    private List<PointerInput> _dispatching = [];
    private List<Node> _hovered = [];
    private List<Node> _nextHovered = [];
    private Vector2 _position;
    private bool _hasPosition;
    private Vector2 _pressPosition;
    private bool _pressed;
    private Node? _upTarget;
    private Node? _clickTarget;

    internal PointerRouter(GameRuntime runtime)
    {
        _runtime = runtime;
        Focus = new KeyboardFocus(this);
    }

    /// <summary>The keyboard and gamepad focus over this router's buttons.</summary>
    public KeyboardFocus Focus { get; }

    internal IReadOnlyList<Node> Roots => _runtime.Roots;

    /// <summary>The last dispatched pointer position in world units, or null before any input or after the pointer left.</summary>
    public Vector2? Position => _hasPosition ? _position : null;

    public bool IsPressed => _pressed;

    /// <summary>The topmost hit-testable image under the pointer as of the last input phase.</summary>
    public Node? Hovered => _hovered.Count > 0 ? _hovered[0] : null;

    public void Enqueue(PointerInput input) => _queue.Add(input);

    public void Enqueue(PointerAction action, Vector2 position) => _queue.Add(new PointerInput(action, position));

    /// <summary>Queues a press and a release at one canvas point: a tap shorter than a frame.</summary>
    public void Click(Vector2 position)
    {
        Enqueue(PointerAction.Down, position);
        Enqueue(PointerAction.Up, position);
    }

    /// <summary>The node of the topmost active, enabled, hit-testable image under <paramref name="worldPoint"/>.</summary>
    public Node? HitTest(Vector2 worldPoint) => PointerHitTest.Find(_runtime.Roots, worldPoint);

    internal void Dispatch()
    {
        (_queue, _dispatching) = (_dispatching, _queue);
        if (_dispatching.Count == 0)
        {
            // The scene may have moved under a still pointer: a pop-up opening over a button exits it.
            if (_hasPosition) UpdateHover(HitTest(_position), Vector2.Zero);
        }
        else
        {
            foreach (var input in _dispatching) Process(input);
            _dispatching.Clear();
        }
        DispatchKeys();
        Focus.Refresh();
    }

    private void Process(PointerInput input)
    {
        if (input.Action == PointerAction.Leave)
        {
            UpdateHover(null, Vector2.Zero);
            _hasPosition = false;
            return;
        }

        var position = _runtime.CanvasSpace.ToWorld(input.Position);
        var delta = _hasPosition ? position - _position : Vector2.Zero;
        bool moved = !_hasPosition || delta != Vector2.Zero;
        _position = position;
        _hasPosition = true;
        var hit = HitTest(_position);
        UpdateHover(hit, delta);
        // The pointer in use hides the keyboard's focus, as desktop programs do.
        if (moved || input.Action == PointerAction.Down) Focus.PointerUsed();
        if (moved)
        {
            var e = Event(hit, delta);
            foreach (var node in _hovered) Send<IPointerMoveHandler>(node, e, static (h, e) => h.OnPointerMove(e), "OnPointerMove");
        }

        if (input.Action == PointerAction.Down) Press(hit);
        else if (input.Action == PointerAction.Up) Release(hit);
    }

    private void Press(Node? hit)
    {
        // A release the host never saw: end that press first, without a click.
        if (_pressed) Release(null);
        _pressed = true;
        _pressPosition = _position;
        _upTarget = Nearest<IPointerUpHandler>(hit);
        _clickTarget = Nearest<IPointerClickHandler>(hit);
        var down = Nearest<IPointerDownHandler>(hit);
        if (down is not null) Send<IPointerDownHandler>(down, Event(hit, Vector2.Zero), static (h, e) => h.OnPointerDown(e), "OnPointerDown");
    }

    private void Release(Node? hit)
    {
        if (!_pressed) return;
        _pressed = false;
        var (up, click) = (_upTarget, _clickTarget);
        _upTarget = _clickTarget = null;
        var e = Event(hit, Vector2.Zero);
        if (up is not null) Send<IPointerUpHandler>(up, e, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
        if (click is not null && Nearest<IPointerClickHandler>(hit) == click)
            Send<IPointerClickHandler>(click, e, static (h, e) => h.OnPointerClick(e), "OnPointerClick");
    }

    private void UpdateHover(Node? hit, Vector2 delta)
    {
        _nextHovered.Clear();
        for (var n = hit; n is not null; n = n.Parent) _nextHovered.Add(n);

        // Both lists run from the hit up to its root; what they share is a common tail of ancestors.
        int common = 0;
        while (common < _hovered.Count && common < _nextHovered.Count && _hovered[^(common + 1)] == _nextHovered[^(common + 1)])
            common++;
        var previous = _hovered;
        (_hovered, _nextHovered) = (_nextHovered, _hovered);

        var e = Event(hit, delta);
        for (int i = 0; i < previous.Count - common; i++)
            Send<IPointerExitHandler>(previous[i], e, static (h, e) => h.OnPointerExit(e), "OnPointerExit");
        for (int i = _hovered.Count - common - 1; i >= 0; i--)
            Send<IPointerEnterHandler>(_hovered[i], e, static (h, e) => h.OnPointerEnter(e), "OnPointerEnter");
    }

    private PointerEvent Event(Node? hit, Vector2 delta) => new(_position, delta, _pressPosition, hit, _pressed);

    internal static Node? Nearest<T>(Node? start) where T : class
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return n;
        }
        return null;
    }

    internal static bool IsLive(Component component) =>
        !component.IsDestroyed && (component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : component.Node.ActiveInHierarchy);

    private void Send<T>(Node node, PointerEvent e, Action<T, PointerEvent> call, string what) where T : class
    {
        // Handlers may add or remove components while they run; call the ones present when the event came.
        // Indexing and a static call with its state, not a closure per call: the pointer moves on most frames.
        int start = _receivers.Count;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && IsLive(components[i])) _receivers.Add(components[i]);
        for (int i = start; i < _receivers.Count; i++)
        {
            var component = _receivers[i];
            if (!IsLive(component)) continue;
            _runtime.Guard(component, what, static s => s.Call((T)(object)s.Component, s.Event), (Call: call, Component: component, Event: e));
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }
}
