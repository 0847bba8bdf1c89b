using System.Globalization;
using LuckyCard.Core;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Ui;

namespace LuckyCard.Game;

/// <summary>
/// The top bar of "Prefabs/UI/MenuUI": the gold counter, which counts every change of the stored total, the
/// settings, details and home buttons, the toasts of "LabelTip", and the coin bursts of winning cards.
/// </summary>
/// <remarks>
/// Which of its items show follows the panel on top ("TopView"): the settings button over the home view, the
/// counter and the home button over the game view, none of them over a pop-up. The details button lies
/// outside <see cref="uiLayer"/> and always shows. The bar never reads the gold itself; it answers "UpdateGold".
/// </remarks>
public partial class MenuUI : BaseView
{
    [TemplateField] public Node uiLayer = null!;
    [TemplateField] public Node settingBtn = null!;
    [TemplateField] public Node goHomeBtn = null!;
    [TemplateField] public Node currency = null!;
    [TemplateField] public Label currencyText = null!;
    [TemplateField] public Label cloneText = null!;
    [TemplateField] public Node detailsBtn = null!;
    [TemplateField] public Node goldIcon = null!;

    protected override void Awake()
    {
        // For the bar's whole life, not only while it is enabled.
        EventCenter.AddEventListener("TopView", OnTopView, this);
        BindButton(settingBtn, OpenSetting);
        BindButton(detailsBtn, OpenDetails);
        BindButton(goHomeBtn, () => OnBackHome([]));
    }

    protected override void OnEnable()
    {
        BindEvents();
        RefreshGold();
    }

    protected override void OnDisable() => UnbindEvents();

    protected override void OnDestroy() => EventCenter.RemoveEventListener("TopView", OnTopView, this);

    /// <summary>Makes the counter show the stored total, through the "UpdateGold" that a zero change publishes.</summary>
    public void RefreshGold() => GameModel.Instance().ChangeGold(0, true);

    /// <summary>"TopView" with [panel node]: hides every bar item, then shows those that belong over that panel.</summary>
    private void OnTopView(object[] args)
    {
        var top = (Node)args[0];
        for (int i = uiLayer.ChildCount - 1; i >= 0; i--) uiLayer.GetChild(i).SetActive(false);
        switch (top.Name)
        {
            case "HomeView":
                settingBtn.SetActive(true);
                break;
            case "GameView":
                currency.SetActive(true);
                goHomeBtn.SetActive(true);
                break;
        }
    }

    public void OpenSetting() => LayerManager.inst!.OpenUniDialogAsync("SettingPop", VIEWTYPE.Pop).LogFailure(nameof(OpenSetting));

    public void OpenDetails() => LayerManager.inst!.OpenUniDialogAsync("DetailsPop", VIEWTYPE.Pop).LogFailure(nameof(OpenDetails));

    /// <summary>The home button and "BackHome": ends the game and enters the home view.</summary>
    [PreloadEvent("BackHome")]
    private void OnBackHome(object[] args)
    {
        GameModel.Instance().SetState(GameState.End);
        LayerManager.inst!.EnterView("HomeView");
    }

    /// <summary>"LabelTip" with [text]: the text as a toast.</summary>
    [PreloadEvent("LabelTip")]
    private void OnLabelTip(object[] args) =>
        LayerManager.inst!.ShowToast(string.Format(CultureInfo.InvariantCulture, "{0}", args[0]));

    /// <summary>Plays an effect through the bar, as its coins land.</summary>
    internal void PlayEffect(string name) => PlaySfx(name, false).LogFailure(nameof(PlayEffect));
}
