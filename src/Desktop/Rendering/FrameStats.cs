using System.Globalization;
using Raylib_cs;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// CPU time per frame for the update (the engine's frame) and the draw (walking the tree and filling raylib's
/// batch, then handing the batch to GL), averaged over the last second and over the whole run after its first
/// second, which pays for JIT compilation, texture uploads and font rasterising.
/// </summary>
internal sealed class FrameStats
{
    private const int Window = 60;
    private readonly double[] _update = new double[Window];
    private readonly double[] _draw = new double[Window];
    private readonly double[] _flush = new double[Window];
    private readonly double[] _frame = new double[Window];
    private const int WarmUpFrames = 60;
    private long _frames;
    private long _count;
    private double _updateTotal, _drawTotal, _flushTotal, _updateMax, _drawMax;

    public void Record(double updateMs, double drawMs, double flushMs, double frameMs)
    {
        int slot = (int)(_frames % Window);
        (_update[slot], _draw[slot], _flush[slot], _frame[slot]) = (updateMs, drawMs, flushMs, frameMs);
        if (++_frames <= WarmUpFrames) return;
        _count++;
        _updateTotal += updateMs;
        _drawTotal += drawMs;
        _flushTotal += flushMs;
        _updateMax = Math.Max(_updateMax, updateMs);
        _drawMax = Math.Max(_drawMax, drawMs + flushMs);
    }

    public string Overlay()
    {
        int n = (int)Math.Min(_frames, Window);
        if (n == 0) return "";
        double frame = Average(_frame, n);
        return string.Create(CultureInfo.InvariantCulture,
            $"update {Average(_update, n):0.00} ms  draw {Average(_draw, n):0.00} + gl {Average(_flush, n):0.00} ms  {(frame > 0 ? 1000 / frame : 0):0} fps");
    }

    public string Summary() => _count == 0 ? "stats: the run was too short to measure" : string.Create(CultureInfo.InvariantCulture,
        $"stats: {_count} frames after the first {WarmUpFrames}; update {_updateTotal / _count:0.000} ms (max {_updateMax:0.000}); draw {_drawTotal / _count:0.000} ms + gl {_flushTotal / _count:0.000} ms (max together {_drawMax:0.000}) per frame");

    public void DrawOverlay()
    {
        string text = Overlay();
        if (text.Length == 0) return;
        int width = Raylib.MeasureText(text, 20);
        Raylib.DrawRectangle(4, 4, width + 12, 28, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(text, 10, 8, 20, Raylib_cs.Color.White);
    }

    private static double Average(double[] values, int n)
    {
        double sum = 0;
        for (int i = 0; i < n; i++) sum += values[i];
        return sum / n;
    }
}
