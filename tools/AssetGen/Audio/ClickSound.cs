/*
 * Builds the click in one pass, summing two decaying sines an octave apart with high-passed noise
 * from a fixed seed, then fades both ends.
 */
namespace LuckyCard.AssetGen.Audio;

/// <summary>The UI click: a bright two-tone tick over a tiny noise transient, 60 ms.</summary>
internal static class ClickSound
{
    public const int SampleRate = 44100;

    public static float[] Render()
    {
        var samples = new float[Synth.Samples(0.06, SampleRate)];
        var rng = new XorShift32(0xC11C4u);
        var hiss = new Biquad();
        hiss.SetHighPass(3000, 0.7, SampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var tone = 0.7 * Math.Sin(2 * Math.PI * 2300 * t) * Math.Exp(-t / 0.007)
                     + 0.5 * Math.Sin(2 * Math.PI * 1150 * t) * Math.Exp(-t / 0.014);
            // The noise dies far faster than the tones: after 3 ms it is down to about 14 %, while
            // the 2300 Hz tone still has 65 %.
            var noise = hiss.Process(rng.NextSigned()) * Math.Exp(-t / 0.0015);
            samples[i] = (float)(tone + 0.6 * noise);
        }
        Synth.Fade(samples, Synth.Samples(0.0007, SampleRate), Synth.Samples(0.01, SampleRate));
        return samples;
    }
}
