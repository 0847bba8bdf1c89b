namespace LuckyCard.Util;

// The reveal shows the curve last built one sample at a time; it never builds the curve itself. Before a
// curve exists, or for a sample the curve or the renderer does not have, it does nothing.
public sealed partial class HermiteLine
{
    /// <summary>Shows only the curve's first sample.</summary>
    public void ResetReveal()
    {
        if (lineRenderer is null || linePoints is not { Count: > 0 } curve) return;
        lineRenderer.PositionCount = 1;
        lineRenderer.SetPosition(0, curve[0]);
    }

    /// <summary>Shows one more sample, the one at <paramref name="index"/>: called with 1, 2, 3 … after <see cref="ResetReveal"/>, the curve grows.</summary>
    public void RevealPoint(int index)
    {
        if (lineRenderer is null || linePoints is not { } curve) return;
        int count = lineRenderer.PositionCount + 1;
        if (index < 0 || index >= curve.Count || index >= count) return;
        lineRenderer.PositionCount = count;
        lineRenderer.SetPosition(index, curve[index]);
    }

    /// <summary>Shows nothing; the curve is kept for the next reveal.</summary>
    public void HideLine()
    {
        if (lineRenderer is not null) lineRenderer.PositionCount = 0;
    }
}
