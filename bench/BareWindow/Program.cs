using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace LuckyCard.BareWindow;

/// <summary>Opens a window the size the game opens at, draws one frame, says so, reports its peak memory and closes.</summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(450, 975, "bare window");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.Out.WriteLine("startup: first frame");
        Console.Out.Flush();
        long peak;
        using (var self = Process.GetCurrentProcess()) peak = self.PeakWorkingSet64;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-report peak-rss-mb={peak / 1048576.0:0.0}"));
        Raylib.CloseWindow();
        return 0;
    }
}
