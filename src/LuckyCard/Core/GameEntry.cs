using LuckyCard.Game;
using LuckyCard.Ui;

namespace LuckyCard.Core;

/// <summary>
/// The root of the scene "Game": fixes the frame rate, records the screen size in <see cref="GameModel"/> and
/// starts the audio manager when it is created; shows the top bar, then enters the home view on its first
/// frame; from then on publishes "UpdateLogicTime" once a second of game time.
/// </summary>
public sealed class GameEntry : ComponentBase
{
    /// <summary>Seconds of game time left until the next "UpdateLogicTime".</summary>
    public float logicTimer = 1f;

    protected override void Awake()
    {
        // The host attached this world to the game's services before the first scene (GameServices.Attach).
        var runtime = Runtime!;
        GameServices.Of(runtime);
        runtime.Time.TargetFrameRate = 60;
        var model = GameModel.Instance();
        if (model.screenWidth == 0f)
        {
            var size = Node.Size;
            model.screenWidth = size.X;
            model.screenHeight = size.Y;
        }
        AudioManager.Init();
    }

    protected override void Start()
    {
        // The top bar first, so that it is listening when the home view announces itself.
        LayerManager.inst!.ShowUI("MenuUI", true);
        LayerManager.inst.EnterView("HomeView");
    }

    protected override void Update()
    {
        if (logicTimer > 0f)
        {
            logicTimer -= Runtime!.Time.DeltaTime;
            return;
        }
        // Topped up rather than reset, so a late tick shortens the next wait; this frame's delta is not counted.
        logicTimer += 1f;
        EventCenter.DispatchEvent("UpdateLogicTime", NoArgs);
    }

    private static readonly object[] NoArgs = [];
}
