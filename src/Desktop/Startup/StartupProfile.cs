using System.Runtime;
using System.Runtime.CompilerServices;
using LuckyCard.Desktop.Options;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Desktop.Startup;

/// <summary>
/// Lets the runtime compile the start-up's methods on other cores ahead of the main thread: each run records
/// which methods its start compiled in a small file beside the preferences, and the next run compiles them in
/// that order on a background thread while the main thread opens the window. A build compiled ahead of time
/// has nothing to compile, and this does nothing there.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>A profile is some 50 KB; anything far larger is not one the game wrote, and is dropped.</summary>
    public const long MaxFileBytes = 4 << 20;

    public static void Start(HostOptions options)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported) return;
        try
        {
            string preferences = PreferenceLocation.Resolve(options.PreferencesPath);
            // Preferences kept in memory (a folder, a device or a pipe named as their file) leave nothing beside them.
            if (InputFile.NotRegular(preferences) is not null || Path.GetDirectoryName(preferences) is not { Length: > 0 } folder) return;
            Directory.CreateDirectory(folder);
            if (Prepare(Path.Combine(folder, FileName)) is { } problem)
            {
                Console.Error.WriteLine($"LuckyCard: {problem}; the start is not profiled.");
                return;
            }
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made or written: the start compiles as it goes, as without a profile.
        }
    }

    /// <summary>
    /// Makes the profile's place safe for the runtime, which reads the file whole and writes it back at the end,
    /// following links: a link there is removed (its target is left alone) and so is a file too large to be a
    /// profile; anything but a regular file (a FIFO would block the read forever) is left alone and not used.
    /// </summary>
    /// <returns>Null when the runtime may read and write the place, else why not.</returns>
    public static string? Prepare(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget is not null)
        {
            file.Delete();
            return null;
        }
        if (InputFile.NotRegular(path) is { } kind) return $"'{path}' is {kind}, not a regular file";
        if (file.Exists && file.Length > MaxFileBytes) file.Delete();
        return null;
    }
}
