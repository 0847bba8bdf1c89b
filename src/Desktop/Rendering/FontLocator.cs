using System.ComponentModel;
using System.Diagnostics;

namespace LuckyCard.Desktop.Rendering;

/// <summary>Finds a bold sans-serif TrueType or OpenType font on this system for the game's labels.</summary>
internal static class FontLocator
{
    private static readonly string[] UsualPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    /// <summary>The font to use: <paramref name="requested"/> if given, else fontconfig's choice, else a usual path; null for none.</summary>
    public static string? Find(string? requested)
    {
        if (requested is not null) return requested;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var matched = AskFontconfig();
            if (matched is not null) return matched;
        }
        return UsualPaths.FirstOrDefault(IsUsable);
    }

    /// <summary>Only outline fonts in a single-font file can be read; a font collection or a bitmap font cannot.</summary>
    public static bool IsUsable(string path) =>
        File.Exists(path) && Path.GetExtension(path).ToLowerInvariant() is ".ttf" or ".otf";

    private static string? AskFontconfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans:bold"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            string path = output.Result.Trim();
            return IsUsable(path) ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig here
        }
    }
}
