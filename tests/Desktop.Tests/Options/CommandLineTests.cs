/*
 * Pins down how command-line arguments become host options: one test feeds accepted arguments and
 * compares the parsed result, the other feeds bad ones and checks the refusal's wording. No game
 * is started.
 */
using LuckyCard.Desktop.Options;

namespace LuckyCard.Desktop.Tests.Options;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // The screenshot path is accepted here because a quit time comes with it; alone it is
        // refused below.
        var options = CommandLine.Parse(["--prefs", "p.json", "--log", "--size", "450x975", "--scene", "@input-check", "--stats", "--seed", "-42",
            "--screenshot", "out/a.png", "--quit-after", "2.5", "--assets", "."])!;

        // The whole object is compared, so a property not listed must keep its default. The assets
        // folder is expected as a full path, though given as ".".
        Assert.Equal(new HostOptions
        {
            PreferencesPath = "p.json",
            KeepLog = true,
            WindowSize = (450, 975),
            Scene = "@input-check",
            ShowStats = true,
            Seed = -42,
            ScreenshotPath = "out/a.png",
            QuitAfterSeconds = 2.5,
            AssetsRoot = Path.GetFullPath("."),
        }, options);
        // Help yields null even after a valid option.
        Assert.Null(CommandLine.Parse(["--size", "450x975", "--help"]));
        Assert.Equal(HostOptions.DefaultScene, CommandLine.Parse([])!.Scene);
    }

    /// <summary>
    /// Each row gives a message fragment, then the arguments. 4294967296 is 2^32, too big for 32
    /// bits, and must be refused, not wrapped to 0.
    /// </summary>
    [Theory]
    [InlineData("--size needs a value", "--size")]
    [InlineData("--size '99x500'", "--size", "99x500")]
    [InlineData("--size '4x'", "--size", "4x")]
    [InlineData("--quit-after '0'", "--quit-after", "0")]
    [InlineData("--font: there is no file 'missing.ttf'", "--font", "missing.ttf")]
    [InlineData("--seed 'lucky' is not a whole number", "--seed", "lucky")]
    [InlineData("--seed '4294967296' is not a whole number", "--seed", "4294967296")]
    [InlineData("--scene '../x'", "--scene", "../x")]
    [InlineData("--scene '@nope'", "--scene", "@nope")]
    [InlineData("--screenshot needs --quit-after", "--screenshot", "a.png")]
    [InlineData("give a path ending in .png", "--screenshot", "a.jpg", "--quit-after", "1")]
    [InlineData("--script: there is no file", "--script", "/no/such/script.txt")]
    [InlineData("--assets: there is no folder '/no/such/assets'", "--assets", "/no/such/assets")]
    [InlineData("unknown argument 'quit'", "quit")]
    public void RefusesWhatItCannotUseNamingIt(string message, params string[] args)
    {
        // Throws accepts only this exact exception type, not a derived one.
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(message, error.Message);
    }
}
