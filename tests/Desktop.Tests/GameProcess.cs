using System.Diagnostics;
using System.Text;

namespace LuckyCard.Desktop.Tests;

/// <summary>The real game executable, started as a separate process the way a player would start it.</summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly string Assembly = typeof(global::LuckyCard.Desktop.Options.HostOptions).Assembly.Location;

    // Another build of the game to run instead of this one's, such as the native binary a publish writes:
    // LUCKYCARD_GAME=publish/linux-x64/LuckyCard.Desktop dotnet test tests/Desktop.Tests
    private static readonly string? OtherBuild =
        Environment.GetEnvironmentVariable("LUCKYCARD_GAME") is { Length: > 0 } path ? Path.GetFullPath(path) : null;
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly Lock _gate = new();
    private readonly string? _ownPreferences;
    private volatile bool _disposed;

    private GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment, IEnumerable<string> removeVariables,
        string workingDirectory, IReadOnlyList<string> launcher)
    {
        string[] command = OtherBuild is { } game ? [.. launcher, game, .. args] : [.. launcher, DotnetHost(), Assembly, .. args];
        var start = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        foreach (var name in removeVariables) start.Environment.Remove(name);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        // A game that names no preference file keeps its gold and its window's place in a folder of its own, never
        // in the config folder of whoever runs the tests, and no run inherits another's window.
        if (!command.Contains("--prefs") && !start.Environment.ContainsKey("LUCKYCARD_PREFS"))
        {
            _ownPreferences = Directory.CreateTempSubdirectory("luckycard-prefs-").FullName;
            start.Environment["LUCKYCARD_PREFS"] = Path.Combine(_ownPreferences, "prefs.json");
        }
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        Display = start.Environment.TryGetValue("DISPLAY", out string? display) ? display : null;
        if (Display is not null) VirtualDisplay.Opened(this);
    }

    /// <summary>The X display the game was started on, if any.</summary>
    public string? Display { get; }

    /// <summary>Whether the game may still have a window open.</summary>
    public bool Running
    {
        get
        {
            if (_disposed) return false;
            try
            {
                return !_process.HasExited;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }

    public int Id => _process.Id;

    public string Stdout
    {
        get { lock (_gate) return _stdout.ToString(); }
    }

    public string Stderr
    {
        get { lock (_gate) return _stderr.ToString(); }
    }

    /// <param name="launcher">A command that runs the game, such as <c>xvfb-run</c> with its options; none by default.</param>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null,
        IEnumerable<string>? removeVariables = null, string? workingDirectory = null, IReadOnlyList<string>? launcher = null) =>
        new(args, environment, removeVariables ?? [], workingDirectory ?? Path.GetTempPath(), launcher ?? []);

    /// <summary>Runs the game to its end and returns its exit code.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null,
        IEnumerable<string>? removeVariables = null, string? workingDirectory = null, IReadOnlyList<string>? launcher = null)
    {
        using var game = Start(args, environment, removeVariables, workingDirectory, launcher);
        int code = game.WaitForExit(TimeSpan.FromSeconds(60));
        return (code, game.Stdout, game.Stderr);
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {timeout.TotalSeconds} s; stderr: {Stderr}");
        }
        _process.WaitForExit(); // drains the output readers
        return _process.ExitCode;
    }

    /// <summary>Waits until stdout holds <paramref name="text"/>; fails with what the game printed if it never does.</summary>
    public void WaitForOutput(string text, TimeSpan timeout)
    {
        if (!TryWaitForOutput(text, timeout))
            Assert.Fail($"the game never printed '{text}'; stdout: {Stdout}; stderr: {Stderr}");
    }

    /// <summary>Waits until stdout holds <paramref name="text"/>; false if it does not within the time or the game ended.</summary>
    public bool TryWaitForOutput(string text, TimeSpan timeout) => TryWaitFor(() => Stdout, text, timeout, TimeSpan.FromMilliseconds(20));

    /// <summary>Waits until stderr (where <c>--log</c> writes) holds <paramref name="text"/>, looking every couple of milliseconds; false if it does not within the time or the game ended.</summary>
    public bool TryWaitForError(string text, TimeSpan timeout) => TryWaitFor(() => Stderr, text, timeout, TimeSpan.FromMilliseconds(2));

    private bool TryWaitFor(Func<string> stream, string text, TimeSpan timeout, TimeSpan interval)
    {
        var clock = Stopwatch.StartNew();
        while (!stream().Contains(text, StringComparison.Ordinal))
        {
            if (clock.Elapsed > timeout || _process.HasExited) return false;
            Thread.Sleep(interval);
        }
        return true;
    }

    /// <summary>Ends the game at once with SIGKILL, as a power cut or the system's OOM killer would: no handler of its own runs.</summary>
    public void KillNow()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
    }

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        _disposed = true;
        _process.Dispose();
        if (_ownPreferences is not null) Directory.Delete(_ownPreferences, recursive: true);
    }

    private void Append(StringBuilder target, string? line)
    {
        if (line is null) return;
        lock (_gate) target.AppendLine(line);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
