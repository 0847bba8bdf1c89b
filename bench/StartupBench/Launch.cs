using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace LuckyCard.StartupBench;

/// <summary>
/// One start of a program, timed from the moment it is started to the swap of the frame it reports in its
/// "startup: first frame ... shown-at-ticks=T" line (the wall clock's UTC ticks, read by the program right after that
/// swap), so neither side's console start-up is counted.
/// </summary>
internal sealed partial record Launch(double StartSeconds, double PeakRssMb, double? BytesPerFrame, string Phases)
{
    private const string FirstFrame = "startup: first frame";

    public static Launch Run(string program, IReadOnlyList<string> args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var output = new List<string>();
        double firstFrame = double.NaN;
        long launchedAt = DateTime.UtcNow.Ticks;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output)
            {
                if (e.Data.StartsWith(FirstFrame, StringComparison.Ordinal) && double.IsNaN(firstFrame) && Field(e.Data, "shown-at-ticks") is { } shownAt)
                    firstFrame = (shownAt - launchedAt) / (double)TimeSpan.TicksPerSecond;
                output.Add(e.Data);
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not end within {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        string text;
        lock (output) text = string.Join('\n', output);
        if (process.ExitCode != 0 || double.IsNaN(firstFrame))
            throw new InvalidOperationException($"{program} exited with {process.ExitCode} without a report; it printed: {text}");
        return new Launch(firstFrame, Field(text, "peak-rss-mb") ?? double.NaN, Field(text, "bytes-per-frame"),
            output.FirstOrDefault(l => l.StartsWith("startup: phases", StringComparison.Ordinal)) ?? "");
    }

    private static double? Field(string text, string name)
    {
        var match = Regex.Match(text, $@"\b{name}=([0-9.]+)");
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }
}
