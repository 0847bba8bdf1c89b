using Raylib_cs;

namespace LuckyCard.Desktop.Hosting;

/// <summary>Saves what has been drawn into the window's back buffer so far as a PNG file.</summary>
internal static class Screenshot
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
        var image = Raylib.LoadImageFromScreen();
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
