using LuckyCard.Engine.Platform;

namespace LuckyCard.Desktop.Rendering;

/// <summary>Sets up the labels' font: the one <see cref="FontLocator"/> found (<c>--font</c>, else the system's), else raylib's built-in font.</summary>
internal static class FontSetup
{
    /// <summary>The largest font file that is read; a font with every script of the world is about 20 MiB.</summary>
    public const long MaxFontBytes = 64 << 20;

    public static FontAtlases Create(string? path, TextureAtlas atlas)
    {
        if (path is null)
        {
            Console.Error.WriteLine("LuckyCard: no TrueType font found; text uses the built-in font (--font PATH chooses one).");
            return new FontAtlases(null, atlas);
        }
        string? problem;
        byte[]? file = null;
        try
        {
            file = InputFile.Read(path, MaxFontBytes, "font");
            problem = FontFileCheck.Problem(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is not null)
        {
            Console.Error.WriteLine($"LuckyCard: cannot use the font '{Printable.Text(path)}': {Printable.Text(problem)}; text uses the built-in font.");
            return new FontAtlases(null, atlas);
        }
        return new FontAtlases(file, atlas,
            () => Console.Error.WriteLine($"LuckyCard: '{path}' is not a font this game can read; text uses the built-in font."));
    }
}
