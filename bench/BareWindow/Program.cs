using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace LuckyCard.BareWindow;

/// <summary>
/// Opens a window at the size given (the game's, by default), draws one frame, notes the wall clock's time of its
/// swap, then says so with that time, reports its peak memory and closes. The time is taken before the first
/// write to the console, which costs a fresh process several milliseconds, so a launcher times the frame itself.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = 450, height = 975;
        if (args is ["--size", var size] && size.Split('x') is [var w, var h])
            (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "bare window");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        long shownAt = DateTime.UtcNow.Ticks;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: first frame shown-at-ticks={shownAt}"));
        Console.Out.Flush();
        long peak;
        using (var self = Process.GetCurrentProcess()) peak = self.PeakWorkingSet64;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-report peak-rss-mb={peak / 1048576.0:0.0}"));
        Raylib.CloseWindow();
        return 0;
    }
}
