/*
 * Filters one sample at a time from stored coefficients and the last two inputs and outputs; a Set
 * method must run before Process, since the initial zero coefficients yield only zeros.
 */
namespace LuckyCard.AssetGen.Audio;

/// <summary>A second-order filter (the RBJ cookbook's forms) whose frequency may change every sample.</summary>
internal struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    /// <summary>Band-pass with 0 dB peak gain at <paramref name="hertz"/>.</summary>
    public void SetBandPass(double hertz, double q, int sampleRate)
    {
        var w = 2 * Math.PI * hertz / sampleRate;
        var alpha = Math.Sin(w) / (2 * q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * Math.Cos(w), 1 - alpha);
    }

    public void SetHighPass(double hertz, double q, int sampleRate)
    {
        var w = 2 * Math.PI * hertz / sampleRate;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older values shift first; overwriting _x1 or _y1 earlier would lose the sample that
        // _x2 or _y2 needs.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 here spares Process that step. The history stays untouched, so a retuned
        // filter continues from its earlier samples.
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
