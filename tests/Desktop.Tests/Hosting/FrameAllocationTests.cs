using System.Globalization;
using System.Text.RegularExpressions;

namespace LuckyCard.Desktop.Tests.Hosting;

/// <summary>
/// The whole game process, idle at the scene "Game" after the real start-up, allocates nothing per frame: the
/// host's loop, input polling, frame pacing and drawing included, on every thread.
/// </summary>
public sealed partial class FrameAllocationTests(VirtualDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-alloc-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void IdleFramesAtTheGameSceneAllocateNothing() => Assert.Equal(0, BytesPerFrame());

    [Fact]
    public void TheMeasurementSeesTheStatsOverlayFormatItsTextEveryFrame() => Assert.True(BytesPerFrame("--stats") > 0);

    private double BytesPerFrame(params string[] extra)
    {
        var environment = display.Require();
        var (code, stdout, stderr) = GameProcess.Run(
            ["--measure-startup", "--size", "375x812", "--prefs", Path.Combine(_folder, "prefs.json"), .. extra], environment);

        Assert.True(code == 0, $"exit code {code}; stderr: {stderr}");
        var match = BytesPerFrameField().Match(stdout);
        Assert.True(match.Success, $"no allocation figure in: {stdout}");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"bytes-per-frame=([0-9.]+)")]
    private static partial Regex BytesPerFrameField();
}
