using System.Numerics;
using System.Runtime.InteropServices;

namespace LuckyCard.Desktop.Tests;

// Reading back what a window shows, from the server, as the player's screen shows it.
internal sealed unsafe partial class XClient
{
    private const int ZPixmap = 2;

    /// <summary>
    /// What <paramref name="window"/> shows now, as the X server has it: the picture a player sees, whatever the game
    /// thinks it drew. The window must lie wholly on the screen (the server refuses parts it does not have).
    /// </summary>
    public Screenshot Capture(nuint window)
    {
        Assert.True(XGetGeometry(_display, window, out _, out _, out _, out uint width, out uint height, out _, out _) != 0, "no such window");
        var image = XGetImage(_display, window, 0, 0, width, height, nuint.MaxValue, ZPixmap);
        Assert.True(image != null, $"the server gave no picture of window {window} ({width}x{height}); is it wholly on the screen?");
        try
        {
            Assert.Equal(32, image->bits_per_pixel);
            var rgba = new byte[image->width * image->height * 4];
            for (int y = 0; y < image->height; y++)
            {
                var row = (uint*)(image->data + (long)y * image->bytes_per_line);
                for (int x = 0; x < image->width; x++)
                {
                    uint pixel = row[x];
                    int i = (y * image->width + x) * 4;
                    rgba[i] = Channel(pixel, image->red_mask);
                    rgba[i + 1] = Channel(pixel, image->green_mask);
                    rgba[i + 2] = Channel(pixel, image->blue_mask);
                    rgba[i + 3] = 255;
                }
            }
            return new Screenshot(image->width, image->height, rgba);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    private static byte Channel(uint pixel, nuint mask) => (byte)((pixel & (uint)mask) >> BitOperations.TrailingZeroCount((uint)mask));

    // The head of Xlib's XImage, up to the colour masks.
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int width, height, xoffset, format;
        public byte* data;
        public int byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel;
        public nuint red_mask, green_mask, blue_mask;
    }

    [LibraryImport(X11)]
    private static partial int XGetGeometry(nint display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height,
        out uint border, out uint depth);

    [LibraryImport(X11)]
    private static partial XImage* XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport(X11)]
    private static partial int XDestroyImage(XImage* image);
}
