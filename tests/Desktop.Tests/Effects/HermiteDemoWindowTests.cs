namespace LuckyCard.Desktop.Tests.Effects;

/// <summary>The Hermite line's demo, opened from the development menu of the real game, drawn in a real window.</summary>
public sealed class HermiteDemoWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-hermite-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(375, 812)]
    [InlineData(450, 975)]
    public void TheCurveIsDrawnThroughItsPointsWithTheDefaultSpriteShaderAtAFixedCanvasWidth(int width, int height)
    {
        var environment = display.Require();
        string shot = Path.Combine(_folder, "demo.png"), script = Path.Combine(_folder, "demo.txt");
        File.WriteAllText(script, $"""
            wait-node Canvas/ViewLayer/HomeView
            press F12
            wait-node Canvas/PopLayer/DeveloperMenu
            wait 0.5
            click-node Canvas/PopLayer/DeveloperMenu/main/hermiteBtn
            wait-node Canvas/PopLayer/HermiteDemo
            wait 0.8
            screenshot {shot}
            quit
            """);

        var (code, _, stderr) = GameProcess.Run(
            ["--size", $"{width}x{height}", "--prefs", Path.Combine(_folder, "prefs.json"), "--log", "--script", script], environment);

        Assert.True(code == 0, $"exit code {code}; stderr: {stderr}");
        Assert.DoesNotContain("Sprites/Default", stderr, StringComparison.Ordinal);
        var image = new Screenshot(shot);
        float scale = width / 1125f;
        // The middle of the second segment, in canvas points: the panel's centre, the curve's origin below-left
        // of it, and the Hermite point halfway from (200, 420) to (430, 90), at (315.6, 263.1) from the origin.
        var (x, y) = (562.5f - 340f + 315.6f, 1218f - 300f + 263.1f);
        int lineX = (int)(x * scale), lineY = (int)((2436f - y) * scale);
        // Width 5 on the canvas, whatever the window: across the steep segment, about 5 design pixels are gold.
        int gold = Enumerable.Range(lineX - 12, 25).Count(px => IsGold(image.At(px, lineY)));
        Assert.True(gold / scale is >= 1.5f and <= 9f, $"{gold} gold pixels across the line at {width} × {height}");
    }

    private static bool IsGold((int R, int G, int B) c) => c.R > 180 && c.G > 150 && c.B < 130 && c.R - c.B > 90;
}
