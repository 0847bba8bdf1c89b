/*
 * Binds the client to libc, libX11, libXfixes and libXcursor, and holds the managed form in which
 * a cursor read is returned. The display pointer that XOpenDisplay gives is passed to the calls
 * that follow, until XCloseDisplay ends its use. Xlib queues requests such as mapping a window or
 * changing a property, so callers end a group of them with XSync. Cursor images and property data
 * that the libraries allocate go back through XFree, theme images through XcursorImageDestroy.
 */
using System.Runtime.InteropServices;

namespace LuckyCard.Desktop.Tests;

/// <summary>One cursor image as the X server shows it: ARGB pixels, row by row, and the hot spot.</summary>
internal sealed record CursorImage(int Width, int Height, int XHot, int YHot, uint[] Pixels)
{
    /// <summary>
    /// Compares the pixels by value; the record's generated equality would compare the array
    /// references, so two reads of one unchanged cursor would count as different.
    /// </summary>
    public bool SameAs(CursorImage other) =>
        (Width, Height, XHot, YHot) == (other.Width, other.Height, other.XHot, other.YHot) && Pixels.AsSpan().SequenceEqual(other.Pixels);

    public override string ToString() => $"{Width}x{Height} cursor, hot spot ({XHot}, {YHot})";
}

// The few libX11, libXfixes and libXcursor calls the client makes.
internal sealed unsafe partial class XClient
{
    // XFixesCursorImage: short x, y; unsigned short width, height, xhot, yhot; unsigned long serial; unsigned long* pixels; ...
    [StructLayout(LayoutKind.Sequential)]
    private struct XFixesCursorImage
    {
        /// <summary>
        /// Order and widths must match the C struct, as the fields are read straight from native
        /// memory: six shorts take 12 bytes, so on 64-bit the serial starts at offset 16 and the
        /// pointer at 24.
        /// </summary>
        public short x, y;
        public ushort width, height, xhot, yhot;
        public nuint cursor_serial;
        /// <summary>
        /// One C long per pixel, 8 bytes on 64-bit Linux, with the ARGB value in the low 32 bits;
        /// stepping through it as uint would mix in the upper halves.
        /// </summary>
        public nuint* pixels;
    }

    /// <summary>
    /// Changes the environment libX11 itself reads, which .NET's own environment setter leaves
    /// alone on Unix.
    /// </summary>
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    /// <summary>
    /// Waits until the server has handled the queued requests; a discard of 0 keeps the events
    /// already received.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderPixel, nuint background);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport(X11)]
    private static partial int XMapWindow(nint display, nuint window);

    [LibraryImport(X11)]
    private static partial int XUnmapWindow(nint display, nuint window);

    [LibraryImport(X11)]
    private static partial int XSetInputFocus(nint display, nuint window, int revertTo, nuint time);

    [LibraryImport(X11)]
    private static partial nuint XCreateFontCursor(nint display, uint shape);

    [LibraryImport(X11)]
    private static partial int XDefineCursor(nint display, nuint window, nuint cursor);

    /// <summary>
    /// The count is in elements, not bytes: for format 32, two longs are passed as 2.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, byte* data, int count);

    [LibraryImport(X11)]
    private static partial int XDeleteProperty(nint display, nuint window, nuint property);

    /// <summary>
    /// Offset and length count 32-bit units, and a type of 0 accepts any type. Format 32 data
    /// arrives as longs, and an absent property leaves data null.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out byte* data);

    [LibraryImport(Xfixes)]
    private static partial XFixesCursorImage* XFixesGetCursorImage(nint display);

    [LibraryImport(Xcursor)]
    private static partial byte* XcursorGetTheme(nint display);

    [LibraryImport(Xcursor)]
    private static partial int XcursorGetDefaultSize(nint display);

    /// <summary>
    /// Gives 0 when the theme lacks the name, and the caller then falls back to the cursor font.
    /// </summary>
    [LibraryImport(Xcursor, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XcursorLibraryLoadImage(string name, byte* theme, int size);

    [LibraryImport(Xcursor)]
    private static partial nuint XcursorImageLoadCursor(nint display, nint image);

    [LibraryImport(Xcursor)]
    private static partial void XcursorImageDestroy(nint image);
}
