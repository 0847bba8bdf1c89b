using LuckyCard.Desktop.Rendering;
using LuckyCard.Engine.Platform;
using Raylib_cs;

namespace LuckyCard.Desktop.Windowing;

/// <summary>
/// The native window: titled "LuckyCard" with the game's icon, opened where the player left it (or portrait and
/// fitted to the screen), resizable, with borderless full screen on request.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "LuckyCard";

    private ScreenRect _windowed;
    private bool _pointingHand;

    private GameWindow(CanvasLayout layout, ScreenRect windowed)
    {
        Layout = layout;
        _windowed = windowed;
    }

    public CanvasLayout Layout { get; private set; }

    /// <summary>Minimised or hidden: nothing of it is on screen.</summary>
    public static bool IsHidden => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>
    /// The longest side the window opens with. It opens hidden and is sized onto its screen before it shows, so a
    /// larger window loses nothing by opening smaller first.
    /// </summary>
    public const int MaxOpeningSide = 2048;

    /// <summary>
    /// The size the window opens at, before it is placed on a screen (a first run is fitted to the screen then, and a
    /// size larger than the screen is brought within it). Each side stays within <see cref="MaxOpeningSide"/>: the GL
    /// library allocates its buffers for the size the window opens at, 2 GB for a window of 16384 × 16384.
    /// </summary>
    public static (int Width, int Height) OpeningSize((int Width, int Height)? size, WindowState? remembered)
    {
        var (width, height) = size ?? remembered?.Size ?? WindowPlacement.FallbackSize;
        return (Math.Min(width, MaxOpeningSide), Math.Min(height, MaxOpeningSide));
    }

    /// <summary>Opens the window; the caller has checked that a display is reachable and routed raylib's log.</summary>
    /// <param name="size">The size <c>--size</c> asked for, which wins over the remembered one.</param>
    /// <param name="remembered">The window as the last run left it, or null.</param>
    /// <returns>The window, or null when the display would not give one (raylib has then released what it took).</returns>
    public static GameWindow? Open((int Width, int Height)? size, WindowState? remembered, string assetsRoot)
    {
        // Hidden until placed, so it does not flash at a provisional size. AlwaysRun hands the minimised window
        // to the host, which pauses the game itself; raylib would block inside its own loop instead.
        // No HighDpiWindow: with it the window library works in sizes divided by the display's scale and
        // stretches the frame up to the real pixels; without it every size is real pixels, and the game lays out
        // and draws (text too) at each of them.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        var (width, height) = OpeningSize(size, remembered);
        // Cut from the art while the window opens; the process ends soon after if it does not.
        var icon = Task.Run(() => WindowIcon.Prepare(assetsRoot));
        WindowStartGuard.Run(() => Raylib.InitWindow(width, height, Title));
        // An X server without OpenGL (GLX) answers the display probe, but no window opens; every later call
        // into the window library would then crash the process.
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        WindowIcon.Apply(icon.Result);

        var monitors = Monitors();
        var (place, fullScreen) = WindowPlacement.Choose(size, remembered, monitors, Raylib.GetCurrentMonitor());
        Raylib.SetWindowSize(place.Width, place.Height);
        if (monitors.Count > 0) Raylib.SetWindowPosition(place.X, place.Y);
        Raylib.SetWindowMinSize(150, 200);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // The arrow by name: a window that names no cursor shows whatever its parent has, on X the root's cross.
        Raylib.SetMouseCursor(MouseCursor.Arrow);
        if (fullScreen) ToggleFullScreen();
        return new GameWindow(CanvasLayout.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), place);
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

    /// <summary>The window as it stands, for <see cref="WindowMemory"/>; null while it is minimised.</summary>
    public WindowState? State()
    {
        if (IsHidden) return null;
        bool fullScreen = IsFullScreen;
        if (!fullScreen)
        {
            var position = Raylib.GetWindowPosition();
            _windowed = new ScreenRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        return new WindowState(_windowed.X, _windowed.Y, _windowed.Width, _windowed.Height, fullScreen);
    }

    public static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>The pointing hand over what takes a click, the arrow elsewhere; the cursor changes only when that does.</summary>
    public void ShowPointingHand(bool show)
    {
        if (show == _pointingHand) return;
        _pointingHand = show;
        Raylib.SetMouseCursor(show ? MouseCursor.PointingHand : MouseCursor.Arrow);
    }

    /// <summary>
    /// Gives the window the shape the game's orientation asks for (portrait: taller than wide), unless it fills the
    /// screen; turned, it stays wholly on its screen (a wide window turned upright can be taller than the screen).
    /// </summary>
    public void KeepOrientation(Screen screen)
    {
        if (IsFullScreen) return;
        int width = (int)Layout.WindowSize.X, height = (int)Layout.WindowSize.Y;
        var (fitWidth, fitHeight) = screen.Fit(width, height);
        if (fitWidth == width && fitHeight == height) return;
        var position = Raylib.GetWindowPosition();
        var turned = new ScreenRect((int)position.X, (int)position.Y, fitWidth, fitHeight);
        if (CurrentMonitor() is { } monitor) turned = WindowPlacement.Onto(monitor, turned);
        Raylib.SetWindowSize(turned.Width, turned.Height);
        if (turned.X != (int)position.X || turned.Y != (int)position.Y) Raylib.SetWindowPosition(turned.X, turned.Y);
    }

    private static ScreenRect? CurrentMonitor()
    {
        int current = Raylib.GetCurrentMonitor();
        if (current < 0 || current >= Raylib.GetMonitorCount()) return null;
        var origin = Raylib.GetMonitorPosition(current);
        int width = Raylib.GetMonitorWidth(current), height = Raylib.GetMonitorHeight(current);
        return width > 0 && height > 0 ? new ScreenRect((int)origin.X, (int)origin.Y, width, height) : null;
    }

    public void Dispose() => Raylib.CloseWindow();

    private static List<ScreenRect> Monitors()
    {
        var monitors = new List<ScreenRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            int width = Raylib.GetMonitorWidth(i), height = Raylib.GetMonitorHeight(i);
            if (width > 0 && height > 0) monitors.Add(new ScreenRect((int)origin.X, (int)origin.Y, width, height));
        }
        return monitors;
    }
}
