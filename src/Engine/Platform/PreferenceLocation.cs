namespace LuckyCard.Engine.Platform;

/// <summary>Where the preference file lives when nobody names one.</summary>
public static class PreferenceLocation
{
    public const string EnvironmentVariable = "LUCKYCARD_PREFS";

    public const string FileName = "prefs.json";

    public const string FolderName = "LuckyCard";

    /// <summary>
    /// The file to use: <paramref name="explicitPath"/> when given (the host's <c>--prefs</c>), else
    /// <c>LUCKYCARD_PREFS</c>, else <c>LuckyCard/prefs.json</c> in the user's config folder
    /// (<c>$XDG_CONFIG_HOME</c> or <c>~/.config</c> on Linux, the application-data folder elsewhere).
    /// </summary>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    public static string Resolve(string? explicitPath, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return Path.Combine(ConfigFolder(environment), FolderName, FileName);
    }

    private static string ConfigFolder(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux())
        {
            // The XDG rules say a relative XDG_CONFIG_HOME is invalid and must be ignored.
            string? xdg = environment("XDG_CONFIG_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return xdg;
            string? home = environment("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".config");
        }
        // Without DoNotVerify the call answers "" for a folder that does not exist yet.
        return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
    }
}
