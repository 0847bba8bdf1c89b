using System.Globalization;
using LuckyCard.Core;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Ui;

namespace LuckyCard.Game;

/// <summary>
/// The end-of-game pop-up: shows the player's whole gold total; continue deals anew, close goes home (entering
/// the home view clears the pop-ups, this one with them).
/// </summary>
public sealed class SettlementPop : BaseView
{
    [TemplateField] public Node closeBtn = null!;
    [TemplateField] public Node continueBtn = null!;
    [TemplateField] public Label goldText = null!;

    protected override void Awake()
    {
        base.Awake();
        BindButton(closeBtn, () => EventCenter.DispatchEvent("BackHome"));
        BindButton(continueBtn, OnContinue);
    }

    /// <summary>The total shows while the pop-up grows in, not the template's placeholder.</summary>
    protected override void OnOpening(object[] args) => ShowTotal();

    protected override void OnOpen(object[] args) => ShowTotal();

    private void ShowTotal() => goldText.Text = string.Format(CultureInfo.InvariantCulture, "×{0}", GameModel.Instance().gold);

    /// <summary>Deals anew once: a second press while the pop-up shrinks away would deal yet another card.</summary>
    public void OnContinue()
    {
        if (IsClosing || IsRemoved) return;
        EventCenter.DispatchEvent("AgainGame");
        PlayClose();
    }
}
