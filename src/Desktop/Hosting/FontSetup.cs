/*
 * Reads the font file the locator picks and hands its bytes to the atlases; with no path, or a
 * file that cannot be read, the atlases get null instead and text uses the built-in font.
 */
using LuckyCard.Desktop.Rendering;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Desktop.Hosting;

/// <summary>Chooses the labels' font: <c>--font</c>, else one found on the system, else raylib's built-in font.</summary>
internal static class FontSetup
{
    public static FontAtlases Create(string? requested, TextureAtlas atlas, Logger log)
    {
        string? path = FontLocator.Find(requested);
        if (path is not null)
        {
            try
            {
                // The callback covers a file that reads well but turns out not to be a usable
                // font.
                return new FontAtlases(File.ReadAllBytes(path), atlas,
                    () => Console.Error.WriteLine($"LuckyCard: '{path}' is not a font this game can read; text uses the built-in font."));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not rethrown: control goes on to the built-in font below.
                log.Error($"Cannot read the font '{path}': {e.Message}");
            }
        }
        Console.Error.WriteLine("LuckyCard: no TrueType font found; text uses the built-in font (--font PATH chooses one).");
        return new FontAtlases(null, atlas);
    }
}
