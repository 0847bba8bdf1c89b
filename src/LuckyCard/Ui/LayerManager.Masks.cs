using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Ui;

// The masks of the pop and tip layers follow the top panel of their layer: its transparency sets their
// opacity, its flags whether they block touches and whether a touch closes it.
public sealed partial class LayerManager
{
    /// <summary>Makes the mask of <paramref name="panel"/>'s layer follow it, if it is that layer's top panel.</summary>
    /// <param name="closing">True while the panel closes (it is still in its layer), false just after it opened.</param>
    public void RefreshMask(BaseView panel, bool closing)
    {
        var mask = panel.viewType switch
        {
            VIEWTYPE.Pop => PopLayerMask,
            VIEWTYPE.Tip => TipLayerMask,
            _ => null,
        };
        if (mask is null) return;

        var node = panel.Node;
        var layer = node.Parent;
        if (layer is null) return;
        int index = node.SiblingIndex;
        if (index != layer.ChildCount - 1) return;
        var image = mask.GetComponent<Image>();
        var touchLayer = mask.Find("TouchLayer");
        var group = mask.EnsureFadeGroup();

        float end = !closing ? (panel.isTransparent ? 0f : maskAlpha)
            : index >= 2 ? OpacityUnder(layer.GetChild(index - 1))
            : 0f;
        bool lastPanelLeaving = closing && index <= 1;

        touchLayer?.SetActive(panel.isTouchClose);
        if (image is not null) image.HitTest = panel.isBlocker;
        if (!mask.ActiveSelf) mask.SetActive(true);

        // A fade still running elsewhere counts as a difference even when the opacity happens to be there (a back
        // ease clamps at the ends): left alone it would carry the mask away from what the new top asks.
        if (group.Alpha != end || group.IsTweening())
        {
            group.KillTweens();
            var fade = group.TweenAlpha(end, AnimTime).SetEase(closing ? Ease.OutBack : Ease.InBack);
            if (lastPanelLeaving) fade.OnComplete(() => mask.SetActive(false));
        }
        else if (lastPanelLeaving)
        {
            mask.SetActive(false);
        }
    }

    /// <summary>Sets a mask up: black at <see cref="maskAlpha"/>, off, at opacity 0, its "TouchLayer" a button that calls <paramref name="handler"/>.</summary>
    public void InitMask(Node mask, Action<UIButton> handler)
    {
        if (mask.GetComponent<Image>() is { } image) image.Color = new Color(0f, 0f, 0f, maskAlpha);
        mask.SetActive(false);
        var group = mask.EnsureFadeGroup();
        group.Alpha = 0f;
        if (mask.Find("TouchLayer") is not { } touchLayer) return;
        var button = touchLayer.AddComponent<UIButton>();
        button.AddListener(handler, UIButtonEvent.CLICK);
        button.transition = BtnTransition.NONE;
        // Touching beside the panel is the pointer's way back; the keys have Esc for it, and focus stays on the panel's own buttons.
        button.Focusable = false;
    }

    public void OnPopMaskTouch(UIButton button) => CloseTopOnTouch(PopLayer);

    public void OnTipMaskTouch(UIButton button) => CloseTopOnTouch(TipLayer);

    /// <summary>Keeps only the pop named by "TopView" (and pops of the same name) visible; the others vanish at once.</summary>
    public void OnTopView(object[] args)
    {
        if (args is not [Node top, ..] || top.GetComponent<BaseView>() is not { viewType: VIEWTYPE.Pop }) return;
        for (int i = PopLayer.ChildCount - 1; i >= 1; i--)
        {
            var child = PopLayer.GetChild(i);
            bool shown = child.Name == top.Name;
            var group = child.EnsureFadeGroup();
            child.SetActive(shown);
            if (child.GetComponent<BaseView>() is not { isAnim: true } panel) continue;
            // A pop already on its way out is left to finish its close (stopped, it would stay in the layer and come
            // back when the pops above it go); a pop still opening is already on its way to full view.
            if (panel.IsClosing || (shown && panel.IsOpening)) continue;
            float target = shown ? 1f : 0f;
            // As for the masks: a run-down still going (its opacity clamped at 1 for a moment) must not hide the top pop.
            if (group.Alpha == target && !group.IsTweening() && !child.IsTweening()) continue;

            group.KillTweens();
            child.KillTweens();
            group.TweenAlpha(target, AnimTime).SetEase(Ease.InBack);
            var scale = child.TweenScale(shown ? Vector3.One : Vector3.Zero, AnimTime).SetEase(Ease.InBack);
            if (!shown) scale.OnComplete(() => child.SetActive(false));
        }
        GameServices.Log.Info("RefreshPop: " + top.Name);
    }

    /// <summary>The mask's opacity once the panel above <paramref name="below"/> has closed: 0 over a transparent panel or a toast.</summary>
    private static float OpacityUnder(Node below) =>
        below.GetComponent<BaseView>() is { isTransparent: false } ? maskAlpha : 0f;

    private static void CloseTopOnTouch(Node layer)
    {
        if (layer.ChildCount < 2) return;
        if (layer.GetChild(layer.ChildCount - 1).GetComponent<BaseView>() is { isTouchClose: true } panel) panel.PlayClose();
    }
}
