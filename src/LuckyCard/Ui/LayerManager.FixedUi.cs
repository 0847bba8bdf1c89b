using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Tweening;

namespace LuckyCard.Ui;

public sealed partial class LayerManager
{
    /// <summary>
    /// Shows or hides the fixed panel "Prefabs/UI/" + <paramref name="name"/>, making it (at opacity 0) the first
    /// time: it is stretched over its layer and faded in or out. Never opens it: no open hook, no "TopView", no mask.
    /// </summary>
    public void ShowUI(string name, bool show)
    {
        string path = "Prefabs/UI/" + name;
        var panel = FindUI(path);
        if (panel is null)
        {
            if (ResLoader.GetAsset<Template>(path) is not { } template) return;
            if (InstantiatePanel(template, path) is not { } node) return;
            panel = node.GetComponent<BaseView>()!;
            panel.ResUrl = path;
            panel.Node.EnsureFadeGroup().Alpha = 0f;
        }

        panel.StretchFull();
        float target = show ? 1f : 0f;
        var group = panel.Node.EnsureFadeGroup();
        // Called again with the same value after its fade has ended, nothing changes; a fade the other way still
        // running is turned round even while its opacity rests clamped at the target.
        if (group.Alpha == target && !group.IsTweening()) return;
        group.KillTweens();
        group.TweenAlpha(target, AnimTime).SetEase(show ? Ease.OutBack : Ease.InBack);
    }

    /// <summary>The topmost fixed panel made from <paramref name="path"/>, or null.</summary>
    public BaseView? FindUI(string path)
    {
        for (int i = UILayer.ChildCount - 1; i >= 0; i--)
            if (UILayer.GetChild(i).GetComponent<BaseView>() is { } panel && panel.ResUrl == path) return panel;
        return null;
    }
}
