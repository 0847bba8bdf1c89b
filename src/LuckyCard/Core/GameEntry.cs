using LuckyCard.Game;

namespace LuckyCard.Core;

/// <summary>
/// The root of the scene "Game": fixes the frame rate, records the screen size in <see cref="GameModel"/> and
/// starts the audio manager, which plays the music unless it is switched off.
/// </summary>
public sealed class GameEntry : ComponentBase
{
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
}
