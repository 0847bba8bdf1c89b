using System.Diagnostics;

namespace LuckyCard.Desktop.Tests;

/// <summary>
/// A private PulseAudio server whose only sink plays into nothing, in real time, and can be recorded: what a
/// game sends to it is what a player would hear.
/// </summary>
internal sealed class PulseNullSink : IDisposable
{
    public const string SkipReason = "no PulseAudio: install the pulseaudio and pulseaudio-utils packages";
    public const int Rate = 44100, Channels = 2;

    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-pulse-").FullName;
    private readonly Process _server;

    private PulseNullSink()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "run"));
        string socket = Path.Combine(_folder, "native");
        var start = new ProcessStartInfo("pulseaudio",
            ["-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=yes", "--use-pid-file=no", "--log-target=stderr",
             "-L", "module-null-sink sink_name=heard", "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["HOME"] = _folder;
        start.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(_folder, "run");
        _server = Process.Start(start)!;
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        Server = "unix:" + socket;
        XWindow.WaitFor(() => File.Exists(socket) && Pactl("info") == 0, "the PulseAudio server to listen", TimeSpan.FromSeconds(20));
    }

    /// <summary>What PULSE_SERVER must say for a client to play into the sink.</summary>
    public string Server { get; }

    /// <summary>The server, or null (the test then skips) when PulseAudio is not installed.</summary>
    public static PulseNullSink? Start() =>
        GameProcess.OnPath("pulseaudio") && GameProcess.OnPath("parecord") && GameProcess.OnPath("pactl") ? new PulseNullSink() : null;

    /// <summary>Records what the sink plays for <paramref name="seconds"/> and answers its loudness (RMS, 0 to 1).</summary>
    public double RecordLoudness(double seconds)
    {
        var samples = Record(seconds);
        double sum = 0;
        foreach (short sample in samples) sum += sample / 32768.0 * (sample / 32768.0);
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Records what the sink plays for <paramref name="seconds"/>: 16-bit samples, two channels interleaved, at <see cref="Rate"/>.</summary>
    public short[] Record(double seconds)
    {
        string file = Path.Combine(_folder, $"heard-{Guid.NewGuid():N}.raw");
        var start = new ProcessStartInfo("parecord",
            ["-d", "heard.monitor", "--raw", "--format=s16le", $"--rate={Rate}", $"--channels={Channels}", file]);
        start.UseShellExecute = false;
        start.Environment["PULSE_SERVER"] = Server;
        using (var recorder = Process.Start(start)!)
        {
            // The recorder may take a while to start on a busy machine: it records until it holds the asked
            // length of sound (the sink plays in real time), or gives up after a generous wait.
            long wanted = (long)(Rate * Channels * 2 * seconds);
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds + 10);
            while (DateTime.UtcNow < deadline && !(File.Exists(file) && new FileInfo(file).Length >= wanted)) Thread.Sleep(20);
            recorder.Kill();
            recorder.WaitForExit();
        }
        var bytes = File.ReadAllBytes(file);
        Assert.True(bytes.Length > Rate * Channels * 2 * seconds / 2, $"the recording holds only {bytes.Length} bytes");
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    /// <summary>Ends the server now with <paramref name="signal"/>: "TERM" as <c>pulseaudio -k</c> does, "KILL" as a crash would.</summary>
    public void End(string signal)
    {
        using (var kill = Process.Start("kill", [$"-{signal}", _server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        _server.WaitForExit();
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private int Pactl(string command)
    {
        var start = new ProcessStartInfo("pactl", [command]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["PULSE_SERVER"] = Server;
        using var pactl = Process.Start(start)!;
        pactl.StandardOutput.ReadToEnd();
        pactl.WaitForExit();
        return pactl.ExitCode;
    }
}
