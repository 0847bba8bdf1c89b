using System.Text.Json;

namespace LuckyCard.Desktop.Tests;

/// <summary>A whole session by keyboard alone, through real X key presses on the real window, with the focus it shows.</summary>
public sealed class FocusPlayTests(VirtualDisplay display) : IDisposable
{
    private const string Cog = "Canvas/UILayer/MenuUI/uiLayer/settingBtn";
    private const string Details = "Canvas/UILayer/MenuUI/detailsBtn";
    private const string Settings = "Canvas/PopLayer/SettingPop/main/";
    private const string Table = "Canvas/ViewLayer/GameView/main/CardTable";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-focus-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryStepOfASessionIsReachedByKeysWithTheFocusShowingOnTheHomeScreenAndInTheSettings()
    {
        var environment = display.Require();
        if (!GameProcess.OnPath("xdotool")) Assert.Skip(XInput.SkipReason);
        string prefs = Path.Combine(_folder, "prefs.json"), script = Path.Combine(_folder, "focus.txt");
        string plain = Shot("home-plain"), home = Shot("home-focus"), onClose = Shot("settings-close"), onMusic = Shot("settings-music");
        File.WriteAllText(script, $"""
            wait-node Canvas/ViewLayer/HomeView
            wait 1
            screenshot {plain}
            watch
            wait-focus {Cog}
            wait 0.1
            screenshot {home}
            wait-focus {Settings}closeBtn
            wait 0.6
            screenshot {onClose}
            wait-focus {Settings}bgmBtn
            wait 0.1
            screenshot {onMusic}
            """);
        using var game = GameProcess.Start(["--size", "375x812", "--seed", "2", "--prefs", prefs, "--script", script, "--quit-after", "120"], environment);
        game.WaitForOutput("watch: main button Canvas/ViewLayer/HomeView/main/startBtn", Patience);
        XWindow.Find(environment, game);

        // Settings: Tab to the cog, Enter opens the pop-up with the focus on its first button, Tab to music, Enter.
        Key(environment, game, "Tab", $"watch: focus {Cog}");
        WaitForFile(home);
        Key(environment, game, "Return", $"watch: focus {Settings}closeBtn");
        WaitForFile(onClose);
        Key(environment, game, "Tab", $"watch: focus {Settings}bgmBtn");
        WaitForFile(onMusic);
        XInput.Run(environment, "key", "Return");
        XWindow.WaitFor(() => Stored(prefs, "BgmSwitch") == "True", "the music switch to be stored off", Patience);

        // Esc closes it and the focus is back on the cog; down to START, and the keys play a round.
        Key(environment, game, "Escape", $"watch: focus {Cog}", after: $"watch: focus {Settings}bgmBtn");
        Key(environment, game, "Down", "watch: focus Canvas/ViewLayer/HomeView/main/startBtn");
        Key(environment, game, "Return", $"watch: main button {Table}/openBtn");
        Key(environment, game, "Return", $"watch: main button {Table}/againBtn");
        Key(environment, game, "Return", $"watch: main button {Table}/openBtn", after: $"watch: main button {Table}/againBtn");

        // Home through the top bar's first button, then the details pop-up and back to its opener.
        Key(environment, game, "Tab", "watch: focus Canvas/UILayer/MenuUI/uiLayer/goHomeBtn");
        Key(environment, game, "Return", "watch: main button Canvas/ViewLayer/HomeView/main/startBtn", after: "goHomeBtn");
        Key(environment, game, "Tab", $"watch: focus {Cog}", after: "main button Canvas/ViewLayer/HomeView/main/startBtn");
        Key(environment, game, "Tab", $"watch: focus {Details}");
        Key(environment, game, "Return", "watch: focus Canvas/PopLayer/DetailsPop/main/closeBtn");
        Thread.Sleep(600); // the pop-up's opening
        Key(environment, game, "Return", $"watch: focus {Details}", after: "DetailsPop/main/closeBtn");

        // The focus shows as a bright ring: around the cog, and around the music switch once it moved there.
        Assert.True(Bright(home, 0, 0, 90, 80) > Bright(plain, 0, 0, 90, 80) + 150, "no ring shows around the focused cog");
        Assert.True(Bright(onMusic, 85, 318, 190, 420) > Bright(onClose, 85, 318, 190, 420) + 150, "no ring shows around the focused music switch");
    }

    private string Shot(string name) => Path.Combine(_folder, name + ".png");

    // Sends a key and waits for the line it brings, counted after the last line that says `after` (a line that came before).
    private static void Key(IReadOnlyDictionary<string, string> environment, GameProcess game, string key, string expected, string? after = null)
    {
        string before = game.Stdout;
        int from = after is null ? before.Length : before.LastIndexOf(after, StringComparison.Ordinal) + after.Length;
        XInput.Run(environment, "key", key);
        XWindow.WaitFor(() => game.Stdout.IndexOf(expected, Math.Max(0, from), StringComparison.Ordinal) >= 0,
            $"'{expected}' after the key {key}; stdout: {game.Stdout[Math.Min(Math.Max(0, from), game.Stdout.Length)..]}", Patience);
    }

    private static void WaitForFile(string path) => XWindow.WaitFor(() => File.Exists(path) && new FileInfo(path).Length > 0, $"the screenshot {path}", Patience);

    // Near-white pixels in a box of window pixels: the focus ring's bright band.
    private static int Bright(string path, int left, int top, int right, int bottom)
    {
        var shot = new Screenshot(path);
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                if (shot.At(x, y) is var (r, g, b) && r >= 235 && g >= 235 && b >= 235) count++;
        return count;
    }

    private static string? Stored(string prefs, string key)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(prefs));
            return document.RootElement.TryGetProperty(key, out var entry) ? entry.GetProperty("string").GetString() : null;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}
