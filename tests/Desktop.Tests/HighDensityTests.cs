/*
 * Renders one scene twice on the same X display, first as the display stands and then with its
 * Xft.dpi resource doubled, and requires the two screenshots to agree in every pixel. Each render
 * is a full game run that writes a PNG into a temporary folder, removed by Dispose.
 */
using LuckyCard.Desktop.Scenes;

namespace LuckyCard.Desktop.Tests;

/// <summary>On a display that scales by 2 the game still draws at the window's real pixels.</summary>
public sealed class HighDensityTests(VirtualDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-density-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AtADisplayScaleOf2TheWindowIsDrawnPixelForPixelAsAt1()
    {
        var environment = display.Require();
        var normal = Frame(environment, "normal");
        string scaledLog;
        Screenshot scaled;
        using (var x = XClient.Open(environment))
        {
            // The window library takes the display's scale from Xft.dpi, as desktops set it: 192 dpi is twice 96.
            x.SetResources("Xft.dpi:\t192\n");
            // The resource belongs to the display and outlives the game run, so it is withdrawn
            // even when the run fails.
            try
            {
                (scaled, scaledLog) = FrameAndLog(environment, "scaled");
            }
            finally
            {
                x.SetResources(null);
            }
        }

        // Without this, a game that ignored the resource would pass, since two frames at scale 1
        // match anyway.
        Assert.Contains("The display's scale is 2;", scaledLog);
        Assert.Equal((375, 812), (scaled.Width, scaled.Height));
        int differing = 0;
        for (int y = 0; y < 812; y++)
            for (int px = 0; px < 375; px++)
                if (normal.At(px, y) != scaled.At(px, y)) differing++;
        Assert.True(differing == 0, $"{differing} pixels differ from the frame at scale 1");
    }

    private Screenshot Frame(IReadOnlyDictionary<string, string> environment, string name) => FrameAndLog(environment, name).Shot;

    private (Screenshot Shot, string Log) FrameAndLog(IReadOnlyDictionary<string, string> environment, string name)
    {
        string shot = Path.Combine(_folder, name + ".png");
        // The log is needed because the caller looks for the scale in stderr.
        var (code, _, stderr) = GameProcess.Run(["--scene", InputCheckScene.Name, "--size", "375x812", "--log", "--screenshot", shot, "--quit-after", "1"], environment);
        Assert.True(code == 0, $"exit code {code}; stderr: {stderr}");
        return (new Screenshot(shot), stderr);
    }
}
