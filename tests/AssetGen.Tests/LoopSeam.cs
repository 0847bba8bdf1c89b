namespace LuckyCard.AssetGen.Tests;

/// <summary>
/// Judges the joint where a loop's last sample runs into its first: the step across it and the
/// change of slope across it must look like the steps inside the sound, not like a click.
/// </summary>
public static class LoopSeam
{
    public static (double Step, double StepLimit, double Bend, double BendLimit) Measure(short[] s)
    {
        var n = s.Length;
        double At(int i) => s[((i % n) + n) % n];
        var steps = new double[n - 1];
        var bends = new double[n - 2];
        for (var i = 0; i < n - 1; i++)
            steps[i] = Math.Abs(At(i + 1) - At(i));
        for (var i = 0; i < n - 2; i++)
            bends[i] = Math.Abs(At(i + 2) - 2 * At(i + 1) + At(i));

        var step = Math.Abs(At(0) - At(n - 1));
        var bend = Math.Max(Math.Abs(At(0) - 2 * At(n - 1) + At(n - 2)), Math.Abs(At(1) - 2 * At(0) + At(n - 1)));
        return (step, Percentile(steps, 0.99), bend, Percentile(bends, 0.99));
    }

    public static bool IsSeamless(short[] samples)
    {
        var (step, stepLimit, bend, bendLimit) = Measure(samples);
        return step <= stepLimit && bend <= bendLimit;
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)(p * (sorted.Length - 1))];
    }
}
