using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;
using LuckyCard.Util;

namespace LuckyCard.Ui;

/// <summary>
/// Makes its node a button: click, down, up, move, exit and long-press events to lists of handlers, an
/// optional press-scale feedback, and an interactable flag that greys the node.
/// </summary>
/// <remarks>
/// The long press is counted in real time (<see cref="Engine.Timing.GameTime.RealTime"/>: neither the time scale
/// nor the cap on a stalled frame's delta shortens it, so a frozen game still long-presses) and
/// raised from this component's frame update, on the main thread. While not interactable the button ignores
/// the pointer entirely.
/// </remarks>
public sealed class UIButton : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerMoveHandler
{
    public readonly float longPressTime = 0.6f;

    private const float PressScale = 0.8f;
    private const float ScaleSeconds = 0.1f;

    private readonly Action<UIButton>?[] _handlers = new Action<UIButton>?[Enum.GetValues<UIButtonEvent>().Length];
    private double? _pressDeadline;
    private bool _interactable = true;

    public BtnTransition transition = BtnTransition.SCALE;

    /// <summary>Setting it greys the node and its direct children (false) or gives them back their colours (true).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            NodeUtils.SetGray(Node, !value);
        }
    }

    /// <summary>A button takes a click while it is interactable: the desktop shows the pointing hand over it, and its main-button keys press it.</summary>
    public bool TakesClick => _interactable;

    /// <summary>Whether the keyboard and gamepad focus may rest on it while it is interactable; a modal mask's touch-to-close is no control of its own.</summary>
    public bool Focusable { get; set; } = true;

    public bool TakesFocus => _interactable && Focusable;

    /// <summary>Adds a handler for <paramref name="buttonEvent"/>; each handler added is called, in order, also when added twice.</summary>
    public void AddListener(Action<UIButton> handler, UIButtonEvent buttonEvent)
    {
        if (!Enum.IsDefined(buttonEvent)) return;
        _handlers[(int)buttonEvent] += handler;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!_interactable) return;
        // 600 ms: the press time in whole milliseconds, a half going to the even neighbour.
        double milliseconds = Math.Round(longPressTime * 1000.0, MidpointRounding.ToEven);
        _pressDeadline = Runtime!.Time.RealTime + milliseconds / 1000.0;
        if (transition == BtnTransition.SCALE)
        {
            Node.Pivot = new Vector2(0.5f, 0.5f);
            ScaleTo(PressScale);
        }
        Raise(UIButtonEvent.DOWN);
    }

    public void OnPointerUp(PointerEvent e) => Release(UIButtonEvent.UP);

    public void OnPointerExit(PointerEvent e) => Release(UIButtonEvent.EXIT);

    public void OnPointerClick(PointerEvent e)
    {
        if (_interactable) Raise(UIButtonEvent.CLICK);
    }

    public void OnPointerMove(PointerEvent e)
    {
        if (_interactable) Raise(UIButtonEvent.Move);
    }

    public void OnPointerEnter(PointerEvent e)
    {
    }

    protected override void Update()
    {
        if (_pressDeadline is not { } deadline || Runtime!.Time.RealTime < deadline) return;
        _pressDeadline = null;
        Raise(UIButtonEvent.PRESS);
    }

    // A hidden button cannot be held: its countdown must not fire the moment it shows again.
    protected override void OnDisable() => _pressDeadline = null;

    protected override void OnDestroy()
    {
        Node.KillTweens();
        _pressDeadline = null;
    }

    private void Release(UIButtonEvent buttonEvent)
    {
        if (!_interactable) return;
        _pressDeadline = null;
        if (transition == BtnTransition.SCALE) ScaleTo(1f);
        Raise(buttonEvent);
    }

    // The targets are absolute: after any press the node ends at scale 1, whatever its template said.
    private void ScaleTo(float scale)
    {
        Node.KillTweens();
        Node.TweenScale(new Vector3(scale), ScaleSeconds).SetEase(Ease.OutQuad);
    }

    private void Raise(UIButtonEvent buttonEvent) => _handlers[(int)buttonEvent]?.Invoke(this);
}
