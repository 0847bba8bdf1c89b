/*
 * Makes each sample from seeded noise through a filter retuned as it goes, adds a decaying 170 Hz
 * sine from 0.19 s, and fades the ends.
 */
namespace LuckyCard.AssetGen.Audio;

/// <summary>The card flip: a swish of band-passed noise sweeping upward, then a soft tap as the card lands; 0.26 s.</summary>
internal static class FlopSound
{
    public const int SampleRate = 44100;

    public static float[] Render()
    {
        const double Duration = 0.26;
        const double TapAt = 0.19;
        var samples = new float[Synth.Samples(Duration, SampleRate)];
        var rng = new XorShift32(0xF10Fu);
        var swish = new Biquad();
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var progress = t / Duration;
            // The centre rises exponentially from 700 Hz to 700 * 5.5 = 3850 Hz, reached at 0.195
            // s and then held.
            swish.SetBandPass(700 * Math.Pow(5.5, Math.Min(1, progress / 0.75)), 1.1, SampleRate);
            // The squared sine peaks at 0.1 s and is practically zero from 0.2 s; the second
            // factor darkens the fall, giving 0.5 * 0.8 = 0.4 at 0.15 s.
            var envelope = Math.Pow(Math.Sin(Math.PI * Math.Min(1, t / 0.2)), 2) * (t < 0.1 ? 1 : 1 - 0.4 * (t - 0.1) / 0.1);
            var value = swish.Process(rng.NextSigned()) * Math.Max(0, envelope);
            var tap = t - TapAt;
            if (tap >= 0)
                value += 0.5 * Math.Sin(2 * Math.PI * 170 * tap) * Synth.Pluck(tap, 0.002, 0.018);
            samples[i] = (float)value;
        }
        Synth.Fade(samples, Synth.Samples(0.002, SampleRate), Synth.Samples(0.02, SampleRate));
        return samples;
    }
}
