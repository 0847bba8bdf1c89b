namespace LuckyCard.Desktop.Windowing;

/// <summary>
/// The window as a player left it: the client area it had when last windowed, and whether it filled the
/// screen. A window that fills the screen keeps the windowed place it returns to.
/// </summary>
internal readonly record struct WindowState(int X, int Y, int Width, int Height, bool FullScreen)
{
    public (int Width, int Height) Size => (Width, Height);
}
