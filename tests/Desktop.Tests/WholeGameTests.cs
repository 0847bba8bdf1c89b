namespace LuckyCard.Desktop.Tests;

/// <summary>
/// A whole game in the real window, as a player plays it: the home screen, a winning deal (the seed decides the
/// face), the coins flying into the counter, the toast, the settings pop-up; then the preference file, and a
/// second run on it.
/// </summary>
public sealed class WholeGameTests(VirtualDisplay display) : IDisposable
{
    // Seed 2 deals the 100000 face first; the headless deal tests check the same seed's face and toast.
    private const int WinningSeed = 2;
    private const int Prize = 100000;

    private const string StartButton = "Canvas/ViewLayer/HomeView/main/startBtn";
    private const string OpenButton = "Canvas/ViewLayer/GameView/main/CardTable/openBtn";
    private const string AgainButton = "Canvas/ViewLayer/GameView/main/CardTable/againBtn";
    private const string HomeButton = "Canvas/UILayer/MenuUI/uiLayer/goHomeBtn";
    private const string SettingsButton = "Canvas/UILayer/MenuUI/uiLayer/settingBtn";

    // A window of the design's aspect at a third of its size, so canvas point (x, y) is pixel (x / 3, (2436 - y) / 3).
    private static readonly string[] Window = ["--size", "375x812"];

    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-game-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Shot(string name) => Path.Combine(_folder, name + ".png");

    [Fact]
    public void AWinningDealFliesItsGoldIntoTheCounterAndTheNextRunStartsWithIt()
    {
        var environment = display.Require();
        string prefs = Path.Combine(_folder, "prefs.json");
        string script = Path.Combine(_folder, "game.txt");
        File.WriteAllText(script, $"""
            # the loading scene preloads everything, then the game scene enters the home view
            wait-node Canvas/ViewLayer/HomeView
            wait 1
            screenshot {Shot("home")}
            click-node {StartButton}
            # the view opens in 0.3 s, then the card flies for half a second and floats
            wait 1.5
            screenshot {Shot("floating")}
            click-node {OpenButton}
            # the flip takes 0.34 s; the coins fly from then on, for 0.8 s to 0.95 s, half of it above the card
            wait 0.6
            screenshot {Shot("coins0")}
            wait 0.15
            screenshot {Shot("coins1")}
            wait 0.15
            screenshot {Shot("coins2")}
            # the toast shows 0.6 s after the flip, for 2 s
            wait 0.45
            screenshot {Shot("toast")}
            # the last coin lands 1.3 s after the open; the counter counts for 1 s
            wait 1.8
            screenshot {Shot("total")}
            click-node {HomeButton}
            wait 0.5
            click-node {SettingsButton}
            wait 0.8
            screenshot {Shot("settings")}
            quit
            """);

        var (code, _, stderr) = GameProcess.Run([.. Window, "--seed", $"{WinningSeed}", "--prefs", prefs, "--log", "--script", script], environment);

        Assert.True(code == 0, $"exit code {code}; stderr: {stderr}");
        Assert.Contains($"缓动数字 ，diff:{Prize},currGold:0,targetGold:{Prize}", stderr);
        Assert.Contains($"\"int\": {Prize}", File.ReadAllText(prefs));

        var home = new Screenshot(Shot("home"));
        var floating = new Screenshot(Shot("floating"));
        // A busy machine may fall behind the script for a moment; one of three shots 0.15 s apart catches the coins above the card.
        var coinShots = Enumerable.Range(0, 3).Select(i => new Screenshot(Shot($"coins{i}"))).ToArray();
        var coins = coinShots.MaxBy(GoldPixels)!;
        var total = new Screenshot(Shot("total"));
        AssertLooks(home.AtCanvas(330, 798), c => c.G > 150 && c.R < 120 && c.B < 120, "the green start button");
        AssertLooks(floating.AtCanvas(380, 1620), c => c.R > 150 && c.G < 90 && c.B < 110, "the red back of the floating card");
        AssertLooks(coins.AtCanvas(380, 1620), c => c.R > 200 && c.G > 180 && c.B > 120, "the cream face of the opened card");
        Assert.True(GoldPixels(coins) > GoldPixels(floating) + 200,
            $"coins in flight between the card and the bar: {GoldPixels(coins)} gold pixels, {GoldPixels(floating)} before");
        Assert.True(Differs(Counter(total), Counter(floating)), "the counter shows the new total");
        AssertLooks(new Screenshot(Shot("toast")).AtCanvas(562, 1218), c => c.R < 150 && c.G < 150, "the toast's dark plate over the card's face");
        AssertLooks(new Screenshot(Shot("settings")).AtCanvas(562, 1450), c => c.B > 90 && c.R < 80, "the settings pop-up's blue panel");

        // A second run on the same file starts from the stored total and shows it in the counter.
        string again = Path.Combine(_folder, "again.txt");
        File.WriteAllText(again, $"""
            wait-node Canvas/ViewLayer/HomeView
            wait 1
            click-node {StartButton}
            wait 1.5
            screenshot {Shot("second")}
            quit
            """);
        var (code2, _, stderr2) = GameProcess.Run([.. Window, "--prefs", prefs, "--log", "--script", again], environment);
        Assert.True(code2 == 0, $"exit code {code2}; stderr: {stderr2}");
        Assert.Contains($"缓动数字 ，diff:0,currGold:{Prize},targetGold:{Prize}", stderr2);
        Assert.False(Differs(Counter(new Screenshot(Shot("second"))), Counter(total)), "the second run's counter reads as the first run's total");
    }

    [Fact]
    public void EveryWinningRoundShowsItsSparkleOverACleanFace()
    {
        var environment = display.Require();
        string script = Path.Combine(_folder, "rounds.txt");
        var lines = new List<string> { "wait-node Canvas/ViewLayer/HomeView", $"click-node {StartButton}" };
        // Seed 2 deals three winning faces in a row; each is looked at once the again button shows, when the
        // coins have landed and only the toast lies over the face.
        for (int round = 0; round < 3; round++)
        {
            if (round > 0) lines.Add($"click-node {AgainButton}");
            lines.AddRange([$"wait-node {OpenButton}", $"click-node {OpenButton}", $"wait-node {AgainButton}", $"screenshot {Shot($"round{round}")}"]);
        }
        lines.Add("quit");
        File.WriteAllLines(script, lines);

        var (code, _, stderr) = GameProcess.Run([.. Window, "--seed", $"{WinningSeed}", "--prefs", Path.Combine(_folder, "prefs.json"), "--script", script], environment);

        Assert.True(code == 0, $"exit code {code}; stderr: {stderr}");
        var shots = Enumerable.Range(0, 3).Select(round => new Screenshot(Shot($"round{round}"))).ToArray();
        var dark = shots.Select(DarkOverTheFace).ToArray();
        Assert.True(dark.All(count => count < 40), $"dark pixels over the face in rounds 1, 2 and 3: {string.Join(", ", dark)}");
        foreach (var shot in shots)
            AssertLooks(shot.AtCanvas(380, 1620), c => c.R > 200 && c.G > 180 && c.B > 120, "the cream face under the sparkle");
    }

    // The glow's square above the toast's band: the face under it has no black of its own.
    private static int DarkOverTheFace(Screenshot shot)
    {
        int dark = 0;
        for (int y = 1310; y < 1640; y += 3)
            for (int x = 310; x < 815; x += 3)
                if (shot.AtCanvas(x, y) is var (r, g, b) && (299 * r + 587 * g + 114 * b) / 1000 < 50) dark++;
        return dark;
    }

    private static void AssertLooks((int R, int G, int B) pixel, Func<(int R, int G, int B), bool> test, string what) =>
        Assert.True(test(pixel), $"{what}: found {pixel}");

    // Bright gold (the coins' faces) in the band between the card's top edge and the top bar.
    private static int GoldPixels(Screenshot shot)
    {
        int count = 0;
        for (int y = (2436 - 2190) / 3; y < (2436 - 1760) / 3; y++)
            for (int x = 0; x < shot.Width; x++)
                if (shot.At(x, y) is var (r, g, b) && r > 200 && g > 150 && b < 100) count++;
        return count;
    }

    // The counter's number, right of the gold icon in the middle of the bar.
    private static (int, int, int)[] Counter(Screenshot shot)
    {
        var pixels = new List<(int, int, int)>();
        for (int y = (2436 - 2360) / 3; y < (2436 - 2280) / 3; y++)
            for (int x = 420 / 3; x < 760 / 3; x++) pixels.Add(shot.At(x, y));
        return [.. pixels];
    }

    private static bool Differs((int R, int G, int B)[] a, (int R, int G, int B)[] b) =>
        a.Zip(b).Count(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B) > 60) > 20;
}
