/*
 * Pins the order in which the preference path is chosen: the host's path, then LUCKYCARD_PREFS,
 * then XDG_CONFIG_HOME, then .config under HOME. An empty variable counts as unset, and a relative
 * XDG folder is passed over.
 */
using LuckyCard.Engine.Platform;

namespace LuckyCard.Engine.Tests.PlatformTests;

public sealed class PreferenceLocationTests
{
    [Theory]
    [InlineData("/given/p.json", "/env/p.json", "/xdg", "/home/ann", "/given/p.json")]
    [InlineData(null, "/env/p.json", "/xdg", "/home/ann", "/env/p.json")]
    [InlineData(null, "", "/xdg", "/home/ann", "/xdg/LuckyCard/prefs.json")]
    [InlineData(null, null, "/xdg", "/home/ann", "/xdg/LuckyCard/prefs.json")]
    [InlineData(null, null, null, "/home/ann", "/home/ann/.config/LuckyCard/prefs.json")]
    [InlineData(null, null, "relative/xdg", "/home/ann", "/home/ann/.config/LuckyCard/prefs.json")]
    public void TheFileComesFromTheHostThenTheEnvironmentThenTheConfigFolder(
        string? given, string? prefsVariable, string? xdg, string? home, string expected)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("The config folder rules checked here are Linux's.");
        var environment = new Dictionary<string, string?>
        {
            ["LUCKYCARD_PREFS"] = prefsVariable,
            ["XDG_CONFIG_HOME"] = xdg,
            ["HOME"] = home,
        };

        // The lookup is passed in as a function, so the test never touches the real environment; a
        // null value stands for an unset variable.
        Assert.Equal(expected, PreferenceLocation.Resolve(given, name => environment.GetValueOrDefault(name)));
    }
}
