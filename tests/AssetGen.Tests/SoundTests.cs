/*
 * Reads the generated WAV files of the fixture's first run and checks level, length, silent ends
 * and the music's loop. The seam checks rely on LoopSeam, which takes its limits from the steps
 * inside the same sound; the last test proves that measure on two synthetic sines, one bad and one
 * good.
 */
using LuckyCard.AssetGen.Audio;

namespace LuckyCard.AssetGen.Tests;

[Collection(GeneratedAssetsCollection.Name)]
public sealed class SoundTests(GeneratedAssets assets)
{
    private Wav Read(string path) => Wav.Read(assets.PathOf(path + ".wav"));

    [Theory]
    [MemberData(nameof(ExpectedAssets.SoundData), MemberType = typeof(ExpectedAssets))]
    public void HasAValidMono16BitPcmHeader(string path)
    {
        var wav = Read(path);
        Assert.NotEmpty(wav.Samples);
    }

    [Theory]
    [MemberData(nameof(ExpectedAssets.SoundData), MemberType = typeof(ExpectedAssets))]
    public void PeaksNearMinusOneDbfsAndNeverClips(string path)
    {
        // Widened to int first, because Math.Abs of the short -32768 throws.
        var peak = Read(path).Samples.Max(s => Math.Abs((int)s));
        // Minus one dBFS is about 0.89 of full scale, or 29204; the two bounds accept roughly
        // 27852 to 31129.
        Assert.True(peak < short.MaxValue * 0.95, $"{path} peaks at {peak}");
        Assert.True(peak > short.MaxValue * 0.85, $"{path} is not normalised: peak {peak}");
    }

    [Theory]
    [InlineData("Audios/click", 0.02, 0.15)]
    [InlineData("Audios/gold", 0.1, 0.4)]
    [InlineData("Audios/flopcard", 0.2, 0.3)]
    public void OneShotsAreShortAndStartAndEndOnSilence(string path, double minSeconds, double maxSeconds)
    {
        var wav = Read(path);
        Assert.InRange(wav.Seconds, minSeconds, maxSeconds);
        // 200 is about 0.6 % of full scale, too small a jump from silence to stand out.
        Assert.True(Math.Abs((int)wav.Samples[0]) < 200, $"{path} starts at {wav.Samples[0]}");
        Assert.True(Math.Abs((int)wav.Samples[^1]) < 200, $"{path} ends at {wav.Samples[^1]}");
    }

    [Fact]
    public void MusicLasts15To30SecondsAndIsAWholeNumberOfBars()
    {
        var wav = Read("Audios/bgm");
        Assert.InRange(wav.Seconds, 15, 30);
        // Zero here means that half a beat is a whole number of samples, so beats and bars built
        // from it do not drift by rounding.
        Assert.Equal(0, BgmTrack.SampleRate * 60 % (BgmTrack.BeatsPerMinute * 2));
        Assert.Equal(0, wav.Samples.Length % BgmTrack.SamplesPerBar);
        Assert.Equal(BgmTrack.LoopSamples, wav.Samples.Length);
    }

    [Fact]
    public void MusicLoopsWithoutAClick()
    {
        var samples = Read("Audios/bgm").Samples;
        var (step, stepLimit, bend, bendLimit) = LoopSeam.Measure(samples);
        Assert.True(step <= stepLimit, $"the jump from last to first sample is {step}, typical steps are up to {stepLimit}");
        Assert.True(bend <= bendLimit, $"the slope breaks by {bend} at the seam, typical bends are up to {bendLimit}");
        Assert.True(Math.Abs(samples[0] - samples[^1]) < short.MaxValue * 0.05, $"first {samples[0]}, last {samples[^1]}");
    }

    [Fact]
    public void TheSeamCheckCatchesALoopCutMidWave()
    {
        // 2234 samples hold about 44.6 cycles, so the wave ends near -7200 and jumps to 0, while
        // steps inside stay near 2500 at most.
        var cut = Enumerable.Range(0, 2234).Select(i => (short)(20000 * Math.Sin(2 * Math.PI * 440 * i / 22050.0))).ToArray();
        Assert.False(LoopSeam.IsSeamless(cut));
        // At 441 Hz a cycle is exactly 50 samples, so the wrap is one more ordinary step of the
        // wave.
        var whole = Enumerable.Range(0, 22050).Select(i => (short)(20000 * Math.Sin(2 * Math.PI * 441 * i / 22050.0))).ToArray();
        Assert.True(LoopSeam.IsSeamless(whole));
    }
}
