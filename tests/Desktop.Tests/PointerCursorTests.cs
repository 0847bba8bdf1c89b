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
        var environment = display.Require();
        if (!GameProcess.OnPath("xdotool")) Assert.Skip(XInput.SkipReason);
        using var x = XClient.Open(environment);
        // Reference cursors at the screen's top-left corner, clear of the centred game window.
        x.ShowStandardCursor("default", LeftPointer, 0, 0);
        x.ShowStandardCursor("pointer", Hand, 50, 0);
        var arrow = CursorAt(environment, x, "20", "20");
        var hand = CursorAt(environment, x, "70", "20");
        Assert.False(arrow.SameAs(hand), $"the reference arrow and hand look alike ({arrow})");

        using var game = GameProcess.Start(["--scene", InputCheckScene.Name, "--size", "375x812", "--quit-after", "60"], environment);
        game.WaitForOutput("input-check: ready", TimeSpan.FromSeconds(30));
        string window = XWindow.Find(environment, game);

        // The button is in the middle of the window; the grey image low on the left takes no click.
        foreach (var (px, py, expected, what) in new[]
        {
            ("187", "406", hand, "over the button"),
            ("30", "30", arrow, "over the background"),
            ("87", "670", arrow, "over an image that takes no click"),
            ("150", "400", hand, "over the button's caption"),
        })
        {
            XInput.Run(environment, "mousemove", "--window", window, px, py);
            XWindow.WaitFor(() => x.CurrentCursor().SameAs(expected), $"the cursor {what} to be the {(expected == hand ? "pointing hand" : "arrow")}");
        }
    }

    private static CursorImage CursorAt(IReadOnlyDictionary<string, string> environment, XClient x, string screenX, string screenY)
    {
        XInput.Run(environment, "mousemove", screenX, screenY);
        Thread.Sleep(100);
        return x.CurrentCursor();
    }
}
