/*
 * Runs the real game on a leased virtual display, drives its pointer with xdotool, and reads the
 * lines the game prints to learn whether a click was taken. Both tests get their environment from
 * Require, wait for a line that shows the scene is up, and only then look up the window and click,
 * because a click sent earlier could reach no button.
 */
using LuckyCard.Desktop.Scenes;

namespace LuckyCard.Desktop.Tests;

/// <summary>
/// Clicks as quick as X can send them: xdotool's click sends the press and the release together, so both reach
/// the game in one poll, as a touchpad's tap or a fast click does.
/// </summary>
public sealed class QuickClickTests(VirtualDisplay display)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void EveryQuickClickOnTheButtonCounts()
    {
        var environment = Require();
        using var game = GameProcess.Start(["--scene", InputCheckScene.Name, "--size", "375x812", "--quit-after", "60"], environment);
        game.WaitForOutput("input-check: ready", Patience);
        string window = XWindow.Find(environment, game);
        // The point is about the middle of the 375x812 window; the pointer stays there, so the
        // loop's clicks need no further move.
        XInput.Run(environment, "mousemove", "--window", window, "187", "406");

        for (int i = 1; i <= 6; i++)
        {
            XInput.Run(environment, "click", "1");
            // Waiting for count i before sending the next click keeps clicks from piling up, and a
            // lost one fails here under its own number.
            game.WaitForOutput($"input-check: click {i}", TimeSpan.FromSeconds(5));
        }
    }

    [Fact]
    public void AQuickClickOnStartStartsTheGame()
    {
        var environment = Require();
        string script = Path.Combine(Path.GetTempPath(), $"luckycard-quick-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "watch\n");
        try
        {
            using var game = GameProcess.Start(["--size", "375x812", "--script", script, "--quit-after", "60"], environment);
            game.WaitForOutput("watch: main button Canvas/ViewLayer/HomeView/main/startBtn", Patience);
            string window = XWindow.Find(environment, game);
            XInput.Run(environment, "mousemove", "--window", window, "187", "546");
            XInput.Run(environment, "click", "1");
            game.WaitForOutput("watch: main button Canvas/ViewLayer/GameView/main/CardTable/openBtn", TimeSpan.FromSeconds(10));
        }
        finally
        {
            // The game is declared inside the try, so it is disposed before its script is deleted.
            File.Delete(script);
        }
    }

    private Dictionary<string, string> Require()
    {
        var environment = display.Require();
        if (!GameProcess.OnPath("xdotool")) Assert.Skip(XInput.SkipReason);
        return environment;
    }
}
