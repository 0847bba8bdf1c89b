using System.Diagnostics;
using System.Globalization;
using LuckyCard.Engine.Platform;
using LuckyCard.Game;

namespace LuckyCard.Desktop.Tests;

/// <summary>
/// The real game playing a winning deal, killed with SIGKILL at random moments: from its start, around the
/// coin burst's landing, and just after the landing while the new total is being saved. Whatever the moment,
/// the preference file reads back whole with the game's own store, holding the gold from before the win or
/// from after it.
/// </summary>
public sealed class KillTests(VirtualDisplay display) : IDisposable
{
    private const int Kills = 30;
    private const int AtOnce = 5;
    private const int Before = 123_456;

    // The first deal of seed 1 turns up a face worth 50000.
    private const int Seed = 1;
    private const int Win = 50_000;

    // The game logs this as the last coin lands, just before it adds the gold.
    private const string LandedLine = "金币动画，执行回调";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>When a run is killed: so long after its start, or so long after the coins have landed.</summary>
    private sealed record Moment(double Seconds, bool FromLanding)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Seconds:0.000} s after {(FromLanding ? "the landing" : "the start")}");
    }

    private sealed record Outcome(string Name, Moment? Kill, int Gold, string Damage, bool Landed, double LandedAt, string Stderr);

    [Fact]
    public void KilledAtAnyMomentOfAWinningDealTheFileReadsBackWholeWithTheGoldFromBeforeOrAfterTheWin()
    {
        var environment = display.Require();
        string script = Path.Combine(_folder, "win.txt");
        File.WriteAllText(script, """
            wait-node Canvas/ViewLayer/HomeView/main/startBtn
            # the home view's opening animation
            wait 0.5
            click-node Canvas/ViewLayer/HomeView/main/startBtn
            wait-node Canvas/ViewLayer/GameView/main/CardTable/openBtn
            click-node Canvas/ViewLayer/GameView/main/CardTable/openBtn
            # the flip, the coin burst, the counter
            wait 2.5
            quit
            """);

        // The whole deal once: what the total is after the win, and about when the coins land.
        var control = Play(environment, script, "control", kill: null);
        Assert.True(control.Landed && control.Damage.Length == 0 && control.Gold == Before + Win,
            $"the deal played to its end stored {control.Gold} ({control.Damage}); stderr: {control.Stderr}");

        var random = new Random();
        var moments = new List<Moment>();
        for (int i = 0; i < Kills / 3; i++)
        {
            moments.Add(new Moment(random.NextDouble() * control.LandedAt, FromLanding: false));
            moments.Add(new Moment(control.LandedAt - 0.5 + random.NextDouble(), FromLanding: false));
            moments.Add(new Moment(random.NextDouble() * 0.05, FromLanding: true));
        }
        var outcomes = new Outcome[moments.Count];
        Parallel.For(0, moments.Count, new ParallelOptions { MaxDegreeOfParallelism = AtOnce },
            i => outcomes[i] = Play(environment, script, "kill" + i, moments[i]));

        foreach (var run in outcomes)
        {
            string what = $"{run.Name}, killed {run.Kill}, {(run.Landed ? "after" : "before")} the coins landed";
            Assert.True(run.Damage.Length == 0, $"{what}: the preference file does not read back whole: {run.Damage}");
            // Before the landing nothing may have stored the win; after it, either total is a whole save.
            int[] allowed = run.Landed ? [Before, Before + Win] : [Before];
            Assert.True(allowed.Contains(run.Gold), $"{what}: the file holds {run.Gold} gold, not {string.Join(" or ", allowed)}");
        }
        TestContext.Current.TestOutputHelper?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{outcomes.Length} kills: {outcomes.Count(r => !r.Landed)} before the coins landed, {outcomes.Count(r => r.Landed)} after; {outcomes.Count(r => r.Gold == Before + Win)} files hold the win; the coins landed {control.LandedAt:0.00} s into the whole run"));
        Assert.Contains(outcomes, run => run.Gold == Before + Win);
        Assert.Contains(outcomes, run => run.Gold == Before);
    }

    /// <summary>One run on a fresh preference file holding <see cref="Before"/>: played to its end, or killed at <paramref name="kill"/>.</summary>
    private Outcome Play(Dictionary<string, string> environment, string script, string name, Moment? kill)
    {
        string folder = Directory.CreateDirectory(Path.Combine(_folder, name)).FullName;
        string prefs = Path.Combine(folder, "prefs.json");
        var store = PreferenceStore.Open(prefs);
        store.SetInt(GameModel.GoldKey, Before);
        store.Save();

        var clock = Stopwatch.StartNew();
        using var game = GameProcess.Start(["--seed", Seed.ToString(CultureInfo.InvariantCulture), "--prefs", prefs, "--script", script,
            "--log", "--size", "300x650"], environment);
        double landedAt = double.NaN;
        if (kill is null)
        {
            if (game.TryWaitForError(LandedLine, Patience)) landedAt = clock.Elapsed.TotalSeconds;
            Assert.Equal(0, game.WaitForExit(Patience));
        }
        else
        {
            if (kill.FromLanding)
            {
                Assert.True(game.TryWaitForError(LandedLine, Patience), $"{name}: the coins never landed; stderr: {game.Stderr}");
                clock.Restart();
            }
            var wait = TimeSpan.FromSeconds(kill.Seconds) - clock.Elapsed;
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            game.KillNow();
        }

        var (gold, damage) = ReadBack(prefs);
        return new Outcome(name, kill, gold, damage, game.Stderr.Contains(LandedLine, StringComparison.Ordinal), landedAt, game.Stderr);
    }

    /// <summary>The gold as the game's own store reads the file, and what the store had to say about the file (nothing when it is whole).</summary>
    private static (int Gold, string Damage) ReadBack(string prefs)
    {
        var said = new List<string>();
        var log = new Logger(TextWriter.Null);
        log.LineLogged += (level, message) =>
        {
            if (level != LogLevel.Info) said.Add(message);
        };
        var store = PreferenceStore.Open(prefs, log);
        if (!File.Exists(prefs)) said.Add("the file is gone");
        return (store.GetInt(GameModel.GoldKey, int.MinValue), string.Join("; ", said));
    }
}
