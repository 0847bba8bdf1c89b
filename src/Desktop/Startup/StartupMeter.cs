using System.Diagnostics;
using System.Globalization;

namespace LuckyCard.Desktop.Startup;

/// <summary>
/// For <c>--measure-startup</c>: times the start-up's phases up to the frame a player waits for, the first that
/// shows the home screen's START, then lets the game idle there and measures what a frame allocates in the
/// whole process, and the peak resident memory; it prints one report on stdout and ends the run.
/// </summary>
/// <remarks>
/// The line "startup: first frame" is written once that frame has been swapped, with the wall clock's time of the
/// swap (<c>shown-at-ticks</c>, UTC ticks), so a launcher that noted the time it started the process can time the
/// start from outside without counting how long the first write to the console takes. Allocation counts every thread's bytes; each window is a
/// whole number of frames, and the least window is kept, so a one-off (a method compiled again by the tiered
/// JIT on a background thread) does not count against the frames.
/// </remarks>
internal sealed class StartupMeter
{
    public const string TargetScene = "Game";
    private const int WarmUpFrames = 60;
    private const int WindowFrames = 120;
    private const int Windows = 3;

    private readonly long _created = Stopwatch.GetTimestamp();
    private long _openingWindow, _windowOpened, _hostReady, _firstFrame, _gameFrame, _previousFrame;
    private int _loadingFrames;
    private double _longestLoadingFrameMs;
    private int _framesAtGame;
    private long _windowStartBytes;
    private long _leastWindowBytes = long.MaxValue;

    public void OpeningWindow() => _openingWindow = Stopwatch.GetTimestamp();

    public void WindowOpened() => _windowOpened = Stopwatch.GetTimestamp();

    public void HostReady() => _hostReady = _previousFrame = Stopwatch.GetTimestamp();

    /// <summary>Called after each swap, with whether that frame shows START; true once the report is printed and the run should end.</summary>
    public bool FrameShown(bool homeShown)
    {
        long now = Stopwatch.GetTimestamp();
        long shownAt = DateTime.UtcNow.Ticks;
        if (_gameFrame == 0)
        {
            double frameMs = Stopwatch.GetElapsedTime(_previousFrame, now).TotalMilliseconds;
            _previousFrame = now;
            if (_firstFrame == 0) _firstFrame = now;
            else
            {
                _loadingFrames++;
                _longestLoadingFrameMs = Math.Max(_longestLoadingFrameMs, frameMs);
            }
            if (!homeShown) return false;
            _gameFrame = now;
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: first frame showing START shown-at-ticks={shownAt}"));
            Console.Out.Flush();
            return false;
        }
        return CountAllocations();
    }

    private bool CountAllocations()
    {
        _framesAtGame++;
        if (_framesAtGame < WarmUpFrames) return false;
        int intoWindows = _framesAtGame - WarmUpFrames;
        if (intoWindows % WindowFrames == 0)
        {
            long bytes = GC.GetTotalAllocatedBytes(precise: true);
            if (intoWindows > 0) _leastWindowBytes = Math.Min(_leastWindowBytes, bytes - _windowStartBytes);
            _windowStartBytes = bytes;
        }
        if (intoWindows < WindowFrames * Windows) return false;
        Console.Out.WriteLine(Report());
        return true;
    }

    private string Report()
    {
        double Seconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalSeconds;
        double loading = Seconds(_firstFrame, _gameFrame);
        double processToHost = SecondsFromProcessStart() - Seconds(_created, Stopwatch.GetTimestamp());
        long peak;
        using (var self = Process.GetCurrentProcess()) peak = self.PeakWorkingSet64;
        var heap = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"""
            startup: phases: process start to host {processToHost:0.000} s; sound, world and reads started {Seconds(_created, _openingWindow):0.000} s; window and GL {Seconds(_openingWindow, _windowOpened):0.000} s; host set-up and first scene {Seconds(_windowOpened, _hostReady):0.000} s; first frame {Seconds(_hostReady, _firstFrame):0.000} s; loading {_loadingFrames} frames in {loading:0.000} s (longest {_longestLoadingFrameMs:0.0} ms)
            startup-report first-frame-s={processToHost + Seconds(_created, _gameFrame):0.000} peak-rss-mb={peak / 1048576.0:0.0} bytes-per-frame={(double)_leastWindowBytes / WindowFrames:0.#} loading-frames={_loadingFrames} longest-loading-frame-ms={_longestLoadingFrameMs:0.0} managed-heap-mb={heap.HeapSizeBytes / 1048576.0:0.0} managed-committed-mb={heap.TotalCommittedBytes / 1048576.0:0.0}
            """);
    }

    // The wall clock is read only for the report, and the time since the meter was made taken off: the first read
    // of the local time loads the time zone, which would cost the start itself some milliseconds.
    private static double SecondsFromProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
