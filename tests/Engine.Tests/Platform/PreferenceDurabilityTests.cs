/*
 * Kills a separate process in the middle of saving, again and again, and checks that the
 * preference file opens cleanly each time. The runs share one file, so each writer carries on from
 * what the last one left and the counter must never go back. The writer prints a value once its
 * save has returned, which tells the test the lowest value the file may hold.
 */
using System.Diagnostics;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Engine.Tests.PlatformTests;

public sealed class PreferenceDurabilityTests : IDisposable
{
    private const int Kills = 40;

    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-prefs-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AWriterKilledAtAnyMomentLeavesTheLastOrTheNextValueNeverGarbage()
    {
        string path = Path.Combine(_folder, "prefs.json");
        // The fixed seed repeats the same delays, though where in a save the kill lands still
        // depends on the machine.
        var random = new Random(20240611);
        int stored = 0;
        int kills = 0;

        for (int run = 0; run < Kills; run++)
        {
            using var writer = StartWriter(path);
            if (writer.StandardOutput.ReadLine() != "ready")
                Assert.Fail($"the writer did not start: {writer.StandardError.ReadToEnd()}");
            // Its first save ends its warm-up; from then on it saves about once a millisecond.
            int first = int.Parse(writer.StandardOutput.ReadLine() ?? "0");
            Thread.Sleep(random.Next(0, 20));
            writer.Kill();
            writer.WaitForExit();
            kills++;

            // Each value is printed only after its save returned, so the file holds the last printed value or
            // the one that was being saved when the kill landed.
            int lastPrinted = first;
            // Output the writer sent before it died is still in the pipe. With nothing more to
            // read, the value from the first save stands.
            foreach (string line in writer.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
                lastPrinted = int.Parse(line);

            var warnings = new List<string>();
            var log = new Logger(TextWriter.Null);
            log.LineLogged += (_, message) => warnings.Add(message);
            var store = PreferenceStore.Open(path, log);

            Assert.Empty(warnings);
            int counter = store.GetInt("Counter");
            Assert.InRange(counter, lastPrinted, lastPrinted + 1);
            Assert.True(counter >= stored, $"the value went back from {stored} to {counter}");
            // Echo and Padding are derived from the counter, so a file mixing two saves shows up
            // as a mismatch. The "0" default covers a store where nothing has been saved yet.
            Assert.Equal(counter.ToString(System.Globalization.CultureInfo.InvariantCulture), store.GetString("Echo", counter == 0 ? "0" : ""));
            // The changing length makes the file grow and shrink between saves: a counter of 200
            // gives 7400 % 5000 = 2400 characters.
            Assert.Equal(counter * 37 % 5000, store.GetString("Padding").Length);
            stored = counter;
        }

        Assert.Equal(Kills, kills);
        // Guards against a hollow pass: 40 runs must together get beyond 40 saved values.
        Assert.True(stored > Kills, $"the writers saved too little to prove anything ({stored} values)");
    }

    private static Process StartWriter(string path)
    {
        // The writer is run from the test's output folder, so it has to be built and copied there
        // along with the tests.
        string writer = Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(path);
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    }
}
