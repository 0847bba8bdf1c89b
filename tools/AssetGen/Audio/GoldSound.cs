/*
 * Sums, for each sample, the partials of whichever strikes have begun, adds a short band-passed
 * noise burst at the very start, and fades both ends.
 */
namespace LuckyCard.AssetGen.Audio;

/// <summary>The coin chime: two quick bell strikes a fourth apart (B6, E7), 0.36 s, short enough to burst 16 times.</summary>
internal static class GoldSound
{
    public const int SampleRate = 44100;

    /// <summary>Partials of a small bright bell: frequency ratio, amplitude, decay time.</summary>
    private static readonly (double Ratio, double Amplitude, double Tau)[] Partials =
    [
        (1.0, 1.0, 0.11), (2.0, 0.35, 0.07), (2.76, 0.3, 0.05), (5.4, 0.12, 0.025),
    ];

    public static float[] Render()
    {
        var samples = new float[Synth.Samples(0.36, SampleRate)];
        (double Start, int Note, double Gain)[] strikes = [(0.0, 95, 0.8), (0.065, 100, 1.0)];
        var rng = new XorShift32(0x601Du);
        var clink = new Biquad();
        clink.SetBandPass(7000, 2, SampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var value = 0.0;
            foreach (var (start, note, gain) in strikes)
            {
                // Each strike runs on its own clock, so its sines start at phase zero; the second
                // is skipped until 0.065 s and then overlaps the first one's ringing.
                var local = t - start;
                if (local < 0)
                    continue;
                var f = Synth.MidiToHertz(note);
                foreach (var (ratio, amplitude, tau) in Partials)
                    value += gain * amplitude * Math.Sin(2 * Math.PI * f * ratio * local) * Synth.Pluck(local, 0.001, tau);
            }
            // This decay counts from the start of the sound, so by the second strike the noise has
            // all but vanished.
            value += 0.5 * clink.Process(rng.NextSigned()) * Math.Exp(-t / 0.004);
            samples[i] = (float)value;
        }
        Synth.Fade(samples, Synth.Samples(0.0005, SampleRate), Synth.Samples(0.04, SampleRate));
        return samples;
    }
}
