using System.Runtime;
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

    public static void Start(HostOptions options)
    {
        try
        {
            string? folder = Path.GetDirectoryName(PreferenceLocation.Resolve(options.PreferencesPath));
            if (folder is null) return;
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made or written: the start compiles as it goes, as without a profile.
        }
    }
}
