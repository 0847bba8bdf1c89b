using System.Globalization;

namespace LuckyCard.StartupBench;

/// <summary>
/// Starts the Release game (with --measure-startup) and a bare Raylib-cs window at the same size, in turns on the
/// current display, and prints each round and the medians: the start to the frame a player waits for (the game's
/// first frame showing START, the bare window's first frame), warm (one preference folder kept between runs, so
/// the start-up profile and the window's place are there) and cold (a fresh folder each run), each as a ratio to
/// the bare window of its round; the peak RSS of both; and the bytes the game allocates per frame at rest.
/// Run it through bench/startup.sh, which builds both first.
/// </summary>
public static class Program
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static int Main(string[] args)
    {
        string? game = null, bare = null;
        string size = "450x975";
        int runs = 10;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--game": game = args[i + 1]; break;
                case "--bare": bare = args[i + 1]; break;
                case "--runs": runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--size": size = args[i + 1]; break;
                default: return Usage();
            }
        }
        if (game is null || bare is null || runs < 1) return Usage();

        string root = Directory.CreateTempSubdirectory("luckycard-startup-").FullName;
        try
        {
            string warmPrefs = Path.Combine(root, "warm", "prefs.json");
            string[] GameArgs(string prefs) => ["--measure-startup", "--size", size, "--prefs", prefs];
            string[] bareArgs = ["--size", size];
            // Once each, unmeasured, so all start from a warm file cache and the warm folder has its profile.
            Launch.Run(game, GameArgs(warmPrefs), Timeout);
            Launch.Run(bare, bareArgs, Timeout);

            var rounds = new List<(Launch Warm, Launch Cold, Launch Bare)>();
            Console.WriteLine($"window {size}");
            Console.WriteLine("round  warm s  cold s  bare s  warm ratio  cold ratio  warm RSS MB  cold RSS MB  bare RSS MB  game B/frame");
            for (int i = 0; i < runs; i++)
            {
                string coldPrefs = Path.Combine(root, $"cold{i}", "prefs.json");
                Launch? warm = null, cold = null, plain = null;
                // Rotating which goes first, so none always meets the machine just after another.
                for (int k = 0; k < 3; k++)
                {
                    switch ((i + k) % 3)
                    {
                        case 0: warm = Launch.Run(game, GameArgs(warmPrefs), Timeout); break;
                        case 1: cold = Launch.Run(game, GameArgs(coldPrefs), Timeout); break;
                        default: plain = Launch.Run(bare, bareArgs, Timeout); break;
                    }
                }
                Directory.Delete(Path.GetDirectoryName(coldPrefs)!, recursive: true);
                rounds.Add((warm!, cold!, plain!));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{i + 1,5}  {warm!.StartSeconds,6:0.000}  {cold!.StartSeconds,6:0.000}  {plain!.StartSeconds,6:0.000}  {warm.StartSeconds / plain.StartSeconds,10:0.00}  {cold.StartSeconds / plain.StartSeconds,10:0.00}  {warm.PeakRssMb,11:0.0}  {cold.PeakRssMb,11:0.0}  {plain.PeakRssMb,11:0.0}  {Math.Max(warm.BytesPerFrame ?? double.NaN, cold.BytesPerFrame ?? double.NaN),12:0.#}"));
            }

            double warmRatio = Median(rounds.Select(r => r.Warm.StartSeconds / r.Bare.StartSeconds));
            double coldRatio = Median(rounds.Select(r => r.Cold.StartSeconds / r.Bare.StartSeconds));
            double warmRss = Median(rounds.Select(r => r.Warm.PeakRssMb)), coldRss = Median(rounds.Select(r => r.Cold.PeakRssMb));
            double bareRss = Median(rounds.Select(r => r.Bare.PeakRssMb));
            double bytes = rounds.Max(r => Math.Max(r.Warm.BytesPerFrame ?? double.NaN, r.Cold.BytesPerFrame ?? double.NaN));
            var typical = rounds.OrderBy(r => r.Warm.StartSeconds).ElementAt(rounds.Count / 2).Warm;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""

                median start to the frame showing START: warm {Median(rounds.Select(r => r.Warm.StartSeconds)):0.000} s, cold {Median(rounds.Select(r => r.Cold.StartSeconds)):0.000} s; bare window's first frame {Median(rounds.Select(r => r.Bare.StartSeconds)):0.000} s
                median paired ratio: warm {warmRatio:0.00}x, cold {coldRatio:0.00}x (goals: JIT warm <= 2.5x, JIT cold <= 3x; native <= 2x)
                median peak RSS: game warm {warmRss:0.0} MB, cold {coldRss:0.0} MB, bare window {bareRss:0.0} MB; warm difference {warmRss - bareRss:+0.0;-0.0} MB (goal native <= +40 MB)
                bytes allocated per frame at rest on the home screen, worst run: {bytes:0.#} B (goal 0)
                median warm run, {typical.Phases}
                """));
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: LuckyCard.StartupBench --game PATH --bare PATH [--runs N] [--size WxH]   (see bench/startup.sh)");
        return 2;
    }
}
