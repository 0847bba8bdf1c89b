using System.Diagnostics;

namespace LuckyCard.Desktop.Tests;

/// <summary>
/// The table in the real window, read back from the X server after full screen and after resizes: felt fills the
/// window, and the gold oval is whole, centred and clear of the top bar at every size.
/// </summary>
public sealed class TableFitTests(VirtualDisplay display) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-table-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void FullScreenAndEveryResizeShowFeltToTheEdgesAndTheWholeOval()
    {
        var environment = display.Require();
        if (!GameProcess.OnPath("xdotool")) Assert.Skip(XInput.SkipReason);
        string script = Path.Combine(_folder, "deal.txt");
        File.WriteAllText(script, """
            wait-node Canvas/ViewLayer/HomeView
            click-node Canvas/ViewLayer/HomeView/main/startBtn
            wait-node Canvas/ViewLayer/GameView/main/CardTable/openBtn
            watch
            """);
        using var game = GameProcess.Start(["--prefs", Path.Combine(_folder, "prefs.json"), "--seed", "2", "--size", "900x1000", "--script", script,
            "--quit-after", "120"], environment, workingDirectory: _folder);
        game.WaitForOutput("watch: main button Canvas/ViewLayer/GameView/main/CardTable/openBtn", Patience);
        string window = XWindow.Find(environment, game);
        using var x = XClient.Open(environment);

        // Opened wide: a background fitted by covering alone would grow the oval past the top bar and the bottom edge.
        ShowsTheWholeTable(x, window, "the first window");

        // The test display is 1280 × 1024: a portrait game on a landscape screen.
        XInput.Run(environment, "key", "--window", window, "F11");
        XWindow.WaitFor(() => XWindow.Geometry(environment, window) is (_, _, 1280, 1024), "F11 to fill the screen");
        ShowsTheWholeTable(x, window, "full screen");
        XInput.Run(environment, "key", "--window", window, "F11");
        XWindow.WaitFor(() => XWindow.Geometry(environment, window) is (_, _, 900, 1000), "F11 to give the window back");
        ShowsTheWholeTable(x, window, "back from full screen");

        // Narrower than the design, square, the tallest phone shape and wide portrait, each after one far from it.
        XInput.Run(environment, "windowmove", "--sync", window, "0", "0");
        foreach (var (width, height) in new[] { (420, 1000), (1000, 1000), (375, 812), (750, 1000), (450, 975) })
        {
            XInput.Run(environment, "windowsize", "--sync", window, width.ToString(), height.ToString());
            XWindow.WaitFor(() => XWindow.Geometry(environment, window) is var (_, _, w, h) && w == width && h == height, $"the window to take {width}x{height}");
            ShowsTheWholeTable(x, window, $"resized to {width}x{height}");
        }

        // Made wide, the window turns upright, and 1200 px high would not fit the screen: it shrinks onto it.
        XInput.Run(environment, "windowsize", "--sync", window, "1200", "700");
        XWindow.WaitFor(() => XWindow.Geometry(environment, window) == (0, 0, 597, 1024), "the wide window to turn upright within the screen");
        ShowsTheWholeTable(x, window, "turned upright");

        using (var term = Process.Start("kill", ["-TERM", game.Id.ToString()])) term.WaitForExit();
        Assert.Equal(0, game.WaitForExit(Patience));
    }

    /// <summary>Reads the window until it shows the whole table (the next frame draws what a resize changed), or fails with what it read last.</summary>
    private static void ShowsTheWholeTable(XClient x, string window, string moment)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var (problem, figures) = TablePicture.Check(x.Capture(nuint.Parse(window)));
            if (problem is null) return;
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail($"{moment}: {problem} ({figures})");
            Thread.Sleep(100);
        }
    }
}
