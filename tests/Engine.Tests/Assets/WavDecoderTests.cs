/*
 * Checks WavDecoder against a table of small WAV files built in memory with TestMedia, each paired
 * with the channels and 16-bit samples it must give. The cases cover the sample formats, unusual
 * chunk orders and incomplete data; a new one needs only an entry in the table.
 */
using System.Buffers.Binary;
using LuckyCard.Engine.Assets;

namespace LuckyCard.Engine.Tests.Assets;

public sealed class WavDecoderTests
{
    private static byte[] Floats(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }

    /// <summary>
    /// Extends the basic format chunk to 40 bytes. Tag 0xFFFE says that the real format is at
    /// offset 24, and the 22 at offset 16 is the number of bytes that follow it.
    /// </summary>
    private static (string, byte[]) Extensible(ushort subFormat, ushort channels, int rate, ushort bits)
    {
        var (_, basic) = TestMedia.Format(0xFFFE, channels, rate, bits);
        var fmt = new byte[40];
        basic.CopyTo(fmt, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), subFormat);
        return ("fmt ", fmt);
    }

    /// <summary>
    /// How the expected samples come about: 8-bit values are centred on 128 and multiplied by 256,
    /// so 255 gives 32512; 24-bit 0x123456 drops its low byte; float 0.5 × 32767 rounds to 16384,
    /// and 2 is clamped. Three samples in two channels make one whole frame, so the third is
    /// dropped.
    /// </summary>
    private static readonly Dictionary<string, (byte[] File, int Channels, short[] Samples)> Cases = new()
    {
        ["16-bit stereo"] = (TestMedia.Wav(TestMedia.Format(1, 2, 44100, 16), TestMedia.Pcm16(-32768, 32767, 5, -5)), 2, [-32768, 32767, 5, -5]),
        ["8-bit unsigned"] = (TestMedia.Wav(TestMedia.Format(1, 1, 8000, 8), ("data", [0, 128, 255])), 1, [-32768, 0, 32512]),
        ["24-bit keeps the top 16 bits"] = (TestMedia.Wav(TestMedia.Format(1, 1, 8000, 24), ("data", [0x56, 0x34, 0x12, 0x00, 0x00, 0x80])), 1, [0x1234, -32768]),
        ["32-bit float, clamped"] = (TestMedia.Wav(TestMedia.Format(3, 1, 8000, 32), ("data", Floats(1f, -1f, 0.5f, 2f))), 1, [32767, -32767, 16384, 32767]),
        ["extensible PCM"] = (TestMedia.Wav(Extensible(1, 1, 8000, 16), TestMedia.Pcm16(42)), 1, [42]),
        ["odd-sized chunks around the data are skipped"] = (TestMedia.Wav(
            ("LIST", [1, 2, 3]), TestMedia.Format(1, 1, 8000, 16), ("fact", [9]), TestMedia.Pcm16(7, 8), ("id3 ", [1, 2, 3, 4, 5])), 1, [7, 8]),
        ["data before format"] = (TestMedia.Wav(TestMedia.Pcm16(3, 4), TestMedia.Format(1, 1, 8000, 16)), 1, [3, 4]),
        ["a partial last frame is dropped"] = (TestMedia.Wav(TestMedia.Format(1, 2, 8000, 16), ("data", [1, 0, 2, 0, 3, 0])), 2, [1, 2]),
    };

    /// <summary>
    /// Only the names go to xUnit, so each case shows up under a readable name and the test looks
    /// up its data.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void DecodesToSigned16BitSamples(string name)
    {
        var (file, channels, samples) = Cases[name];

        var clip = WavDecoder.Decode(file, "Audios/test.wav");

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(samples, clip.Samples);
        Assert.True(clip.SampleRate is 8000 or 44100);
    }
}
