/*
 * Parses a WAV file into its rate and samples, asserting each header field at its fixed offset, so
 * a malformed file fails the calling test at the first field that differs. The length is checked
 * first because the later reads index into the 44 header bytes.
 */
using System.Buffers.Binary;
using System.Text;

namespace LuckyCard.AssetGen.Tests;

/// <summary>A strict reader of the tool's WAV files: one "fmt " chunk of PCM, then "data".</summary>
public sealed record Wav(int SampleRate, short[] Samples)
{
    public double Seconds => (double)Samples.Length / SampleRate;

    public static Wav Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        Assert.True(bytes.Length >= 44, "shorter than a WAV header");
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own tag and size field, 8 bytes: a 144-byte file must say
        // 136.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));   // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));   // mono
        var rate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        Assert.Contains(rate, new[] { 22050, 44100 });
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..])); // byte rate
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));   // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));  // bits
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        var dataSize = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        Assert.Equal(bytes.Length - 44, dataSize);

        // Two bytes a sample: 100 data bytes give 50 samples, the last read at 44 + 49 * 2 = 142.
        var samples = new short[dataSize / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + i * 2)..]);
        return new Wav(rate, samples);
    }
}
