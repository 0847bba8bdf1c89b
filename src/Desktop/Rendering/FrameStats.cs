using System.Globalization;
using System.Text;
using Raylib_cs;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Time per frame for the update (the engine's frame), the draw (walking the tree and filling raylib's batch,
/// then handing the batch to GL) and the buffer swap, where a software rasteriser does most of a frame's work.
/// The overlay averages the last second; the summary covers play, from the first frame that shows the home
/// screen's button to the end of the run: the per-phase averages, the whole frames' median, 99th percentile and
/// worst, the collections by generation, and the slowest frames with what each spent its time on.
/// </summary>
internal sealed class FrameStats
{
    private const int Window = 60;
    private const int SlowFramesKept = 12;
    private readonly double[] _update = new double[Window];
    private readonly double[] _draw = new double[Window];
    private readonly double[] _flush = new double[Window];
    private readonly double[] _frame = new double[Window];
    private readonly int[] _collectionsAtPlay = new int[3];
    private readonly SlowFrame[] _slowest = new SlowFrame[SlowFramesKept];
    // Whole frames of play; grown by doubling, so a long run allocates a few times, never per frame.
    private double[] _whole = new double[1 << 14];
    private long _frames;
    private int _count;
    private int _slowCount;
    private long _playStartFrame;
    private double _updateTotal, _drawTotal, _flushTotal, _swapTotal, _playMs;
    private int _gen0, _gen1, _gen2;

    public bool Playing { get; private set; }

    /// <summary>From this frame on, frames count as play (the home screen shows its button).</summary>
    public void StartPlay()
    {
        if (Playing) return;
        Playing = true;
        _playStartFrame = _frames;
        for (int g = 0; g < 3; g++) _collectionsAtPlay[g] = GC.CollectionCount(g);
        (_gen0, _gen1, _gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
    }

    public void Record(double updateMs, double drawMs, double flushMs, double swapMs, double intervalMs)
    {
        int slot = (int)(_frames % Window);
        (_update[slot], _draw[slot], _flush[slot], _frame[slot]) = (updateMs, drawMs, flushMs, intervalMs);
        _frames++;
        if (!Playing) return;
        _playMs += intervalMs;
        double whole = updateMs + drawMs + flushMs + swapMs;
        if (_count == _whole.Length) Array.Resize(ref _whole, _whole.Length * 2);
        _whole[_count++] = whole;
        _updateTotal += updateMs;
        _drawTotal += drawMs;
        _flushTotal += flushMs;
        _swapTotal += swapMs;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        // A collection of generation n counts in every younger one too: the oldest that ran names it.
        int collected = gen2 != _gen2 ? 2 : gen1 != _gen1 ? 1 : gen0 != _gen0 ? 0 : -1;
        (_gen0, _gen1, _gen2) = (gen0, gen1, gen2);
        KeepIfSlow(new SlowFrame(_frames - _playStartFrame, _playMs / 1000, whole, updateMs, drawMs + flushMs, swapMs, collected));
    }

    public string Overlay()
    {
        int n = (int)Math.Min(_frames, Window);
        if (n == 0) return "";
        double frame = Average(_frame, n);
        return string.Create(CultureInfo.InvariantCulture,
            $"update {Average(_update, n):0.00} ms  draw {Average(_draw, n):0.00} + gl {Average(_flush, n):0.00} ms  {(frame > 0 ? 1000 / frame : 0):0} fps");
    }

    /// <summary>The report at the end of a run; its last line is the whole frames' one.</summary>
    public string Summary()
    {
        if (_count == 0) return "stats: no frame of play was shown";
        var sorted = _whole.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        var text = new StringBuilder();
        var invariant = CultureInfo.InvariantCulture;
        text.AppendLine(invariant, $"stats: per frame of play: update {_updateTotal / _count:0.000} ms, draw {_drawTotal / _count:0.000} ms + gl {_flushTotal / _count:0.000} ms, swap {_swapTotal / _count:0.000} ms");
        text.AppendLine(invariant, $"stats: collections during play: gen0 {Collections(0)}, gen1 {Collections(1)}, gen2 {Collections(2)}");
        foreach (var slow in _slowest.AsSpan(0, _slowCount).ToArray().OrderByDescending(s => s.WholeMs))
            text.AppendLine(invariant, $"stats: slow frame {slow.Frame} at {slow.AtSeconds:0.00} s: {slow.WholeMs:0.0} ms (update {slow.UpdateMs:0.0}, draw {slow.DrawMs:0.0}, swap {slow.SwapMs:0.0}){(slow.Collected >= 0 ? $", gen{slow.Collected} collection" : "")}");
        text.Append(invariant, $"stats: {_count} frames, p50 {Percentile(sorted, 0.50):0.00} ms, p99 {Percentile(sorted, 0.99):0.00} ms, worst {sorted[^1]:0.00} ms");
        return text.ToString();
    }

    public void DrawOverlay()
    {
        string text = Overlay();
        if (text.Length == 0) return;
        int width = Raylib.MeasureText(text, 20);
        Raylib.DrawRectangle(4, 4, width + 12, 28, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(text, 10, 8, 20, Raylib_cs.Color.White);
    }

    /// <summary>The value below which the given share of the sorted values lies (nearest rank).</summary>
    internal static double Percentile(ReadOnlySpan<double> sorted, double share)
    {
        int rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private int Collections(int generation) => GC.CollectionCount(generation) - _collectionsAtPlay[generation];

    private void KeepIfSlow(SlowFrame frame)
    {
        if (_slowCount < SlowFramesKept)
        {
            _slowest[_slowCount++] = frame;
            return;
        }
        int least = 0;
        for (int i = 1; i < SlowFramesKept; i++)
            if (_slowest[i].WholeMs < _slowest[least].WholeMs) least = i;
        if (frame.WholeMs > _slowest[least].WholeMs) _slowest[least] = frame;
    }

    private static double Average(double[] values, int n)
    {
        double sum = 0;
        for (int i = 0; i < n; i++) sum += values[i];
        return sum / n;
    }

    private readonly record struct SlowFrame(long Frame, double AtSeconds, double WholeMs, double UpdateMs, double DrawMs, double SwapMs, int Collected);
}
