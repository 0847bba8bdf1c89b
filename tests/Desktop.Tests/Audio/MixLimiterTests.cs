/*
 * Feeds MixLimiter synthetic interleaved stereo, which Process changes in place, and compares the
 * result with a copy taken beforehand. One test stays under the ceiling; the other follows a
 * single limiter through a burst and its recovery.
 */
using LuckyCard.Desktop.Audio;

namespace LuckyCard.Desktop.Tests.Audio;

public sealed class MixLimiterTests
{
    private const int Rate = 48000;

    [Fact]
    public void AMixUnderTheCeilingPassesUnchanged()
    {
        var mix = Stereo(Rate / 2, t => 0.85f * MathF.Sin(2 * MathF.PI * 440 * t));
        var original = mix.ToArray();

        new MixLimiter().Process(mix, 2);

        Assert.Equal(original, mix);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(3f)]
    [InlineData(40f)]
    public void AnOverIsHeldAtTheCeilingOnBothChannelsAndTheGainComesBackOnceItPasses(float loudness)
    {
        // A burst far over full scale on the left only, then the music alone again.
        int burst = Rate / 5;
        var mix = Stereo(Rate * 2, t => 0.3f * MathF.Sin(2 * MathF.PI * 220 * t));
        for (int frame = 0; frame < burst; frame++) mix[frame * 2] += loudness * MathF.Sin(2 * MathF.PI * 1975 * frame / Rate);
        // The channel check below cross-multiplies with this copy instead of dividing, since
        // samples can be zero.
        var original = mix.ToArray();
        var limiter = new MixLimiter();

        // The same limiter takes the mix in three consecutive slices, 0.2 s, 0.2 s and 1.6 s, so
        // its gain carries over from one to the next.
        limiter.Process(mix.AsSpan(0, burst * 2), 2);
        Assert.InRange(mix.AsSpan(0, burst * 2).ToArray().Max(MathF.Abs), MixLimiter.Ceiling - 0.01f, MixLimiter.Ceiling + 1e-6f);
        // Turned down together, so the picture between the channels stays.
        for (int frame = 0; frame < burst; frame++)
            Assert.Equal(mix[frame * 2] * original[frame * 2 + 1], mix[frame * 2 + 1] * original[frame * 2], 1e-3f);

        limiter.Process(mix.AsSpan(burst * 2, Rate / 5 * 2), 2);
        Assert.InRange(limiter.Gain, 0.8f, 1f);
        limiter.Process(mix.AsSpan(burst * 2 + Rate / 5 * 2), 2);
        // Exact equality: the gain must arrive at 1, not just approach it, for the last sample to
        // come through unchanged.
        Assert.Equal(1f, limiter.Gain);
        Assert.Equal(original[^1], mix[^1]);
    }

    private static float[] Stereo(int frames, Func<float, float> signal)
    {
        var mix = new float[frames * 2];
        for (int frame = 0; frame < frames; frame++) mix[frame * 2] = mix[frame * 2 + 1] = signal((float)frame / Rate);
        return mix;
    }
}
