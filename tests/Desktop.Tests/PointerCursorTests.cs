using LuckyCard.Desktop.Scenes;

namespace LuckyCard.Desktop.Tests;

/// <summary>The mouse cursor over the game, read back from the X server.</summary>
public sealed class PointerCursorTests(VirtualDisplay display)
{
    // X cursor font shapes, the window library's fallback when no cursor theme is set.
    private const uint LeftPointer = 68, Hand = 60;

    [Fact]
    public void ThePointingHandShowsOverAButtonAndTheArrowElsewhere()
    {
        var (environment, x, arrow, hand) = References();
        using var _ = x;
        using var game = GameProcess.Start(["--scene", InputCheckScene.Name, "--size", "375x812", "--quit-after", "60"], environment);
        game.WaitForOutput("input-check: ready", TimeSpan.FromSeconds(30));

        // The button is in the middle of the window; the grey image low on the left takes no click.
        Check(environment, x, XWindow.Find(environment, game),
            ("187", "406", hand, "over the button: the hand"),
            ("30", "30", arrow, "over the background: the arrow"),
            ("87", "670", arrow, "over an image that takes no click: the arrow"),
            ("150", "400", hand, "over the button's caption: the hand"));
    }

    [Fact]
    public void OverTheGamesStartButtonTheHandAndOverTheTableTheArrow()
    {
        var (environment, x, arrow, hand) = References();
        using var _ = x;
        string script = Path.Combine(Path.GetTempPath(), $"luckycard-cursor-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "watch\n");
        try
        {
            using var game = GameProcess.Start(["--size", "375x812", "--script", script, "--quit-after", "60"], environment);
            game.WaitForOutput("watch: main button Canvas/ViewLayer/HomeView/main/startBtn", TimeSpan.FromSeconds(30));

            // The start button sits low in the middle (canvas 562, 798); the table fills the rest.
            Check(environment, x, XWindow.Find(environment, game),
                ("187", "546", hand, "over the start button: the hand"),
                ("40", "420", arrow, "over the table: the arrow"),
                ("250", "546", hand, "over the start button's right end: the hand"));
        }
        finally
        {
            File.Delete(script);
        }
    }

    // Reference cursors at the screen's top-left corner, clear of the centred game window.
    private (Dictionary<string, string>, XClient, CursorImage Arrow, CursorImage Hand) References()
    {
        var environment = display.Require();
        if (!GameProcess.OnPath("xdotool")) Assert.Skip(XInput.SkipReason);
        var x = XClient.Open(environment);
        x.ShowStandardCursor("default", LeftPointer, 0, 0);
        x.ShowStandardCursor("pointer", Hand, 50, 0);
        var arrow = CursorAt(environment, x, "20", "20");
        var hand = CursorAt(environment, x, "70", "20");
        Assert.False(arrow.SameAs(hand), $"the reference arrow and hand look alike ({arrow})");
        return (environment, x, arrow, hand);
    }

    private static void Check(IReadOnlyDictionary<string, string> environment, XClient x, string window,
        params (string X, string Y, CursorImage Expected, string What)[] points)
    {
        foreach (var (px, py, expected, what) in points)
        {
            XInput.Run(environment, "mousemove", "--window", window, px, py);
            XWindow.WaitFor(() => x.CurrentCursor().SameAs(expected), $"the cursor {what}");
        }
    }

    private static CursorImage CursorAt(IReadOnlyDictionary<string, string> environment, XClient x, string screenX, string screenY)
    {
        XInput.Run(environment, "mousemove", screenX, screenY);
        Thread.Sleep(100);
        return x.CurrentCursor();
    }
}
