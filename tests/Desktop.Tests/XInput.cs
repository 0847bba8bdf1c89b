/*
 * Runs one xdotool command per call, with the display's variables added to its environment, and
 * turns a timeout or a non-zero exit code into a test failure.
 */
using System.Diagnostics;

namespace LuckyCard.Desktop.Tests;

/// <summary>Real X input through xdotool, on the test display.</summary>
internal static class XInput
{
    public const string SkipReason = "xdotool is not installed: install the xdotool package";

    public static string Run(IReadOnlyDictionary<string, string> display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in display) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both pipes are read while the process runs; if one were left unread, xdotool could block
        // on a full pipe until the 20-second limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(20_000))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result.Trim();
    }
}
