using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Ui;

/// <summary>
/// The base of every panel (views, pop-ups, tips, the top bar): the flags its template sets, and its own open,
/// close and "TopView" steps. Panels are made, placed and opened by <see cref="LayerManager"/>, and call back
/// into it when they close.
/// </summary>
/// <remarks>
/// Opening an animated panel fades and scales it in over <see cref="AnimTime"/>, then calls <see cref="OnOpen"/>;
/// stopping its tweens before then (a close, or a newer pop covering it) means <see cref="OnOpen"/> never runs.
/// A panel is removed at most once.
/// </remarks>
public class BaseView : ComponentBase
{
    /// <summary>Seconds that the open and close animations take.</summary>
    public const float AnimTime = 0.3f;

    /// <summary>The panel's main area; given a see-through image on opening if it has none, so it catches touches.</summary>
    [TemplateField] public Node? Main;

    [TemplateField] public VIEWTYPE viewType;

    /// <summary>While this panel is the top of a masked layer, the mask stops touches from reaching what lies below.</summary>
    [TemplateField] public bool isBlocker;

    /// <summary>While this panel is the top of a masked layer, a touch on the mask closes it.</summary>
    [TemplateField] public bool isTouchClose;

    /// <summary>The mask stays fully transparent under this panel.</summary>
    [TemplateField] public bool isTransparent;

    /// <summary>A pop, tip or fixed panel is stretched over its whole layer when it opens; views always are.</summary>
    [TemplateField] public bool isAutoAlign;

    /// <summary>The panel fades and scales in and out, and takes part in the animated top-view refresh.</summary>
    [TemplateField] public bool isAnim;

    private string _resUrl = "";
    private bool _removed;
    private Tween? _opening;
    private Tween? _closing;

    /// <summary>The resource path the panel was made from; empty for views.</summary>
    public string ResUrl
    {
        get => _resUrl;
        set => _resUrl = value ?? "";
    }

    /// <summary>True once <see cref="CloseImmediate"/> has taken the panel out of its layer.</summary>
    public bool IsRemoved => _removed;

    /// <summary>True while the opening animation runs towards <see cref="OnOpen"/>.</summary>
    public bool IsOpening => _opening is { IsAlive: true };

    /// <summary>True while the closing animation runs towards <see cref="CloseImmediate"/>.</summary>
    public bool IsClosing => _closing is { IsAlive: true };

    /// <summary>Opens the panel once its node has been placed in its layer; <paramref name="args"/> reach <see cref="OnOpen"/>.</summary>
    public void Open(params object[] args)
    {
        args ??= [];
        if (Main is not null && Main.GetComponent<Image>() is null)
            Main.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        if (viewType is VIEWTYPE.View or VIEWTYPE.Pop) NotifyTopView(useSelf: true);
        if (viewType == VIEWTYPE.View || isAutoAlign) StretchFull();
        OnOpening(args);
        if (!isAnim)
        {
            OnOpen(args);
            return;
        }

        var group = FadeGroup;
        group.Alpha = 0f;
        Node.LocalScale = Vector3.Zero;
        StopTweens(group);
        group.TweenAlpha(1f, AnimTime).SetEase(Ease.OutQuad);
        _opening = Node.TweenScale(Vector3.One, AnimTime).SetEase(Ease.OutQuad).OnComplete(() => OnOpen(args));
    }

    /// <summary>Runs as the panel starts to open, before its first frame shows: what it shows while it opens.</summary>
    protected virtual void OnOpening(object[] args)
    {
    }

    /// <summary>The open hook: runs when the panel has opened (after its animation, for an animated panel).</summary>
    protected virtual void OnOpen(object[] args)
    {
    }

    /// <summary>Closes the panel, with its animation if it has one; a second call restarts the animation from where it is.</summary>
    /// <remarks>Also called by name ("PlayClose") through a delayed invoke, so the name must stay.</remarks>
    public void PlayClose()
    {
        if (_removed) return;
        if (!isAnim)
        {
            CloseImmediate();
            return;
        }

        var group = FadeGroup;
        StopTweens(group);
        group.TweenAlpha(0f, AnimTime).SetEase(Ease.OutQuad);
        _closing = Node.TweenScale(Vector3.Zero, AnimTime).SetEase(Ease.OutQuad).OnComplete(CloseImmediate);
    }

    /// <summary>Refreshes the mask while the panel is still in its layer, detaches and destroys it, then announces the new top.</summary>
    public void CloseImmediate()
    {
        if (_removed) return;
        _removed = true;
        LayerManager.inst?.RefreshMask(this, closing: true);
        // Detached first, so the layer's child count drops at once and the announcement below sees the new top.
        Node.Detach();
        Node.Destroy();
        if (viewType is VIEWTYPE.View or VIEWTYPE.Pop) NotifyTopView(useSelf: false);
    }

    /// <summary>Publishes "TopView" with this panel (<paramref name="useSelf"/>) or with the panel now on top of the screen.</summary>
    public void NotifyTopView(bool useSelf)
    {
        Node? top = useSelf ? Node : LayerManager.inst?.FindTopNode();
        if (top is null) return;
        GameServices.Log.Info("TopView: " + top.Name);
        EventCenter.DispatchEvent("TopView", top);
    }

    /// <summary>Makes the panel fill its parent.</summary>
    public void StretchFull()
    {
        Node.AnchorMin = Vector2.Zero;
        Node.AnchorMax = Vector2.One;
        Node.SizeDelta = Vector2.Zero;
        Node.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The panel's fade group; an animated panel's template gives it one, and one is added if it did not.</summary>
    private FadeGroup FadeGroup => Node.EnsureFadeGroup();

    private void StopTweens(FadeGroup group)
    {
        group.KillTweens();
        Node.KillTweens();
    }
}
