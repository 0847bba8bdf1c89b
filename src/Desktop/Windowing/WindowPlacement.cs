using LuckyCard.Desktop.Rendering;

namespace LuckyCard.Desktop.Windowing;

/// <summary>
/// Where the window opens: at the size <c>--size</c> asks for (within the screen), else the size remembered from the
/// last run, else one that fits the screen; at the remembered position while enough of it lands on a screen (with
/// <c>--size</c>, moved wholly onto that screen), else centred.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>How much of the window must lie on one monitor for a remembered position to count as on a screen.</summary>
    public const int MinimumVisible = 64;

    /// <summary>The window's size when neither the command line, the last run nor the platform says one.</summary>
    public static readonly (int Width, int Height) FallbackSize = (450, 975);

    /// <param name="requested">The size from the command line, which wins over everything remembered.</param>
    /// <param name="remembered">The last run's window, or null on a first run.</param>
    /// <param name="monitors">Every monitor of the desktop; empty when the platform tells nothing.</param>
    /// <param name="current">The monitor the window first appeared on, for centring.</param>
    /// <returns>The client area to open, and whether to fill the screen.</returns>
    public static (ScreenRect Window, bool FullScreen) Choose((int Width, int Height)? requested, WindowState? remembered,
        IReadOnlyList<ScreenRect> monitors, int current)
    {
        var home = monitors.Count == 0 ? (ScreenRect?)null : monitors[Math.Clamp(current, 0, monitors.Count - 1)];
        var (width, height) = requested ?? remembered?.Size ?? (home is { } m ? CanvasLayout.FitScreen(m.Width, m.Height) : FallbackSize);
        bool fullScreen = requested is null && remembered?.FullScreen == true;

        var target = home;
        if (remembered is { } last && OnAScreen(new ScreenRect(last.X, last.Y, width, height), monitors) is { } screen)
        {
            // Without a window manager nothing would pull a window back that --size made hang off the screen.
            if (requested is not null) return (Onto(screen, new ScreenRect(last.X, last.Y, width, height)), fullScreen);
            if (width <= screen.Width && height <= screen.Height) return (new ScreenRect(last.X, last.Y, width, height), fullScreen);
            target = screen;
        }
        if (target is not { } monitor) return (new ScreenRect(0, 0, width, height), fullScreen);
        // A size remembered from a larger monitor must still show the whole window, in the design's shape; a size
        // asked for keeps its own shape, within the screen.
        if (width > monitor.Width || height > monitor.Height)
            (width, height) = requested is null ? CanvasLayout.FitScreen(monitor.Width, monitor.Height) : Onto(monitor, new ScreenRect(0, 0, width, height)).Size;
        return (monitor.Centre(width, height), fullScreen);
    }

    /// <summary>
    /// <paramref name="window"/> moved wholly onto <paramref name="monitor"/>, shrunk first in its own shape where it is
    /// larger: a window larger than the screen shows none of its edges and costs frames for pixels nobody sees.
    /// </summary>
    public static ScreenRect Onto(ScreenRect monitor, ScreenRect window)
    {
        int width = window.Width, height = window.Height;
        if (width > monitor.Width || height > monitor.Height)
        {
            double shrink = Math.Min((double)monitor.Width / width, (double)monitor.Height / height);
            width = Math.Clamp((int)(width * shrink), 1, monitor.Width);
            height = Math.Clamp((int)(height * shrink), 1, monitor.Height);
        }
        int x = Math.Clamp(window.X, monitor.X, monitor.Right - width), y = Math.Clamp(window.Y, monitor.Y, monitor.Bottom - height);
        return new ScreenRect(x, y, width, height);
    }

    /// <summary>The monitor that shows at least <see cref="MinimumVisible"/> pixels each way of the window, or null.</summary>
    public static ScreenRect? OnAScreen(ScreenRect window, IReadOnlyList<ScreenRect> monitors)
    {
        foreach (var monitor in monitors)
        {
            var shared = monitor.Intersect(window);
            if (shared.Width >= Math.Min(MinimumVisible, window.Width) && shared.Height >= Math.Min(MinimumVisible, window.Height)) return monitor;
        }
        return null;
    }
}
