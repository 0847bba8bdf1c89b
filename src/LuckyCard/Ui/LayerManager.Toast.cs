using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Tweening;

namespace LuckyCard.Ui;

public sealed partial class LayerManager
{
    private const string ToastPath = "Prefabs/Tips/TextTip";
    private const float ToastStaySeconds = 1.5f;
    private const float ToastFadeSeconds = 0.5f;

    /// <summary>Shows <paramref name="text"/> as a toast on top of the tip layer: it stays 1.5 s, fades for 0.5 s and is gone.</summary>
    /// <remarks>Nothing shows while the toast's template is not in the cache.</remarks>
    public void ShowToast(string text)
    {
        if (ResLoader.GetAsset<Template>(ToastPath) is not { } template) return;
        var node = Runtime!.Instantiate(template, TipLayer);
        node.Position = ViewLayer.Position;
        node.GetComponent<TextTip>()?.SetText(text);
        var group = node.EnsureFadeGroup();
        group.TweenAlpha(0f, ToastFadeSeconds).SetDelay(ToastStaySeconds).SetEase(Ease.OutQuad).OnComplete(node.Destroy);
    }
}
