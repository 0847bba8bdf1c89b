using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Ui;

// What takes a click, and the keyboard's and gamepad's way to press a button (the focused one, or the screen's main
// button) and to move the focus: the same down, up and click a pointer would send, without moving the pointer or
// changing what it hovers.
public sealed partial class PointerRouter
{
    private enum KeyAction
    {
        PressFocused,
        PressMain,
        Release,
        Cancel,
        Move,
    }

    private readonly List<(KeyAction Action, FocusMove Move)> _keyQueue = [];
    private bool _keyHeld;
    private Node? _keyUpTarget;
    private Node? _keyClickTarget;
    private Vector2 _keyPosition;

    /// <summary>
    /// Whether the nearest click handler under the pointer takes a click: where a host shows the pointing hand.
    /// Current as of the last input phase.
    /// </summary>
    public bool HoverTakesClick => HoveredButton is not null;

    /// <summary>The button under the pointer that would take a click now (where a host brightens it), or null.</summary>
    public Node? HoveredButton => Nearest<IPointerClickHandler>(Hovered) is { } node && TakesClick(node) ? node : null;

    /// <summary>Queues a press of the screen's main button (<see cref="MainButton"/>), as a key going down; dispatched in the next input phase.</summary>
    public void PressMainButton() => _keyQueue.Add((KeyAction.PressMain, default));

    /// <summary>
    /// Queues a press of the focused button while the focus shows (see <see cref="KeyboardFocus"/>), else of the
    /// screen's main button, as a key going down; dispatched in the next input phase.
    /// </summary>
    public void PressFocusedButton() => _keyQueue.Add((KeyAction.PressFocused, default));

    /// <summary>Queues the key's release: the button its press went to gets its up, then its click.</summary>
    public void ReleaseMainButton() => _keyQueue.Add((KeyAction.Release, default));

    /// <summary>Queues the end of a key's press that was not the player letting go (a gamepad pulled out): the button gets its up and no click.</summary>
    public void CancelButtonPress() => _keyQueue.Add((KeyAction.Cancel, default));

    /// <summary>Queues a move of the focus, which also shows it; dispatched in the next input phase, in order with the presses.</summary>
    public void MoveFocus(FocusMove move) => _keyQueue.Add((KeyAction.Move, move));

    /// <summary>The screen's main button if a key would press it now: on top, reachable at its centre, taking a click.</summary>
    public Node? FindPressableMainButton()
    {
        var marked = TopmostMainButton();
        if (marked is null) return null;
        var centre = marked.RectCentre;
        var clickNode = Nearest<IPointerClickHandler>(HitTest(new Vector2(centre.X, centre.Y)));
        return clickNode == marked && TakesClick(clickNode) ? marked : null;
    }

    private void DispatchKeys()
    {
        if (_keyQueue.Count == 0) return;
        // A handler may queue more; those wait for the next frame.
        int count = _keyQueue.Count;
        for (int i = 0; i < count; i++)
        {
            var (action, move) = _keyQueue[i];
            switch (action)
            {
                case KeyAction.PressFocused:
                    PressByKey(Focus.PressTarget() ?? FindPressableMainButton());
                    break;
                case KeyAction.PressMain:
                    PressByKey(FindPressableMainButton());
                    break;
                case KeyAction.Release:
                    ReleaseByKey(click: true);
                    break;
                case KeyAction.Cancel:
                    ReleaseByKey(click: false);
                    break;
                case KeyAction.Move:
                    Focus.Move(move);
                    break;
            }
        }
        _keyQueue.RemoveRange(0, count);
    }

    private void PressByKey(Node? button)
    {
        // Enter and Space held together make one press.
        if (_keyHeld || button is null) return;
        _keyHeld = true;
        var centre = button.RectCentre;
        _keyPosition = new Vector2(centre.X, centre.Y);
        _keyUpTarget = Nearest<IPointerUpHandler>(button);
        _keyClickTarget = Nearest<IPointerClickHandler>(button);
        var down = Nearest<IPointerDownHandler>(button);
        if (down is not null) Send<IPointerDownHandler>(down, KeyEvent(button, true), static (h, e) => h.OnPointerDown(e), "OnPointerDown");
    }

    private void ReleaseByKey(bool click)
    {
        if (!_keyHeld) return;
        _keyHeld = false;
        var (up, clicked) = (_keyUpTarget, click ? _keyClickTarget : null);
        _keyUpTarget = _keyClickTarget = null;
        if (up is not null) Send<IPointerUpHandler>(up, KeyEvent(up, false), static (h, e) => h.OnPointerUp(e), "OnPointerUp");
        // A button hidden or destroyed while the key was held gets no click (Send skips what is not live).
        if (clicked is not null && !clicked.IsDestroyed)
            Send<IPointerClickHandler>(clicked, KeyEvent(clicked, false), static (h, e) => h.OnPointerClick(e), "OnPointerClick");
    }

    private PointerEvent KeyEvent(Node target, bool pressed) => new(_keyPosition, Vector2.Zero, _keyPosition, target, pressed);

    private static bool TakesClick(Node? node)
    {
        if (node is null) return false;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerClickHandler handler && IsLive(components[i]) && handler.TakesClick) return true;
        return false;
    }

    private Node? TopmostMainButton()
    {
        for (int i = _runtime.Roots.Count - 1; i >= 0; i--)
        {
            var found = TopmostMainButton(_runtime.Roots[i]);
            if (found is not null) return found;
        }
        return null;
    }

    // Later siblings and children draw over what came before, so the search runs backwards, children first.
    private static Node? TopmostMainButton(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var found = TopmostMainButton(node.GetChild(i));
            if (found is not null) return found;
        }
        return node.GetComponent<MainButton>() is { IsActiveAndEnabled: true } ? node : null;
    }
}
