namespace LuckyCard.Desktop.Tests;

/// <summary>The game as a player starts it: from the loading screen to the home screen with its top bar.</summary>
public sealed class HomeScreenTests(VirtualDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-home-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(375, 812)] // the design's portrait at a third of its size
    [InlineData(600, 900)] // wider than the design: the canvas widens to 1624 x 2436
    [InlineData(200, 560)] // small and narrower: the canvas heightens to 1125 x 3150
    public void StartUpReachesTheHomeScreenAndEscWithNoPopUpLeavesItAsItIs(int width, int height)
    {
        var environment = display.Require();
        string home = Path.Combine(_folder, "home.png"), afterEsc = Path.Combine(_folder, "esc.png");
        string script = Path.Combine(_folder, "home.txt");
        File.WriteAllText(script, $"""
            wait-node Canvas/ViewLayer/HomeView
            # the top bar's fade and the first frames' uploads
            wait 1
            screenshot {home}
            press ESCAPE
            wait 10f
            screenshot {afterEsc}
            quit
            """);

        var (code, _, stderr) = GameProcess.Run(["--size", $"{width}x{height}", "--log", "--prefs", Path.Combine(_folder, "prefs.json"), "--script", script], environment);

        Assert.True(code == 0, $"exit code {code}; stderr: {stderr}");
        int pos = stderr.IndexOf("[info] Pos:", StringComparison.Ordinal), top = stderr.IndexOf("[info] TopView: HomeView", StringComparison.Ordinal);
        Assert.True(pos >= 0 && top > pos, $"the top bar comes before the home view announces itself; stderr: {stderr}");

        var shot = new Screenshot(home);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        float scale = Math.Min(width / 1125f, height / 2436f);
        float canvasWidth = width / scale, canvasHeight = height / scale;
        (int, int, int) At(float x, float y) => shot.At((int)(x * scale), (int)((canvasHeight - y) * scale));

        // The top bar spans the top 220 design pixels of the canvas, edge to edge; the home view's start button
        // sits 420 below the middle, over the green table.
        foreach (float x in new[] { canvasWidth * 0.02f, canvasWidth / 2 - 300, canvasWidth * 0.98f })
        {
            var (r, g, b) = At(x, canvasHeight - 30);
            Assert.True(b > r + 30 && b > g + 20 && r < 80, $"the top bar at canvas x {x} is ({r}, {g}, {b})");
        }
        // Left of its caption, inside the button however far its pulse has shrunk it.
        var (sr, sg, sb) = At(canvasWidth / 2 - 250, canvasHeight / 2 - 420);
        Assert.True(sg > 170 && sg > sr + 60 && sg > sb + 60, $"the start button is ({sr}, {sg}, {sb})");
        var (tr, tg, tb) = At(canvasWidth / 2, canvasHeight - 300);
        Assert.True(tg > tr + 40 && tg > tb, $"the table below the top bar is ({tr}, {tg}, {tb})");

        // Nothing changes but the start button's pulse (it grows to 110 % of its 600 x 180).
        var pulse = ((int)((canvasWidth / 2 - 340) * scale), (int)((canvasHeight / 2 + 420 - 110) * scale),
            (int)Math.Ceiling((canvasWidth / 2 + 340) * scale), (int)Math.Ceiling((canvasHeight / 2 + 420 + 110) * scale));
        Assert.Equal(0, shot.DifferingPixels(new Screenshot(afterEsc), except: pulse));
    }
}
