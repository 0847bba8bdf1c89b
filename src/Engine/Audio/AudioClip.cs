using LuckyCard.Engine.Assets;

namespace LuckyCard.Engine.Audio;

/// <summary>Decoded sound: interleaved signed 16-bit samples.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(int channels, int sampleRate, short[] samples)
    {
        if (channels is < 1 or > 2) throw new ArgumentException($"A clip has 1 or 2 channels, not {channels}.");
        if (sampleRate <= 0) throw new ArgumentException($"Sample rate {sampleRate} is not positive.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.");
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int Channels { get; }

    public int SampleRate { get; }

    public short[] Samples { get; }

    public int FrameCount => Samples.Length / Channels;

    public float LengthSeconds => (float)FrameCount / SampleRate;

    /// <summary>The audio device's handle for this clip once it has been prepared; null on the null device.</summary>
    public object? DeviceHandle { get; set; }
}
