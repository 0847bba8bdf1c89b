using System.Text;

namespace LuckyCard.Desktop.Tests;

/// <summary>
/// A small X client of the test's own, for what xdotool cannot tell or do: read the cursor the server shows,
/// show reference cursors made the way the game's window library makes them, read a window's properties, and
/// stand in for a window manager's iconify on a server that runs none.
/// </summary>
internal sealed unsafe partial class XClient : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xfixes = "libXfixes.so.3";
    private const string Xcursor = "libXcursor.so.1";
    private const int PropModeReplace = 0;
    private const int IconicState = 3, NormalState = 1;
    private const int RevertToPointerRoot = 1;

    private static readonly Lock Connecting = new();

    private readonly nint _display;
    private readonly List<nuint> _windows = [];

    private XClient(nint display) => _display = display;

    /// <summary>
    /// Connects to the test display; the authority file must reach libX11 through the native environment. That
    /// environment is the process's, and tests side by side connect to displays with authority files of their own,
    /// so one connection at a time names its file and opens its display.
    /// </summary>
    public static XClient Open(IReadOnlyDictionary<string, string> display)
    {
        nint connection;
        lock (Connecting)
        {
            if (display.TryGetValue("XAUTHORITY", out var authority)) Assert.Equal(0, setenv("XAUTHORITY", authority, 1));
            connection = XOpenDisplay(display["DISPLAY"]);
        }
        Assert.True(connection != 0, $"cannot open the display {display["DISPLAY"]} (authority {display.GetValueOrDefault("XAUTHORITY", "none")}, "
            + $"{(display.TryGetValue("XAUTHORITY", out var file) && File.Exists(file) ? "present" : "missing")})");
        return new XClient(connection);
    }

    /// <summary>The cursor the server shows now, wherever the pointer is.</summary>
    public CursorImage CurrentCursor()
    {
        var image = XFixesGetCursorImage(_display);
        Assert.True(image != null, "the X server gave no cursor image (no XFIXES?)");
        try
        {
            var pixels = new uint[image->width * image->height];
            for (int i = 0; i < pixels.Length; i++) pixels[i] = (uint)image->pixels[i];
            return new CursorImage(image->width, image->height, image->xhot, image->yhot, pixels);
        }
        finally
        {
            XFree(image);
        }
    }

    /// <summary>
    /// Opens a small window at the screen's top-left whose cursor is the standard shape, made as the game's window
    /// library makes it: the cursor theme's image by its name when a theme is set, else the X cursor font's shape.
    /// </summary>
    public nuint ShowStandardCursor(string themeName, uint fontShape, int x, int y)
    {
        nuint cursor = 0;
        if (XcursorGetTheme(_display) is var theme && theme != null)
        {
            var image = XcursorLibraryLoadImage(themeName, theme, XcursorGetDefaultSize(_display));
            if (image != 0)
            {
                cursor = XcursorImageLoadCursor(_display, image);
                XcursorImageDestroy(image);
            }
        }
        if (cursor == 0) cursor = XCreateFontCursor(_display, fontShape);
        nuint window = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), x, y, 40, 40, 0, 0, 0);
        XDefineCursor(_display, window, cursor);
        XMapWindow(_display, window);
        XSync(_display, 0);
        _windows.Add(window);
        return window;
    }

    /// <summary>Iconifies a window as an ICCCM window manager does: it leaves the screen and says it is iconic.</summary>
    public void Iconify(nuint window)
    {
        SetWmState(window, IconicState);
        XUnmapWindow(_display, window);
        XSync(_display, 0);
    }

    /// <summary>Brings an iconified window back and gives it the keyboard, as the window manager would on the player's request.</summary>
    public void Restore(nuint window)
    {
        XMapWindow(_display, window);
        SetWmState(window, NormalState);
        XSync(_display, 0);
        XSetInputFocus(_display, window, RevertToPointerRoot, 0);
        XSync(_display, 0);
    }

    /// <summary>The sizes of the icons a window offers in <c>_NET_WM_ICON</c>, largest first.</summary>
    public List<(int Width, int Height)> IconSizes(nuint window)
    {
        var sizes = new List<(int, int)>();
        var data = Property(window, "_NET_WM_ICON");
        for (int i = 0; i + 1 < data.Length;)
        {
            int width = (int)data[i], height = (int)data[i + 1];
            sizes.Add((width, height));
            i += 2 + width * height;
        }
        return [.. sizes.OrderByDescending(s => s.Item1 * s.Item2)];
    }

    /// <summary>Sets (or with null removes) the server's resource database, which the window library reads for the display scale.</summary>
    public void SetResources(string? resources)
    {
        nuint root = XDefaultRootWindow(_display), property = XInternAtom(_display, "RESOURCE_MANAGER", 0);
        if (resources is null) XDeleteProperty(_display, root, property);
        else
        {
            var bytes = Encoding.ASCII.GetBytes(resources);
            fixed (byte* data = bytes) XChangeProperty(_display, root, property, XInternAtom(_display, "STRING", 0), 8, PropModeReplace, data, bytes.Length);
        }
        XSync(_display, 0);
    }

    public void Dispose()
    {
        foreach (var window in _windows) XDestroyWindow(_display, window);
        XCloseDisplay(_display);
    }

    private void SetWmState(nuint window, int state)
    {
        nuint wmState = XInternAtom(_display, "WM_STATE", 0);
        var data = stackalloc nint[] { state, 0 }; // format 32 travels as longs in Xlib
        XChangeProperty(_display, window, wmState, wmState, 32, PropModeReplace, (byte*)data, 2);
    }

    private nint[] Property(nuint window, string name)
    {
        int status = XGetWindowProperty(_display, window, XInternAtom(_display, name, 0), 0, 1 << 24, 0, 0,
            out _, out int format, out nuint count, out _, out byte* data);
        Assert.True(status == 0 && (data == null || format == 32), $"cannot read {name}");
        if (data == null) return [];
        try
        {
            return new ReadOnlySpan<nint>(data, (int)count).ToArray();
        }
        finally
        {
            XFree(data);
        }
    }
}
