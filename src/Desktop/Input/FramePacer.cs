using System.Diagnostics;

namespace LuckyCard.Desktop.Input;

/// <summary>
/// Holds each frame to the target frame rate, polling input about every millisecond while it waits. A frame
/// that ran late starts the next one at once; one that ran a whole frame late gives up catching up.
/// </summary>
internal sealed class FramePacer
{
    // A one-millisecond sleep takes up to about 1.1 ms; below that, yield instead so the frame starts on time.
    private static readonly long SleepThreshold = Stopwatch.Frequency * 12 / 10_000; // 1.2 ms
    private long _deadline;

    public void WaitForNextFrame(int targetFrameRate, Action poll)
    {
        long period = Stopwatch.Frequency / (targetFrameRate > 0 ? targetFrameRate : 60);
        long now = Stopwatch.GetTimestamp();
        _deadline = _deadline == 0 ? now + period : _deadline + period;
        if (now - _deadline > period) _deadline = now;
        while ((now = Stopwatch.GetTimestamp()) < _deadline)
        {
            if (_deadline - now > SleepThreshold) Thread.Sleep(1);
            else Thread.Yield();
            poll();
        }
    }
}
