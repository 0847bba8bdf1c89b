namespace LuckyCard.Desktop.Tests;

/// <summary>The window's close button, through a window manager: one request ends the game as a quit does.</summary>
public sealed class CloseRequestTests(ManagedDisplay display) : IClassFixture<ManagedDisplay>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-close-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void OneCloseRequestEndsAGameInPlayAndKeepsTheWindowAsTheRequestFoundIt()
    {
        var environment = display.Require();
        string script = Path.Combine(_folder, "deal.txt");
        File.WriteAllText(script, """
            wait-node Canvas/ViewLayer/HomeView/main/startBtn
            click-node Canvas/ViewLayer/HomeView/main/startBtn
            wait-node Canvas/ViewLayer/GameView/main/CardTable/openBtn
            watch
            """);
        using var game = GameProcess.Start(["--size", "400x866", "--prefs", Path.Combine(_folder, "prefs.json"), "--script", script], environment);
        game.WaitForOutput("watch: main button", Patience);

        // A new size and, straight after it, the one close request the title bar's × would send: the game may
        // see both in one poll, and still keeps the new size for the next run.
        display.Wmctrl("-r", "LuckyCard", "-e", "0,-1,-1,420,910");
        display.Wmctrl("-c", "LuckyCard");

        // Waited for long enough that a request read late still ends it; one that was lost never does.
        Assert.Equal(0, game.WaitForExit(Patience));
        string memory = File.ReadAllText(Path.Combine(_folder, "window.json"));
        Assert.True(memory.Contains("\"int\": 420") && memory.Contains("\"int\": 910"), $"window.json after the close: {memory}");
    }
}
