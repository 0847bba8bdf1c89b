using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Ui;

/// <summary>
/// The focus that the keyboard and a gamepad move between buttons, so that every control a pointer reaches
/// is reached without one. Every screen has it from its buttons alone: a button takes focus when a click
/// at its centre would reach it and it takes a click, so a pop-up's modal mask keeps the focus inside the
/// pop-up while it is open, and a greyed or hidden button is passed over.
/// </summary>
/// <remarks>
/// The focus shows once a move key is used and hides when the pointer moves or presses; Enter then presses
/// the main button again. When the set of buttons that take focus changes completely (a pop-up opened over
/// the screen, or closed), the focused button is remembered and the focus goes to the first button in reading
/// order (if it was showing); a later change that makes a remembered button reachable again gives it the focus
/// back, so closing a pop-up returns the focus to the button that opened it. Updated in each input phase once
/// a move key has been used; until then it costs a pointer player nothing. Allocates nothing per frame.
/// </remarks>
public sealed class KeyboardFocus
{
    private readonly PointerRouter _router;
    private readonly List<Node> _buttons = [];
    private readonly List<Vector2> _centres = [];
    private readonly List<float> _heights = [];
    private readonly List<Node> _previous = [];
    private readonly List<Node> _openers = [];
    private Node? _focused;
    private bool _showing;
    private bool _engaged;

    internal KeyboardFocus(PointerRouter router) => _router = router;

    /// <summary>The focused button, shown or not; null when none is.</summary>
    public Node? Focused => _focused;

    /// <summary>Whether the focus is showing: a move key was used since the pointer last moved.</summary>
    public bool IsShowing => _showing;

    /// <summary>The button a host draws the focus ring around: the focused one while the focus shows.</summary>
    public Node? Shown => _showing ? _focused : null;

    /// <summary>The buttons that take focus now, in reading order (a new list; for tests and tools).</summary>
    public List<Node> Order()
    {
        Collect();
        return [.. _buttons];
    }

    internal void Move(FocusMove move)
    {
        _engaged = true;
        _showing = true;
        Collect();
        if (_buttons.Count == 0) return;
        int at = _focused is null ? -1 : _buttons.IndexOf(_focused);
        if (at < 0)
        {
            _focused = move == FocusMove.Previous ? _buttons[^1] : _buttons[0];
            return;
        }
        int next = move switch
        {
            FocusMove.Next => (at + 1) % _buttons.Count,
            FocusMove.Previous => (at + _buttons.Count - 1) % _buttons.Count,
            _ => FocusOrder.Nearest(_centres, at, move),
        };
        if (next >= 0) _focused = _buttons[next];
        Remember();
    }

    /// <summary>The button a press key presses: the focused one while the focus shows and a click would reach it, else none.</summary>
    internal Node? PressTarget()
    {
        if (!_showing || _focused is null) return null;
        Collect();
        return _buttons.Contains(_focused) ? _focused : null;
    }

    internal void PointerUsed() => _showing = false;

    internal void Refresh()
    {
        if (!_engaged) return;
        Collect();
        // A screen in passing (a pop-up still at scale 0 over its mask) tells nothing yet.
        if (_buttons.Count == 0) return;
        if (_previous.Count > 0 && NoneShared())
        {
            if (_focused is { IsDestroyed: false } covered && !_openers.Contains(covered)) _openers.Add(covered);
            _focused = Reopened() ?? (_showing ? _buttons[0] : null);
        }
        else if (_focused is not null && !_buttons.Contains(_focused))
        {
            // Pressed away, hidden or greyed: Enter goes back to the main button until a move key picks another.
            _focused = null;
        }
        Remember();
    }

    private void Remember()
    {
        _previous.Clear();
        _previous.AddRange(_buttons);
    }

    private bool NoneShared()
    {
        foreach (var node in _buttons)
            if (_previous.Contains(node)) return false;
        return true;
    }

    private Node? Reopened()
    {
        _openers.RemoveAll(static n => n.IsDestroyed);
        for (int i = _openers.Count - 1; i >= 0; i--)
        {
            var opener = _openers[i];
            if (!_buttons.Contains(opener)) continue;
            // What was opened from above it has closed with it.
            _openers.RemoveRange(i, _openers.Count - i);
            return opener;
        }
        return null;
    }

    private void Collect()
    {
        _buttons.Clear();
        _centres.Clear();
        _heights.Clear();
        var roots = _router.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
        FocusOrder.Sort(_buttons, _centres, _heights);
    }

    private void Collect(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (TakesFocus(node))
        {
            var centre = node.RectCentre;
            var point = new Vector2(centre.X, centre.Y);
            if (PointerRouter.Nearest<IPointerClickHandler>(_router.HitTest(point)) == node)
            {
                var (min, size) = node.LocalRect;
                var top = node.TransformPoint(new Vector3(min.X + size.X / 2f, min.Y + size.Y, 0f));
                var bottom = node.TransformPoint(new Vector3(min.X + size.X / 2f, min.Y, 0f));
                _buttons.Add(node);
                _centres.Add(point);
                _heights.Add(Vector3.Distance(top, bottom));
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i));
    }

    private static bool TakesFocus(Node node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerClickHandler handler && PointerRouter.IsLive(components[i]) && handler.TakesFocus) return true;
        return false;
    }
}
