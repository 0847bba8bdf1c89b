namespace LuckyCard.AssetGen.Audio;

/// <summary>The voices of the music, each rendered as one note from its own start (phase 0) to silence.</summary>
internal static class Instruments
{
    private const double Release = 0.03;

    /// <summary>A round plucked bass held for <paramref name="length"/> seconds.</summary>
    public static double[] Bass(double hertz, double length, int rate) => Render(length + Release, rate, t =>
        Gate(t, length) * Synth.Pluck(t, 0.004, 0.35) *
        (Tone(hertz, t, rate) + 0.35 * Tone(2 * hertz, t, rate) + 0.12 * Tone(3 * hertz, t, rate)));

    /// <summary>A marimba-like lead: a warm fundamental and a quickly fading bright overtone.</summary>
    public static double[] Marimba(double hertz, double length, int rate) => Render(length + 0.25, rate, t =>
        Gate(t, length + 0.22) *
        (Tone(hertz, t, rate) * Synth.Pluck(t, 0.002, 0.25 + 0.2 * length)
         + 0.25 * Tone(4 * hertz, t, rate) * Synth.Pluck(t, 0.001, 0.05)
         + 0.08 * Tone(10 * hertz, t, rate) * Synth.Pluck(t, 0.001, 0.012)));

    /// <summary>A short, bouncy off-beat chord stab (a soft square wave).</summary>
    public static double[] Stab(double hertz, int rate) => Render(0.2, rate, t =>
        Gate(t, 0.17) * Synth.Pluck(t, 0.003, 0.07) *
        (Tone(hertz, t, rate) + 0.2 * Tone(3 * hertz, t, rate) + 0.08 * Tone(5 * hertz, t, rate)));

    /// <summary>A soft sustained pad that swells and fades within <paramref name="length"/> seconds.</summary>
    public static double[] Pad(double hertz, double length, int rate) => Render(length, rate, t =>
        Math.Pow(Math.Sin(Math.PI * t / length), 2) *
        (Math.Sin(2 * Math.PI * hertz * t) + 0.3 * Math.Sin(2 * Math.PI * 2.005 * hertz * t)));

    public static double[] Kick(int rate)
    {
        var phase = 0.0;
        return Render(0.3, rate, t =>
        {
            phase += 2 * Math.PI * (48 + 95 * Math.Exp(-t / 0.03)) / rate;
            return Math.Sin(phase) * Synth.Pluck(t, 0.001, 0.09);
        });
    }

    public static double[] Clap(uint seed, int rate)
    {
        var rng = new XorShift32(seed);
        var band = new Biquad();
        band.SetBandPass(1700, 0.9, rate);
        return Render(0.22, rate, t =>
            band.Process(rng.NextSigned()) * Synth.Pluck(t, 0.002, 0.05) * 1.6
            + 0.35 * Math.Sin(2 * Math.PI * 200 * t) * Synth.Pluck(t, 0.001, 0.025));
    }

    public static double[] Hat(uint seed, int rate)
    {
        var rng = new XorShift32(seed);
        var high = new Biquad();
        high.SetHighPass(6500, 0.7, rate);
        return Render(0.06, rate, t => high.Process(rng.NextSigned()) * Synth.Pluck(t, 0.001, 0.013));
    }

    /// <summary>A sine partial, left out when it would alias (above 45 % of the sample rate).</summary>
    private static double Tone(double hertz, double t, int rate) => hertz < 0.45 * rate ? Math.Sin(2 * Math.PI * hertz * t) : 0;

    /// <summary>1 while the note is held, then a quick cosine release.</summary>
    private static double Gate(double t, double length) =>
        t < length ? 1 : t > length + Release ? 0 : 0.5 + 0.5 * Math.Cos(Math.PI * (t - length) / Release);

    /// <summary>Samples <paramref name="voice"/>, with a last few milliseconds faded so the note ends on silence.</summary>
    private static double[] Render(double seconds, int rate, Func<double, double> voice)
    {
        var samples = new double[Synth.Samples(seconds, rate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = voice((double)i / rate);
        var tail = Math.Min(samples.Length, Synth.Samples(0.005, rate));
        for (var i = 0; i < tail; i++)
            samples[samples.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / tail);
        return samples;
    }
}
