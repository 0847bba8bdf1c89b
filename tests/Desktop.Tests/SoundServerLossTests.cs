namespace LuckyCard.Desktop.Tests;

/// <summary>The sound server going away while the game plays its music: play goes on silently, and quitting still quits.</summary>
public sealed class SoundServerLossTests(VirtualDisplay display)
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("KILL")]
    public void TheGameStillQuitsWhenTheSoundServerWentAwayDuringPlay(string signal)
    {
        var environment = display.Require();
        using var sink = PulseNullSink.Start();
        if (sink is null) Assert.Skip(PulseNullSink.SkipReason);
        using var game = GameProcess.Start(["--size", "375x812", "--quit-after", "6", "--log"],
            new Dictionary<string, string>(environment) { ["PULSE_SERVER"] = sink.Server });
        XWindow.WaitFor(() => game.Stderr.Contains("Init AudioManager:False"), "the game scene to start its music", TimeSpan.FromSeconds(60));

        sink.End(signal);

        // Six seconds of play from the start, and at most about a second more for the sound device.
        int code = game.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, $"exit code {code}; stderr: {game.Stderr}");
    }
}
