/*
 * Starts the game in the input-check scene as a separate process and drives its window from
 * outside with xdotool, then reads title, icon sizes and geometry back from the X server. Every
 * run of one test shares the preference file in that test's own temporary folder, and the window's
 * state lies beside it in window.json, which tests either wait for or write beforehand. A test
 * first calls RequireXdotool, then Start, and only then looks up the window, since Start returns
 * once the scene has reported ready.
 */
using LuckyCard.Desktop.Scenes;

namespace LuckyCard.Desktop.Tests;

/// <summary>The window's title, icon and place, through the real window on the test display.</summary>
public sealed class WindowPlaceTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// Upper limit for the ready line and for the exit, kept below the 60 seconds after which a run
    /// is told to quit by itself.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-place-").FullName;

    private string Preferences => Path.Combine(_folder, "prefs.json");

    /// <summary>
    /// The game is given only the preference path, so this name must match the one it derives for
    /// itself in the same folder.
    /// </summary>
    private string Memory => Path.Combine(_folder, "window.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheWindowIsTitledLuckyCardAndWearsTheGamesIcon()
    {
        var environment = RequireXdotool();
        using var game = Start([]);
        string window = XWindow.Find(environment, game);

        Assert.Equal("LuckyCard", XInput.Run(environment, "getwindowname", window));
        using var x = XClient.Open(environment);
        // The window id is the decimal text xdotool printed, parsed here for the direct X
        // connection.
        var sizes = x.IconSizes(nuint.Parse(window));
        Assert.Contains((64, 64), sizes);
        Assert.Contains((16, 16), sizes);
    }

    [Fact]
    public void SizeAndPositionAreRememberedAcrossRunsEvenAfterACrash()
    {
        var environment = RequireXdotool();
        using (var first = Start([]))
        {
            string window = XWindow.Find(environment, first);
            XInput.Run(environment, "windowsize", "--sync", window, "480", "960");
            XInput.Run(environment, "windowmove", "--sync", window, "120", "40");
            // SIGKILL leaves the process no chance to save on exit, so the new height has to be on
            // disk before the kill.
            XWindow.WaitFor(() => File.Exists(Memory) && File.ReadAllText(Memory).Contains("960"), "the new size on file");
            // Killed outright: the file written when the window settled is what the next run finds.
            using (var kill = System.Diagnostics.Process.Start("kill", ["-KILL", first.Id.ToString()])) kill.WaitForExit();
            first.WaitForExit(Patience);
        }

        using (var second = Start([]))
        {
            Assert.Equal((120, 40, 480, 960), XWindow.Geometry(environment, XWindow.Find(environment, second)));
        }

        // --size still wins over the remembered size, and the place stays.
        using var third = Start(["--size", "375x812"]);
        // At 120, 40 a 375 × 812 window ends at 495, 852, inside the 1280 × 1024 screen, so
        // fitting it to the screen has no reason to move it.
        Assert.Equal((120, 40, 375, 812), XWindow.Geometry(environment, XWindow.Find(environment, third)));
    }

    [Fact]
    public void FullScreenIsRememberedAndLeavingItReturnsToTheRememberedWindow()
    {
        var environment = RequireXdotool();
        using (var first = Start([]))
        {
            string window = XWindow.Find(environment, first);
            XInput.Run(environment, "windowsize", "--sync", window, "440", "940");
            XInput.Run(environment, "windowmove", "--sync", window, "200", "30");
            // The windowed size must be on file before F11, as it is what the second run has to
            // return to.
            XWindow.WaitFor(() => File.Exists(Memory) && File.ReadAllText(Memory).Contains("940"), "the windowed size on file");
            XInput.Run(environment, "key", "--window", window, "F11");
            XWindow.WaitFor(() => XWindow.Geometry(environment, window) is (_, _, 1280, 1024), "F11 to fill the screen");
            Stop(first);
        }

        using var second = Start([]);
        string again = XWindow.Find(environment, second);
        XWindow.WaitFor(() => XWindow.Geometry(environment, again) is (_, _, 1280, 1024), "the second run to open full screen");
        // This run has only ever been full screen, so 200, 30 and 440 × 940 can come only from the
        // file: full screen must not overwrite the windowed place.
        XInput.Run(environment, "key", "--window", again, "F11");
        XWindow.WaitFor(() => XWindow.Geometry(environment, again) == (200, 30, 440, 940), "leaving full screen to give the remembered window back");
    }

    [Fact]
    public void ARememberedPositionOffTheScreenOpensCentred()
    {
        var environment = RequireXdotool();
        File.WriteAllText(Memory, """
            { "X": { "int": 4000 }, "Y": { "int": 3000 }, "Width": { "int": 400 }, "Height": { "int": 866 }, "FullScreen": { "int": 0 } }
            """);

        using var game = Start([]);

        // The test display is 1280 × 1024.
        Assert.Equal((440, 79, 400, 866), XWindow.Geometry(environment, XWindow.Find(environment, game)));
    }

    [Fact]
    public void ASizeAskedForOpensWhollyOnTheScreenAndNoLargerThanIt()
    {
        var environment = RequireXdotool();
        // The test display is 1280 × 1024 and runs no window manager, which would otherwise pull the window back itself.
        foreach (var (size, expected) in new[] { ("900x1000", (380, 24, 900, 1000)), ("16384x16384", (256, 0, 1024, 1024)) })
        {
            // Written anew for each size, so both runs start from 800, 500. There 900 × 1000 would
            // overhang, so it moves to 1280 - 900 = 380 and 1024 - 1000 = 24; the huge square
            // shrinks to 1024 a side and moves to 256, 0.
            File.WriteAllText(Memory, """
                { "X": { "int": 800 }, "Y": { "int": 500 }, "Width": { "int": 450 }, "Height": { "int": 975 }, "FullScreen": { "int": 0 } }
                """);
            using var game = Start(["--size", size]);
            Assert.Equal(expected, XWindow.Geometry(environment, XWindow.Find(environment, game)));
            Stop(game);
        }
    }

    /// <summary>
    /// Assert.Skip throws, so a caller gets the environment back only when both the display and
    /// xdotool are there.
    /// </summary>
    private Dictionary<string, string> RequireXdotool()
    {
        var environment = display.Require();
        if (!GameProcess.OnPath("xdotool")) Assert.Skip(XInput.SkipReason);
        return environment;
    }

    private GameProcess Start(string[] args)
    {
        var game = GameProcess.Start(["--scene", InputCheckScene.Name, "--prefs", Preferences, "--quit-after", "60", .. args], display.Require(),
            workingDirectory: _folder);
        game.WaitForOutput("input-check: ready", Patience);
        return game;
    }

    /// <summary>
    /// SIGTERM lets the game end in its own way, and exit code 0 proves it did.
    /// </summary>
    private static void Stop(GameProcess game)
    {
        using (var term = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString()])) term.WaitForExit();
        Assert.Equal(0, game.WaitForExit(Patience));
    }
}
