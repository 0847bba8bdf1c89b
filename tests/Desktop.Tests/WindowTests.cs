using LuckyCard.Desktop.Scenes;

namespace LuckyCard.Desktop.Tests;

/// <summary>The real game in a real window on the test display, checked through its screenshots and its output.</summary>
public sealed class WindowTests(VirtualDisplay display) : IDisposable
{
    // A window of the design's aspect at a third of its size: canvas point (x, y) is pixel (x / 3, (2436 - y) / 3).
    private static readonly string[] CheckScene = ["--scene", InputCheckScene.Name, "--size", "375x812"];
    private static readonly (int, int, int) Background = (0x1E, 0x2A, 0x3A);
    private static readonly (int, int, int) Idle = (0xE8, 0xA3, 0x3D);
    private static readonly (int, int, int) Clicked = (0x3D, 0xBE, 0x6A);

    // How long a busy machine may take to show what the game did; waits end as soon as it shows.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AScriptedClickOnTheButtonTurnsItGreenAndTheScreenshotsShowIt()
    {
        var environment = display.Require();
        string before = Path.Combine(_folder, "shots", "before.png"), after = Path.Combine(_folder, "shots", "after.png");
        string script = Path.Combine(_folder, "click.txt");
        // The virtual display's pointer rests at the screen's middle, over the button, which brightens under it:
        // moved aside once the game has seen it, the button shows its own colour.
        File.WriteAllText(script, $"""
            wait 1f
            move 30 30
            # the first frames upload textures and fonts
            wait 5f
            screenshot {before}
            click-node Canvas/Button
            move 30 30
            wait 3f
            screenshot {after}
            quit
            """);

        var (code, stdout, stderr) = GameProcess.Run([.. CheckScene, "--script", script], environment);

        Assert.True(code == 0, $"exit code {code}; stderr: {stderr}");
        Assert.Contains("input-check: click 1", stdout);
        Assert.DoesNotContain("click 2", stdout);
        var first = new Screenshot(before);
        var second = new Screenshot(after);
        Assert.Equal((375, 812), (first.Width, first.Height));
        Screenshot.AssertNear(Idle, first.AtCanvas(350, 1300), what: "the button before the click");
        Screenshot.AssertNear(Clicked, second.AtCanvas(350, 1300), what: "the button after the click");
        foreach (var shot in new[] { first, second })
        {
            Screenshot.AssertNear(Background, shot.AtCanvas(100, 1218), what: "the background beside the button");
            Screenshot.AssertNear(Background, shot.At(2, 809), what: "the background at the bottom-left corner");
        }

        // The textured image is red from the atlas, then grey once the click gives it the grey material.
        Screenshot.AssertNear((0xE0, 0x30, 0x30), first.AtCanvas(262, 798), what: "the image before the click greys it");
        var (r, g, b) = second.AtCanvas(262, 798);
        Assert.True(Math.Abs(r - g) <= 6 && Math.Abs(g - b) <= 6 && r is > 70 and < 130, $"the greyed image is ({r}, {g}, {b})");

        // The first frame also shows a half-faded white group and the wipe's cut half.
        Screenshot.AssertNear((142, 148, 156), first.AtCanvas(862, 798), tolerance: 8, what: "white at half opacity over the background");
        Screenshot.AssertNear(Background, first.AtCanvas(300, 578), what: "the wiped half");
        Screenshot.AssertNear((0x4F, 0xA3, 0xFF), first.AtCanvas(800, 578), what: "the wipe's kept half");
    }

    [Fact]
    public void RealMouseClicksReachTheButtonEvenWhenPressAndReleaseAre5msApart()
    {
        var environment = display.Require();
        if (!GameProcess.OnPath("xdotool")) Assert.Skip(XInput.SkipReason);
        using var game = GameProcess.Start([.. CheckScene, "--quit-after", "60"], environment, workingDirectory: _folder);
        // The first frames upload textures, rasterise fonts and compile code; a frame that long would hold both
        // halves of a 5 ms click until one poll, which cannot tell them apart.
        game.WaitForOutput($"input-check: {InputCheckButton.WarmFrames} frames", Patience);
        string window = XInput.Run(environment, "search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n')[0];

        // Over the button, clear of its caption; then a press and a release 5 ms apart in one xdotool run.
        XInput.Run(environment, "mousemove", "--window", window, "116", "379");
        // The window library keeps only the latest button state of each poll, so a tap whose press and release
        // land in one poll is lost; on a machine too busy to poll within 5 ms that can happen, and the tap is
        // tried again. A host that never turns a 5 ms tap into a click still fails here.
        bool clicked = false;
        for (int attempt = 0; attempt < 3 && !clicked; attempt++)
        {
            XInput.Run(environment, "mousedown", "1", "sleep", "0.005", "mouseup", "1");
            clicked = game.TryWaitForOutput("input-check: click 1", TimeSpan.FromSeconds(5));
        }
        Assert.True(clicked, $"no 5 ms tap in three made a click; stdout: {game.Stdout}");

        XInput.Run(environment, "mousedown", "1", "sleep", "0.08", "mouseup", "1");
        game.WaitForOutput("input-check: click 2", Patience);

        // Pressed on the button and released off it: a release, but no click.
        int ups = Lines(game.Stdout, "input-check: up");
        XInput.Run(environment, "mousedown", "1", "sleep", "0.1", "mousemove", "--window", window, "20", "20", "sleep", "0.1", "mouseup", "1");
        WaitFor(() => Lines(game.Stdout, "input-check: up") == ups + 1, "the release off the button");
        Assert.DoesNotContain("click 3", game.Stdout);

        // A resized window lays the canvas out again: the button is now at the middle of a 900 × 600 window.
        XInput.Run(environment, "windowsize", "--sync", window, "900", "600");
        game.WaitForOutput("input-check: canvas 3654x2436", Patience);
        XInput.Run(environment, "mousemove", "--window", window, "400", "300", "mousedown", "1", "sleep", "0.05", "mouseup", "1");
        game.WaitForOutput("input-check: click 3", Patience);

        XInput.Run(environment, "key", "Escape");
        game.WaitForOutput("input-check: command Back", Patience);
        XInput.Run(environment, "key", "F12");
        game.WaitForOutput("input-check: command DeveloperMenu", Patience);

        XInput.Run(environment, "key", "F11");
        WaitFor(() => XInput.Run(environment, "getwindowgeometry", window).Contains("1280x1024"), "F11 to fill the screen");

        // Ended by a signal, as a terminal would: it stops at the next frame and exits cleanly.
        using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString()])) kill.WaitForExit();
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Empty(Directory.GetFiles(_folder, "screenshot*.png")); // F12 is the game's, not raylib's screenshot key
        Assert.True(game.Stderr.Split('\n').Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, game.Stderr);
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience) Assert.Fail($"waited in vain for {what}");
            Thread.Sleep(50);
        }
    }

    private static int Lines(string output, string line) => output.Split('\n').Count(l => l.TrimEnd() == line);

    [Fact]
    public void WithASoundDeviceTheClicksPlayThroughItAndNothingIsSaidAboutSound()
    {
        var environment = display.Require();
        // An ALSA device that accepts sound and plays it nowhere, found through the home folder's .asoundrc.
        string home = Path.Combine(_folder, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        string script = Path.Combine(_folder, "clicks.txt");
        File.WriteAllText(script, "wait 3f\nclick-node Canvas/Button\nwait 2f\nclick-node Canvas/Button\nwait 10f\nquit\n");

        var (code, stdout, stderr) = GameProcess.Run([.. CheckScene, "--script", script],
            new Dictionary<string, string>(environment) { ["HOME"] = home }, removeVariables: ["PULSE_SERVER"]);

        Assert.True(code == 0, $"exit code {code}; stderr: {stderr}");
        if (stderr.Contains("no sound device")) Assert.Skip("ALSA's null device did not open: install the libasound2 package");
        Assert.Contains("input-check: click 2", stdout);
        Assert.DoesNotContain("sound", stderr, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void AWideWindowWidensTheCanvasAndKeepsTheButtonInTheMiddle()
    {
        var environment = display.Require();
        string shot = Path.Combine(_folder, "wide.png"), aside = Path.Combine(_folder, "aside.txt");
        File.WriteAllText(aside, "wait 1f\nmove 30 30\n"); // the pointer off the button, which brightens under it

        var (code, _, stderr) = GameProcess.Run([.. CheckScene[..2], "--size", "900x600", "--script", aside, "--screenshot", shot, "--quit-after", "1"], environment);

        Assert.True(code == 0, $"exit code {code}; stderr: {stderr}");
        var image = new Screenshot(shot);
        Assert.Equal((900, 600), (image.Width, image.Height));
        // Height limits: the canvas is 2436 high and 3654 wide, drawn at 600 / 2436.
        Screenshot.AssertNear(Idle, image.At(400, 300), what: "the button left of its caption, at the window's middle height");
        Screenshot.AssertNear(Background, image.At(30, 300), what: "the widened canvas's left side");
        Screenshot.AssertNear(Background, image.At(870, 300), what: "the widened canvas's right side");
    }

    [Fact]
    public void AFontFileThatIsNotAFontFallsBackToTheBuiltInFontAndSaysSoOnce()
    {
        var environment = display.Require();
        string font = Path.Combine(_folder, "noise.ttf"), shot = Path.Combine(_folder, "noise.png");
        File.WriteAllBytes(font, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 >> 3))]);

        var (code, _, stderr) = GameProcess.Run([.. CheckScene, "--font", font, "--screenshot", shot, "--quit-after", "0.5"], environment);

        Assert.True(code == 0, $"exit code {code}; stderr: {stderr}");
        Assert.Single(stderr.Split('\n'), line => line.Contains($"cannot use the font '{font}'"));
        Assert.True(File.Exists(shot));
    }
}
