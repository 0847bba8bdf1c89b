using System.Net.Sockets;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Desktop.Display;

/// <summary>
/// Says why no window can open, before the window library is touched: raylib ends the whole process when it
/// cannot reach a display. The window library here speaks X11 only, so on Linux an X server must answer.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>A one-line reason, or null when a display looks reachable (or the platform has its own).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0)
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set; start the game from a desktop session, or under xvfb-run."
                : "no X display: DISPLAY is not set and the game draws through X11 (XWayland); start it from a desktop session that provides DISPLAY, or under xvfb-run.";
        }
        if (DisplayName.Parse(display) is not { } name)
            return $"the display '{Printable.Text(display)}' is not an X display name; DISPLAY is written [host]:number[.screen], e.g. :0 or :99.0.";
        // A local server is asked straight away; its socket is tried only when no connection opens, to tell a
        // missing server from one that refuses. A remote one is tried first, with a time limit the X library lacks.
        if (!name.IsLocal && !Reachable(name)) return Unreachable(display);
        return GlxProbe.Problem(display, name, () => Reachable(name));
    }

    public static string Unreachable(string display) => $"cannot reach the display '{display}': no X server answers there.";

    private static bool ConnectsLocally(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool Reachable(DisplayName display)
    {
        int n = display.Number;
        try
        {
            // X servers listen on a socket file and, on Linux, on the same name in the abstract namespace.
            if (display.IsLocal) return ConnectsLocally($"/tmp/.X11-unix/X{n}") || ConnectsLocally($"\0/tmp/.X11-unix/X{n}");
            if (display.Host.StartsWith('/')) return true; // a launchd socket path (XQuartz)
            using var remote = new TcpClient();
            return remote.ConnectAsync(display.Host, 6000 + n).Wait(TimeSpan.FromSeconds(2)) && remote.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }
}
