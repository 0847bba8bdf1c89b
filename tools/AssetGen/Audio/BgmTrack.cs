/*
 * Renders the score bar by bar into one loop buffer: bass, off-beat stabs, a pad and drums, each
 * placed at a sample offset from the bar's start. The melody follows in a single pass, because its
 * notes count their eighths from the top of the tune rather than from a bar. The mix is summed in
 * double and narrowed to float only at the end.
 */
namespace LuckyCard.AssetGen.Audio;

/// <summary>
/// The looping music: 12 bars at 126 beats a minute (42000 samples a bar), about 22.9 s. Every note is mixed into a
/// <see cref="LoopBuffer"/>, so the tails that ring past the end wrap to the start and the loop is seamless.
/// </summary>
internal static class BgmTrack
{
    public const int SampleRate = 22050;
    public const int BeatsPerMinute = 126;
    /// <summary>
    /// Integer division, exact at these values: 22050 * 60 / 126 = 10500 samples a beat, so 5250 an
    /// eighth. A tempo that does not divide evenly would be truncated here.
    /// </summary>
    public const int SamplesPerEighth = SampleRate * 60 / BeatsPerMinute / 2;
    public const int SamplesPerBar = SamplesPerEighth * BgmScore.EighthsPerBar;
    public static int LoopSamples => SamplesPerBar * BgmScore.Bars.Length;

    private static double EighthSeconds => (double)SamplesPerEighth / SampleRate;

    public static float[] Render()
    {
        var mix = new LoopBuffer(LoopSamples);
        for (var bar = 0; bar < BgmScore.Bars.Length; bar++)
        {
            // Single throws if a bar names a chord that is missing from the table or listed twice.
            var chord = BgmScore.Chords.Single(c => c.Name == BgmScore.Bars[bar]);
            var barStart = bar * SamplesPerBar;
            foreach (var (step, length, interval) in BgmScore.BassPattern)
            {
                var hertz = Synth.MidiToHertz(chord.BassRoot + interval);
                // The 0.9 shortens the held part, leaving a small gap before the next bass note.
                mix.Add(barStart + step * SamplesPerEighth, Instruments.Bass(hertz, length * EighthSeconds * 0.9, SampleRate), 0.42);
            }
            foreach (var note in chord.Voicing)
            {
                for (var step = 1; step < BgmScore.EighthsPerBar; step += 2)
                    mix.Add(barStart + step * SamplesPerEighth, Instruments.Stab(Synth.MidiToHertz(note), SampleRate), 0.07);
                mix.Add(barStart, Instruments.Pad(Synth.MidiToHertz(note - 12), SamplesPerBar / (double)SampleRate, SampleRate), 0.05);
            }
            AddDrums(mix, bar, barStart);
        }
        foreach (var (start, length, note) in BgmScore.MelodyNotes())
            mix.Add(start * SamplesPerEighth, Instruments.Marimba(Synth.MidiToHertz(note), length * EighthSeconds, SampleRate), 0.3);
        return [.. mix.Samples.Select(s => (float)s)];
    }

    private static void AddDrums(LoopBuffer mix, int bar, int barStart)
    {
        for (var step = 0; step < BgmScore.EighthsPerBar; step++)
        {
            var at = barStart + step * SamplesPerEighth;
            // Each step gets its own repeatable seed, the product wrapping in 32 bits; the + 1
            // keeps the first step's seed from being zero.
            var seed = (uint)(bar * BgmScore.EighthsPerBar + step + 1) * 2654435761u;
            if (step % 4 == 0)
                mix.Add(at, Instruments.Kick(SampleRate), 0.55);
            if (step % 4 == 2)
                mix.Add(at, Instruments.Clap(seed, SampleRate), 0.22);
            // The XOR gives the hat a different seed from the clap on the same step.
            mix.Add(at, Instruments.Hat(seed ^ 0xA5A5A5A5u, SampleRate), step % 2 == 1 ? 0.09 : 0.05);
        }
    }
}
