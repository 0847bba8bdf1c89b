using System.Globalization;

namespace LuckyCard.StartupBench;

/// <summary>
/// Starts the Release game (with --measure-startup) and a bare Raylib-cs window in turns on the current display,
/// pairs their runs and prints each pair and the medians: the start ratio, the peak RSS of both, and the bytes the
/// game allocates per frame at the scene "Game". Run it through bench/startup.sh, which builds both first.
/// </summary>
public static class Program
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static int Main(string[] args)
    {
        string? game = null, bare = null;
        int runs = 10;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--game": game = args[i + 1]; break;
                case "--bare": bare = args[i + 1]; break;
                case "--runs": runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: return Usage();
            }
        }
        if (game is null || bare is null || runs < 1) return Usage();

        string prefs = Path.Combine(Directory.CreateTempSubdirectory("luckycard-startup-").FullName, "prefs.json");
        string[] gameArgs = ["--measure-startup", "--prefs", prefs];
        // Once each, unmeasured, so both start from a warm file cache.
        Launch.Run(game, gameArgs, Timeout);
        Launch.Run(bare, [], Timeout);

        var pairs = new List<(Launch Game, Launch Bare)>();
        Console.WriteLine("pair  game start s  bare start s  ratio  game RSS MB  bare RSS MB  game B/frame");
        for (int i = 0; i < runs; i++)
        {
            // Alternating which goes first, so neither always meets the machine just after the other.
            Launch g, b;
            if (i % 2 == 0) (g, b) = (Launch.Run(game, gameArgs, Timeout), Launch.Run(bare, [], Timeout));
            else (b, g) = (Launch.Run(bare, [], Timeout), Launch.Run(game, gameArgs, Timeout));
            pairs.Add((g, b));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{i + 1,4}  {g.StartSeconds,12:0.000}  {b.StartSeconds,12:0.000}  {g.StartSeconds / b.StartSeconds,5:0.00}  {g.PeakRssMb,11:0.0}  {b.PeakRssMb,11:0.0}  {g.BytesPerFrame,12:0.#}"));
        }

        double ratio = Median(pairs.Select(p => p.Game.StartSeconds / p.Bare.StartSeconds));
        double gameRss = Median(pairs.Select(p => p.Game.PeakRssMb)), bareRss = Median(pairs.Select(p => p.Bare.PeakRssMb));
        double bytes = pairs.Max(p => p.Game.BytesPerFrame ?? double.NaN);
        var typical = pairs.OrderBy(p => p.Game.StartSeconds).ElementAt(pairs.Count / 2).Game;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""

            median start: game {Median(pairs.Select(p => p.Game.StartSeconds)):0.000} s, bare window {Median(pairs.Select(p => p.Bare.StartSeconds)):0.000} s; median paired ratio {ratio:0.00}x (goal <= 2.5x)
            median peak RSS: game {gameRss:0.0} MB, bare window {bareRss:0.0} MB; difference {gameRss - bareRss:+0.0;-0.0} MB (goal <= +40 MB)
            bytes allocated per frame at the scene "Game", worst run: {bytes:0.#} B (goal 0)
            median game run, {typical.Phases}
            """));
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: LuckyCard.StartupBench --game PATH --bare PATH [--runs N]   (see bench/startup.sh)");
        return 2;
    }
}
