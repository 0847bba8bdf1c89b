using System.Diagnostics;

namespace LuckyCard.Desktop.Tests;

/// <summary>
/// The X displays the window tests use. Each test that calls <see cref="Require"/> leases a display of its own for
/// as long as it runs, so that windows of tests running side by side never overlap: real X input, screenshots and
/// window state on one display belong to one test. The displays are virtual servers started with xvfb-run as they
/// are first needed, up to <see cref="Servers"/>; when the session has a display of its own (DISPLAY is set), that
/// one display is leased to one test at a time. Without either, window tests skip and say what to install.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>How many virtual servers, and so how many window tests, may run at once.</summary>
    public const int Servers = 4;

    private const string SkipReason = "no display and no xvfb-run: install the xvfb and xauth packages";
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);
    private static readonly List<GameProcess> Games = [];
    private static VirtualDisplay? _pool;

    private readonly Lock _gate = new();
    private readonly List<Server> _servers = [];
    private readonly Dictionary<string, Server> _leases = [];
    private readonly int _capacity;
    private int _starting;
    private bool _failed;

    public VirtualDisplay()
    {
        string? display = System.Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            _servers.Add(new Server(null, new Dictionary<string, string> { ["DISPLAY"] = display }));
            _capacity = 1;
        }
        else
        {
            _capacity = GameProcess.OnPath("xvfb-run") ? Servers : 0;
        }
        _pool = this;
    }

    /// <summary>
    /// What a process needs in its environment to reach the calling test's display, leasing one if the test has
    /// none yet; skips the test when no display could be had.
    /// </summary>
    public Dictionary<string, string> Require()
    {
        string test = TestContext.Current.Test?.UniqueID
            ?? throw new InvalidOperationException("a display is leased to a test, and no test is running");
        var clock = Stopwatch.StartNew();
        while (true)
        {
            bool start = false;
            lock (_gate)
            {
                if (_leases.TryGetValue(test, out var leased)) return leased.Environment;
                // A display is free once its last test has ended and that test's games have closed their windows.
                if (_servers.FirstOrDefault(s => !_leases.ContainsValue(s) && !HasOpenGames(s)) is { } free)
                {
                    _leases[test] = free;
                    return free.Environment;
                }
                if (_servers.Count + _starting < _capacity && !_failed)
                {
                    _starting++;
                    start = true;
                }
                else if (_servers.Count == 0 && _starting == 0) Assert.Skip(SkipReason);
            }
            if (start)
            {
                var server = Server.Start();
                lock (_gate)
                {
                    _starting--;
                    if (server is null) _failed = true;
                    else
                    {
                        _servers.Add(server);
                        _leases[test] = server;
                        return server.Environment;
                    }
                }
                continue;
            }
            if (clock.Elapsed > Patience) Assert.Fail($"no display became free in {Patience.TotalMinutes} minutes");
            Thread.Sleep(20);
        }
    }

    /// <summary>Notes a game started on a display, which keeps that display from the next test until the game ends.</summary>
    internal static void Opened(GameProcess game)
    {
        lock (Games) Games.Add(game);
    }

    /// <summary>Gives the display that the test leased back to the pool.</summary>
    internal static void Release(string test)
    {
        if (_pool is not { } pool) return;
        lock (pool._gate) pool._leases.Remove(test);
    }

    public void Dispose()
    {
        foreach (var server in _servers) server.Dispose();
        if (_pool == this) _pool = null;
    }

    private static bool HasOpenGames(Server server)
    {
        string display = server.Environment["DISPLAY"];
        lock (Games)
        {
            Games.RemoveAll(game => !game.Running);
            return Games.Any(game => game.Display == display);
        }
    }

    private sealed class Server(Process? process, Dictionary<string, string> environment) : IDisposable
    {
        public Dictionary<string, string> Environment { get; } = environment;

        public static Server? Start()
        {
            // The shell prints the server's display and authority file, then holds the session open until its
            // input closes, when xvfb-run stops the server and cleans up after itself. xvfb-run -a picks a free
            // display number and moves on when another run takes it first; should it still fail, it is tried again.
            // A server resets whenever its last client leaves, which is the moment a display passes to the next test,
            // and a connection made during the reset is refused; these servers never reset.
            for (int attempt = 0; attempt < 3; attempt++)
            {
                var start = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24 -noreset", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\"; read _"])
                {
                    RedirectStandardInput = true,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                var process = Process.Start(start);
                if (process is null) return null;
                var line = process.StandardOutput.ReadLineAsync();
                if (line.Wait(TimeSpan.FromSeconds(20)) && line.Result is { } text && text.Split(' ', 2) is [{ Length: > 0 } display, .. var rest])
                {
                    var environment = new Dictionary<string, string> { ["DISPLAY"] = display };
                    if (rest is [{ Length: > 0 } authority]) environment["XAUTHORITY"] = authority;
                    return new Server(process, environment);
                }
                new Server(process, []).Dispose();
            }
            return null;
        }

        public void Dispose()
        {
            if (process is null) return;
            try
            {
                process.StandardInput.Close();
                if (!process.WaitForExit(10_000)) process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }
            process.Dispose();
        }
    }
}
