using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace LuckyCard.Desktop.Tests;

/// <summary>The game's window as xdotool sees it.</summary>
internal static partial class XWindow
{
    /// <summary>The game's visible window, waiting for it to appear.</summary>
    public static string Find(IReadOnlyDictionary<string, string> display, GameProcess game) =>
        XInput.Run(display, "search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];

    /// <summary>Position and size of the window's client area, in screen pixels.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(IReadOnlyDictionary<string, string> display, string window)
    {
        string text = XInput.Run(display, "getwindowgeometry", window);
        var position = PositionPattern().Match(text);
        var size = SizePattern().Match(text);
        Assert.True(position.Success && size.Success, $"xdotool said: {text}");
        return (Int(position, 1), Int(position, 2), Int(size, 1), Int(size, 2));
    }

    /// <summary>Waits until <paramref name="condition"/> holds, or fails naming <paramref name="what"/>.</summary>
    public static void WaitFor(Func<bool> condition, string what, TimeSpan? patience = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > (patience ?? TimeSpan.FromSeconds(30))) Assert.Fail($"waited in vain for {what}");
            Thread.Sleep(50);
        }
    }

    private static int Int(Match match, int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Position: (-?\d+),(-?\d+)")]
    private static partial Regex PositionPattern();

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex SizePattern();
}
