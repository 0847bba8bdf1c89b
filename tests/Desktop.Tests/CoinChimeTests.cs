namespace LuckyCard.Desktop.Tests;

/// <summary>
/// What a player hears of a winning deal, recorded from a null sink: the burst of coin chimes over the music,
/// one chime per coin, and nothing of it clipped.
/// </summary>
public sealed class CoinChimeTests(VirtualDisplay display) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-chimes-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AWinningBurstOfChimesSitsALittleAboveTheMusicAndNeverClips()
    {
        var environment = display.Require();
        using var sink = PulseNullSink.Start();
        if (sink is null) Assert.Skip(PulseNullSink.SkipReason);
        string script = Path.Combine(_folder, "win.txt");
        // Seed 2 deals the 100000 face: the largest burst, up to 16 coins landing within 0.15 s.
        File.WriteAllText(script, """
            wait-node Canvas/ViewLayer/HomeView/main/startBtn
            wait 0.5
            click-node Canvas/ViewLayer/HomeView/main/startBtn
            wait-node Canvas/ViewLayer/GameView/main/CardTable/openBtn
            click-node Canvas/ViewLayer/GameView/main/CardTable/openBtn
            wait 8
            quit
            """);
        using var game = GameProcess.Start(["--size", "375x812", "--seed", "2", "--log", "--prefs", Path.Combine(_folder, "prefs.json"), "--script", script],
            new Dictionary<string, string>(environment) { ["PULSE_SERVER"] = sink.Server });
        XWindow.WaitFor(() => game.Stderr.Contains("Init AudioManager:False"), "the game scene to start its music", Patience);

        // The home view, the deal and the open take about two seconds; the coins land 1.3 s after the open.
        var heard = sink.Record(7);
        Assert.True(game.Stderr.Contains("金币动画，执行回调"), $"the coins never landed while recording; stderr: {game.Stderr}");

        int fullScale = heard.Count(sample => sample is short.MaxValue or short.MinValue);
        var windows = WindowLevels(heard);
        // Most of the recording is the music alone; its loudest moment is the burst.
        var playing = windows.Where(level => level > -60).Order().ToArray();
        double music = playing[playing.Length / 2], burst = playing[^1];
        TestContext.Current.TestOutputHelper?.WriteLine($"samples at full scale {fullScale}; music {music:0.0} dBFS, burst {burst:0.0} dBFS");
        Assert.True(fullScale == 0, $"{fullScale} samples at full scale");
        Assert.True(burst - music is > 3 and < 10, $"the burst at {burst:0.0} dBFS over the music at {music:0.0} dBFS");
    }

    /// <summary>The level of each 50 ms of the recording, both channels together, in dB below full scale.</summary>
    private static double[] WindowLevels(short[] samples)
    {
        int length = PulseNullSink.Rate * PulseNullSink.Channels / 20;
        var levels = new double[samples.Length / length];
        for (int w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            for (int i = w * length; i < (w + 1) * length; i++) sum += samples[i] / 32768.0 * (samples[i] / 32768.0);
            levels[w] = 10 * Math.Log10(Math.Max(sum / length, 1e-12));
        }
        return levels;
    }
}
