using System.Diagnostics;

namespace LuckyCard.Desktop.Tests;

/// <summary>
/// A virtual X server of its own with a window manager on it (openbox), for what only a managed window meets: the
/// close request that its title bar's ×, Alt+F4 or <c>wmctrl -c</c> sends. The shared test display has no manager,
/// so that the other window tests place and size their windows exactly.
/// </summary>
public sealed class ManagedDisplay : IDisposable
{
    private const string SkipReason =
        "no window manager to send close requests: install the openbox and wmctrl packages (with xvfb and xauth)";

    private readonly Process? _server;

    public ManagedDisplay()
    {
        if (!new[] { "xvfb-run", "openbox", "wmctrl" }.All(GameProcess.OnPath)) return;
        // As the shared display does, the shell holds the session open until its input closes; the manager goes with it.
        var start = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "sh", "-c",
            "openbox >/dev/null 2>&1 & manager=$!; echo \"$DISPLAY $XAUTHORITY\"; read _; kill $manager"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _server = Process.Start(start);
        var line = _server?.StandardOutput.ReadLineAsync();
        if (line is null || !line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { } text) return;
        var parts = text.Split(' ', 2);
        if (parts[0].Length == 0) return;
        var environment = new Dictionary<string, string> { ["DISPLAY"] = parts[0] };
        if (parts.Length > 1 && parts[1].Length > 0) environment["XAUTHORITY"] = parts[1];
        // The manager has taken the screen once wmctrl finds it.
        var clock = Stopwatch.StartNew();
        while (!TryWmctrl(environment, ["-m"], out _))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) return;
            Thread.Sleep(50);
        }
        Environment = environment;
    }

    public Dictionary<string, string>? Environment { get; }

    /// <summary>Skips the calling test when no managed display could be had, naming the packages that give one.</summary>
    public Dictionary<string, string> Require()
    {
        if (Environment is null) Assert.Skip(SkipReason);
        return Environment;
    }

    /// <summary>Runs wmctrl on this display and fails the test if it fails.</summary>
    public string Wmctrl(params string[] args)
    {
        Assert.True(TryWmctrl(Require(), args, out string output), $"wmctrl {string.Join(' ', args)} failed: {output}");
        return output;
    }

    public void Dispose()
    {
        if (_server is null) return;
        try
        {
            _server.StandardInput.Close();
            if (!_server.WaitForExit(10_000)) _server.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }

    private static bool TryWmctrl(Dictionary<string, string> display, string[] args, out string output)
    {
        var start = new ProcessStartInfo("wmctrl", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in display) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(20_000))
        {
            process.Kill();
            output = "it did not finish";
            return false;
        }
        output = (stdout.Result + stderr.Result).Trim();
        return process.ExitCode == 0;
    }
}
