/*
 * Starts the real game on a virtual X display, iconifies and restores its window through an X
 * client, and compares the game before, during and after. One test sets the game's own clock
 * against the wall clock, the other records the loudness of its music from a null sink; both
 * measure CPU use while the window is hidden. The game's output is awaited before the window is
 * looked up, and CPU readings start only after a pause that follows the iconify.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using LuckyCard.Desktop.Scenes;

namespace LuckyCard.Desktop.Tests;

/// <summary>A minimised window: the game stands still and costs next to nothing, then goes on where it stood.</summary>
public sealed partial class HiddenWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Upper limit for a wait, not a delay: the waits return as soon as their condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void AMinimisedGameUsesNextToNoCpuAndItsTimeStandsStillUntilItIsRestored()
    {
        var environment = display.Require();
        if (!GameProcess.OnPath("xdotool")) Assert.Skip(XInput.SkipReason);
        using var game = GameProcess.Start(["--scene", InputCheckScene.Name, "--size", "375x812", "--quit-after", "90"], environment);
        game.WaitForOutput($"input-check: {InputCheckButton.WarmFrames} frames", Patience);
        string window = XWindow.Find(environment, game);
        using var x = XClient.Open(environment);

        // Started before the first Esc, so the wall time covers at least the span between the two
        // game times compared below.
        var wall = Stopwatch.StartNew();
        double before = GameTimeAtEsc(environment, game, 1);
        x.Iconify(nuint.Parse(window, CultureInfo.InvariantCulture));
        Thread.Sleep(1000); // the frame in flight ends; the host notices and settles
        // Taken after the pause, so the work of hiding the window is not charged to the idle
        // phase.
        double cpu = CpuSeconds(game.Id);
        var measured = Stopwatch.StartNew();
        Thread.Sleep(5000);
        // CPU seconds per wall second: 0.1 s used over 5 s is 0.02, or 2 %. The limit of 0.05
        // allows about 0.25 s here.
        double share = (CpuSeconds(game.Id) - cpu) / measured.Elapsed.TotalSeconds;
        TestContext.Current.TestOutputHelper?.WriteLine($"minimised: {share:P1} of a core over {measured.Elapsed.TotalSeconds:0.0} s");
        Assert.True(share < 0.05, $"the minimised game used {share:P1} of a core");

        x.Restore(nuint.Parse(window, CultureInfo.InvariantCulture));
        Thread.Sleep(1000);
        double after = GameTimeAtEsc(environment, game, 2);
        // Six seconds passed on the wall while the window was away; the game's clock counted only the time it showed.
        double hidden = 6;
        // With 8.5 s on the wall the bound is 8.5 - 6 + 0.5 = 3 s. A clock that had run on while
        // hidden would show nearly the whole 8.5 s and fail.
        Assert.True(after - before < wall.Elapsed.TotalSeconds - hidden + 0.5,
            $"game time went from {before} s to {after} s in {wall.Elapsed.TotalSeconds:0.0} s on the wall");
        // The second slept after the restore must show up in the game's clock; without this check
        // a clock frozen for good would pass the one above.
        Assert.True(after - before > 0.8, $"the restored game's clock did not go on ({before} s, then {after} s)");
    }

    [Fact]
    public void AMinimisedGamesMusicPausesAndPlaysOnWhenRestored()
    {
        var environment = display.Require();
        if (!GameProcess.OnPath("xdotool")) Assert.Skip(XInput.SkipReason);
        using var sink = PulseNullSink.Start();
        if (sink is null) Assert.Skip(PulseNullSink.SkipReason);
        // The environment is copied so that the sink's server can be added without changing the
        // shared one. The wait below reads stderr, hence --log.
        using var game = GameProcess.Start(["--size", "375x812", "--quit-after", "90", "--log"],
            new Dictionary<string, string>(environment) { ["PULSE_SERVER"] = sink.Server });
        XWindow.WaitFor(() => game.Stderr.Contains("Init AudioManager:False"), "the game scene to start its music", Patience);
        string window = XWindow.Find(environment, game);
        using var x = XClient.Open(environment);
        Thread.Sleep(500);

        double playing = sink.RecordLoudness(1.5);
        x.Iconify(nuint.Parse(window, CultureInfo.InvariantCulture));
        Thread.Sleep(500);
        double cpu = CpuSeconds(game.Id);
        var measured = Stopwatch.StartNew();
        // The recording doubles as the interval over which CPU use is measured; the share divides
        // by the time that really elapsed.
        double hidden = sink.RecordLoudness(5);
        double share = (CpuSeconds(game.Id) - cpu) / measured.Elapsed.TotalSeconds;
        x.Restore(nuint.Parse(window, CultureInfo.InvariantCulture));
        Thread.Sleep(500);
        double restored = sink.RecordLoudness(1.5);

        TestContext.Current.TestOutputHelper?.WriteLine($"music RMS before {playing:0.0000}, minimised {hidden:0.0000}, restored {restored:0.0000}; CPU minimised {share:P1}");
        // Silence while hidden proves something only if the music was audible first, so this is
        // checked before it.
        Assert.True(playing > 0.02, $"the music was not heard before (RMS {playing:0.0000}); stderr: {game.Stderr}");
        Assert.True(hidden < 0.001, $"the minimised game was still heard (RMS {hidden:0.0000})");
        Assert.True(share < 0.05, $"the minimised game, with its sound device open, used {share:P1} of a core");
        Assert.True(restored > 0.02, $"the music did not come back on restore (RMS {restored:0.0000})");
    }

    /// <summary>
    /// Sends one Esc and returns the game time printed for it. The count runs from 1 over the whole
    /// output, so each further call on a game needs the next number: passing 1 again would return
    /// the first time at once.
    /// </summary>
    private static double GameTimeAtEsc(IReadOnlyDictionary<string, string> environment, GameProcess game, int nth)
    {
        XInput.Run(environment, "key", "Escape");
        XWindow.WaitFor(() => EscTimes().Matches(game.Stdout).Count >= nth, $"Esc number {nth} to reach the game", Patience);
        return double.Parse(EscTimes().Matches(game.Stdout)[nth - 1].Groups[1].Value, CultureInfo.InvariantCulture);
    }

    // utime and stime, the 14th and 15th fields of /proc/PID/stat, in clock ticks (100 a second on Linux).
    private static double CpuSeconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // The program name in field 2 may hold spaces or brackets, so splitting starts after the
        // last ')'. Skipping that and the space makes index 0 the third field, hence 14 and 15 are
        // at 11 and 12.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    [GeneratedRegex(@"input-check: command Back at ([0-9.]+) s")]
    private static partial Regex EscTimes();
}
