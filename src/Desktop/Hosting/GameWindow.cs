using LuckyCard.Engine.Platform;
using Raylib_cs;

namespace LuckyCard.Desktop.Hosting;

/// <summary>The native window: opened portrait and fitted to the screen, resizable, with borderless full screen on request.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "LuckyCard";

    private GameWindow(CanvasLayout layout) => Layout = layout;

    public CanvasLayout Layout { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Opens the window; the caller has checked that a display is reachable.</summary>
    /// <returns>The window, or null when the display would not give one (raylib has then released what it took).</returns>
    public static GameWindow? Open((int Width, int Height)? size, Logger log, bool verbose)
    {
        RaylibLog.Attach(log, verbose ? TraceLogLevel.Info : TraceLogLevel.Warning, forward: verbose);
        // Hidden until sized, so it does not flash at a provisional size. AlwaysRun keeps a minimised game ticking
        // (music, timers); raylib would otherwise stop the loop.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        var (width, height) = size ?? (450, 975);
        WindowStartGuard.Run(() => Raylib.InitWindow(width, height, Title));
        // An X server without OpenGL (GLX) answers the display probe, but no window opens; every later call
        // into the window library would then crash the process.
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        if (size is null)
        {
            int monitor = Raylib.GetCurrentMonitor();
            int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
            if (screenWidth > 0 && screenHeight > 0)
            {
                (width, height) = CanvasLayout.FitScreen(screenWidth, screenHeight);
                Raylib.SetWindowSize(width, height);
                Raylib.SetWindowPosition((screenWidth - width) / 2, (screenHeight - height) / 2);
            }
        }
        Raylib.SetWindowMinSize(150, 200);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return new GameWindow(CanvasLayout.ForWindow(width, height));
    }

    /// <summary>Takes in the window's current size; true when the canvas must be laid out again.</summary>
    public bool RefreshLayout()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // A minimised window reports nothing useful; keep the last layout.
        if (width <= 0 || height <= 0 || (width == (int)Layout.WindowSize.X && height == (int)Layout.WindowSize.Y)) return false;
        Layout = CanvasLayout.ForWindow(width, height);
        return true;
    }

    public static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Gives the window the shape the game's orientation asks for (portrait: taller than wide), unless it fills the screen.</summary>
    public void KeepOrientation(Screen screen)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen()) return;
        int width = (int)Layout.WindowSize.X, height = (int)Layout.WindowSize.Y;
        var (fitWidth, fitHeight) = screen.Fit(width, height);
        if (fitWidth != width || fitHeight != height) Raylib.SetWindowSize(fitWidth, fitHeight);
    }

    public void Dispose() => Raylib.CloseWindow();
}
