using System.Diagnostics;

namespace LuckyCard.Desktop.Tests;

/// <summary>
/// The X display the window tests use: the session's own when DISPLAY is set, else one virtual server
/// started with xvfb-run for the whole test run. Without either, window tests skip and say what to install.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string SkipReason = "no display and no xvfb-run: install the xvfb and xauth packages";

    private readonly Process? _server;

    public VirtualDisplay()
    {
        string? display = System.Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            Environment = new Dictionary<string, string> { ["DISPLAY"] = display };
            return;
        }
        if (!GameProcess.OnPath("xvfb-run")) return;

        // The shell prints the server's display and authority file, then holds the session open until its
        // input closes, when xvfb-run stops the server and cleans up after itself.
        var start = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\"; read _"])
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
        Environment = new Dictionary<string, string> { ["DISPLAY"] = parts[0] };
        if (parts.Length > 1 && parts[1].Length > 0) Environment["XAUTHORITY"] = parts[1];
    }

    /// <summary>What a process needs in its environment to reach the display; null when there is none.</summary>
    public Dictionary<string, string>? Environment { get; }

    /// <summary>Skips the calling test when no display could be had.</summary>
    public Dictionary<string, string> Require()
    {
        if (Environment is null) Assert.Skip(SkipReason);
        return Environment;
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
}
