using LuckyCard.Core;
using LuckyCard.Engine.Scene;
using LuckyCard.Ui;

namespace LuckyCard.Game;

/// <summary>The get-gold pop-up: its video button grants 100 gold at once and shows it in a gold tip.</summary>
/// <remarks>The grant does not go through the advertising bridge; the development menu is what opens this pop-up.</remarks>
public sealed class GetGoldPop : BaseView
{
    public const int VideoGold = 100;

    [TemplateField] public Node closeBtn = null!;
    [TemplateField] public Node videoBtn = null!;

    protected override void Awake()
    {
        base.Awake();
        BindButton(closeBtn, PlayClose);
        BindButton(videoBtn, OnVideo);
    }

    /// <summary>Grants the gold once: the button stays under the pointer while the pop-up shrinks away, and a second press then grants nothing.</summary>
    public void OnVideo()
    {
        if (IsClosing || IsRemoved) return;
        PlayClose();
        GameModel.Instance().ChangeGold(VideoGold, true);
        LayerManager.inst!.OpenUniDialogAsync("GoldTip", VIEWTYPE.Tip, VideoGold).LogFailure(nameof(OnVideo));
    }
}
