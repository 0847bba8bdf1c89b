namespace LuckyCard.AssetGen.Audio;

/// <summary>
/// A mix bus that wraps around: a note that rings past the end of the loop continues at its
/// start, so the loop's last sample runs straight on into its first.
/// </summary>
internal sealed class LoopBuffer(int length)
{
    public double[] Samples { get; } = new double[length];

    public void Add(int start, double[] voice, double gain)
    {
        for (var i = 0; i < voice.Length; i++)
            Samples[(start + i) % Samples.Length] += voice[i] * gain;
    }
}
