namespace LuckyCard.AssetGen.Audio;

/// <summary>The small toolkit the sounds are made with: tones, envelopes, fades and peak normalisation.</summary>
internal static class Synth
{
    /// <summary>Every sound peaks here, a little below full scale.</summary>
    public const double PeakDecibels = -1;

    public static double MidiToHertz(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Exponential decay with time constant <paramref name="tau"/> seconds, after a linear attack.</summary>
    public static double Pluck(double t, double attack, double tau) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / tau);

    /// <summary>Scales the samples so the loudest one sits at <paramref name="peakDecibels"/> dBFS.</summary>
    public static float[] Normalise(float[] samples, double peakDecibels)
    {
        var peak = samples.Max(s => Math.Abs(s));
        if (peak == 0)
            return samples;
        var gain = (float)(Math.Pow(10, peakDecibels / 20) / peak);
        return [.. samples.Select(s => s * gain)];
    }

    /// <summary>Raised-cosine fade in and out, so a one-shot starts and ends on silence without a click.</summary>
    public static void Fade(float[] samples, int fadeIn, int fadeOut)
    {
        for (var i = 0; i < fadeIn && i < samples.Length; i++)
            samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        for (var i = 0; i < fadeOut && i < samples.Length; i++)
            samples[samples.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
    }

    public static int Samples(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);
}
