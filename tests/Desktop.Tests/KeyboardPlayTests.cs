using LuckyCard.Desktop.Scenes;

namespace LuckyCard.Desktop.Tests;

/// <summary>The game played with the keyboard, through real X key presses on the real window.</summary>
public sealed class KeyboardPlayTests(VirtualDisplay display) : IDisposable
{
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
        Thread.Sleep(300);
        Assert.DoesNotContain("input-check: click 3", game.Stdout);
        XInput.Run(environment, "keyup", "Return");
        game.WaitForOutput("input-check: click 3", Patience);
        Assert.Equal(3, Count(game.Stdout, "input-check: down"));
        Assert.DoesNotContain("click 4", game.Stdout);
    }

    private Dictionary<string, string> RequireXdotool()
    {
        var environment = display.Require();
        if (!GameProcess.OnPath("xdotool")) Assert.Skip(XInput.SkipReason);
        return environment;
    }

    private static int Count(string output, string line) => output.Split('\n').Count(l => l.TrimEnd() == line);
}
