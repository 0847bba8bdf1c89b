using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using LuckyCard.Desktop.Scenes;

namespace LuckyCard.Desktop.Tests;

/// <summary>The game played with the keyboard, through real X key presses on the real window.</summary>
public sealed partial class KeyboardPlayTests(VirtualDisplay display) : IDisposable
{
    private const string Table = "Canvas/ViewLayer/GameView/main/CardTable";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-keys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EnterAndSpacePressTheMainButtonOnceEachAndAHeldKeyClicksOnRelease()
    {
        var environment = RequireXdotool();
        string script = Path.Combine(_folder, "watch.txt");
        File.WriteAllText(script, "watch\n");
        using var game = GameProcess.Start(["--scene", InputCheckScene.Name, "--size", "375x812", "--script", script, "--quit-after", "60"], environment);
        game.WaitForOutput("watch: main button Canvas/Button", Patience);
        XWindow.Find(environment, game);

        XInput.Run(environment, "key", "Return");
        game.WaitForOutput("input-check: click 1", Patience);
        XInput.Run(environment, "key", "space");
        game.WaitForOutput("input-check: click 2", Patience);

        // Held: down at once, up and the click only when the key comes up; a second key held meanwhile adds nothing.
        XInput.Run(environment, "keydown", "Return");
        XWindow.WaitFor(() => Count(game.Stdout, "input-check: down") == 3, "the held key's press");
        XInput.Run(environment, "keydown", "space", "sleep", "0.3", "keyup", "space");
        // Esc comes after the space in the same key queue: once its command is told, the space has been taken in.
        XInput.Run(environment, "key", "Escape");
        XWindow.WaitFor(() => Count(game.Stdout, "input-check: command Back", prefix: true) == 1, "the Esc after the space");
        Assert.DoesNotContain("input-check: click 3", game.Stdout);
        XInput.Run(environment, "keyup", "Return");
        game.WaitForOutput("input-check: click 3", Patience);
        XInput.Run(environment, "key", "Escape");
        XWindow.WaitFor(() => Count(game.Stdout, "input-check: command Back", prefix: true) == 2, "the Esc after the release");
        Assert.Equal(3, Count(game.Stdout, "input-check: down"));
        Assert.DoesNotContain("click 4", game.Stdout);
    }

    [Fact]
    public void AWholeGameIsPlayedWithTheKeyboardAloneAndTheGoldIsStoredAsTheToastAnnounced()
    {
        var environment = RequireXdotool();
        string script = Path.Combine(_folder, "watch.txt"), prefs = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(script, "watch\n");
        // Seed 2 deals a winning face first, so the run also shows the coins paying into the store.
        using var game = GameProcess.Start(["--size", "375x812", "--seed", "2", "--prefs", prefs, "--script", script, "--quit-after", "120"], environment);

        game.WaitForOutput("watch: main button Canvas/ViewLayer/HomeView/main/startBtn", Patience);
        XWindow.Find(environment, game);
        XInput.Run(environment, "key", "Return");
        game.WaitForOutput($"watch: main button {Table}/openBtn", Patience);

        // Esc with no pop-up open leaves the table as it is. F12 after it opens the development menu, which shows
        // once the Esc has been handled: until then nothing may change but what the menu itself does.
        int lines = game.Stdout.Length;
        XInput.Run(environment, "key", "Escape", "F12");
        game.WaitForOutput("watch: text Canvas/PopLayer/DeveloperMenu/", Patience);
        string afterEsc = game.Stdout[lines..];
        var changes = afterEsc[..afterEsc.IndexOf("watch: text Canvas/PopLayer/DeveloperMenu/", StringComparison.Ordinal)]
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => line.StartsWith("watch:", StringComparison.Ordinal) && line != "watch: main button none");
        Assert.Empty(changes);
        XInput.Run(environment, "key", "F12");
        XWindow.WaitFor(() => Count(game.Stdout, $"watch: main button {Table}/openBtn") == 2, "the menu to close over the table", Patience);

        XInput.Run(environment, "key", "space");
        game.WaitForOutput($"watch: main button {Table}/againBtn", Patience);
        var toast = Toast().Match(game.Stdout);
        Assert.True(toast.Success, $"no toast announced a win; stdout: {game.Stdout}");
        int announced = int.Parse(toast.Groups[1].Value, CultureInfo.InvariantCulture);
        XWindow.WaitFor(() => StoredGold(prefs) == announced, $"the stored gold to be the announced {announced} (it is {StoredGold(prefs)})", Patience);

        XInput.Run(environment, "key", "Return");
        XWindow.WaitFor(() => Count(game.Stdout, $"watch: main button {Table}/openBtn") == 3, "the again button to deal a new card", Patience);
        Assert.Equal(announced, StoredGold(prefs));
    }

    private static int? StoredGold(string prefs)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(prefs));
            return document.RootElement.GetProperty("GoldKey").GetProperty("int").GetInt32();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"watch: text Canvas/TipLayer/TextTip/text = Congratulations on winning (\d+) gold!")]
    private static partial Regex Toast();

    private Dictionary<string, string> RequireXdotool()
    {
        var environment = display.Require();
        if (!GameProcess.OnPath("xdotool")) Assert.Skip(XInput.SkipReason);
        return environment;
    }

    private static int Count(string output, string line, bool prefix = false) =>
        output.Split('\n').Count(l => prefix ? l.StartsWith(line, StringComparison.Ordinal) : l.TrimEnd() == line);
}
