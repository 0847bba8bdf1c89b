using Raylib_cs;

namespace LuckyCard.Desktop.Rendering;

/// <summary>Saves what has been drawn into the window's back buffer so far as a PNG file.</summary>
internal static unsafe class Screenshot
{
    /// <summary>Null on success, else what went wrong.</summary>
    public static string? Save(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot make the folder for '{path}': {e.Message}";
        }
        // raylib's own TakeScreenshot keeps only the file name of its path, so read the pixels and export them here.
        // Its LoadImageFromScreen multiplies the window's size by the display's scale, which the framebuffer does
        // not have (the window's sizes are real pixels): it would read past the frame. Read the framebuffer as it is.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        try
        {
            return Raylib.ExportImage(image, path) ? null : $"cannot write '{path}'";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
