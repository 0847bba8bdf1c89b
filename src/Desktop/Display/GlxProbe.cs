using System.Runtime.InteropServices;
using LuckyCard.Desktop.Audio;

namespace LuckyCard.Desktop.Display;

/// <summary>
/// Opens the display the way the window library will and asks whether it offers OpenGL (the GLX extension).
/// A server that refuses the connection (no authority to use it) or lacks GLX makes raylib crash inside
/// <c>InitWindow</c> before it can report anything, so the host asks first, through the same X library.
/// </summary>
internal static partial class GlxProbe
{
    private const string X11 = "libX11.so.6";
    private const int Attempts = 10;

    /// <summary>A one-line reason why no window can open on <paramref name="text"/>, or null (also when the X library is missing and a server listens).</summary>
    /// <param name="reachable">Whether a server listens there at all; asked only when no connection opens.</param>
    public static string? Problem(string text, DisplayName name, Func<bool> reachable)
    {
        try
        {
            // Without its screen, so that a screen the server lacks is told apart from a refusal.
            nint display = Open(name.Connection, reachable);
            if (display == -1) return DisplayProbe.Unreachable(text);
            if (display == 0) return $"the X server at '{text}' refused the connection; check XAUTHORITY or the server's access control.";
            try
            {
                int screens = XScreenCount(display);
                if (name.Screen >= screens)
                    return $"the display '{text}' names screen {name.Screen}, but its X server has {screens} screen{(screens == 1 ? "" : "s")} (from {name.Connection}.0).";
                return XQueryExtension(display, "GLX", out _, out _, out _) != 0
                    ? null
                    : $"the display '{text}' offers no OpenGL (its X server lacks the GLX extension).";
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return reachable() ? null : DisplayProbe.Unreachable(text);
        }
    }

    // A busy server now and then turns a connection away and takes the next one, so a refusal is asked again
    // for a second before it counts. A refused connection makes the X library print its own lines; the
    // caller's reason says it in one.
    // -1 when nothing listens there.
    private static nint Open(string name, Func<bool> reachable)
    {
        using var quiet = StandardErrorSilencer.Silence();
        for (int attempt = 0; ; attempt++)
        {
            nint display = XOpenDisplay(name);
            if (display != 0 || attempt == Attempts - 1) return display;
            if (attempt == 0 && !reachable()) return -1;
            Thread.Sleep(100);
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XScreenCount(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
