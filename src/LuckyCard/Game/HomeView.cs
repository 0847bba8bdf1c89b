using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;
using LuckyCard.Ui;
using LuckyCard.Util;

namespace LuckyCard.Game;

/// <summary>The first screen: a start button whose first child pulses until it is pressed, which enters the game view.</summary>
public sealed class HomeView : BaseView
{
    /// <summary>The start button; its first child is the part that pulses.</summary>
    [TemplateField] public Node startBtn = null!;

    protected override void Awake()
    {
        base.Awake();
        BindButton(startBtn, OnStartPressed);
        NodeUtils.Pulse(startBtn.GetChild(0));
    }

    public void OnStartPressed()
    {
        // Killing the pulse's growth starts its breathing (its kill callback); the view goes away with it just after.
        startBtn.GetChild(0).KillTweens();
        LayerManager.inst!.EnterView("GameView");
    }
}
