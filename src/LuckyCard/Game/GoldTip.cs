using System.Globalization;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Ui;

namespace LuckyCard.Game;

/// <summary>A tip that shows the gold just granted and closes itself 1.5 s later.</summary>
public sealed class GoldTip : BaseView
{
    public const float CloseDelay = 1.5f;

    [TemplateField] public Label goldText = null!;

    protected override void Awake()
    {
        base.Awake();
        ScheduleClose();
    }

    /// <summary>The amount shows while the tip grows in, not the template's placeholder.</summary>
    protected override void OnOpening(object[] args) => ShowAmount(args);

    /// <summary>Shows element 0 of <paramref name="args"/> as "×amount" and asks again for the close.</summary>
    protected override void OnOpen(object[] args)
    {
        ShowAmount(args);
        ScheduleClose();
    }

    private void ShowAmount(object[] args) => goldText.Text = string.Format(CultureInfo.InvariantCulture, "×{0}", args[0]);

    /// <summary>Calls <see cref="BaseView.PlayClose"/> by name 1.5 s of game time from now; dropped if the tip is destroyed first.</summary>
    public void ScheduleClose() => Invoke(nameof(PlayClose), CloseDelay);
}
