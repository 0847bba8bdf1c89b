using LuckyCard.Desktop.Windowing;
using LuckyCard.Engine.Platform;
using Raylib_cs;

namespace LuckyCard.Desktop.Hosting;

// The host's part in being a good window: standing still while nobody can see it.
internal sealed partial class DesktopHost
{
    /// <summary>
    /// While nothing of the window is on screen the game stands still, as a phone game sent to the back: no
    /// frame runs or draws, game time does not pass, music and effects pause. The host only wakes a few times a
    /// second to see whether the window has come back, or a quit was asked for.
    /// </summary>
    private void WaitWhileHidden(Func<bool> timeIsUp)
    {
        _runtime!.Log.Info("The window is hidden: the game pauses.");
        _audio?.HoldAll(true);
        while (GameWindow.IsHidden && !_quitRequested && !_input!.CloseRequested && !timeIsUp())
        {
            Thread.Sleep(50);
            // Read as well as polled: a key pressed as the window comes back is in this poll, and lost after the next.
            _input!.Poll();
        }
        _audio?.HoldAll(false);
        _runtime.Log.Info("The window shows again: the game goes on.");
    }

    private static void LogDisplayScale(Logger log, GameWindow window)
    {
        var scale = Raylib.GetWindowScaleDPI();
        var size = window.Layout.WindowSize;
        log.Info(FormattableString.Invariant($"The display's scale is {scale.X:0.##}; the window is {size.X}x{size.Y} pixels, and the game draws every one of them."));
    }
}
