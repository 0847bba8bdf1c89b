/*
 * Turns float samples into a complete WAV file in memory, then saves it in one call. Write makes
 * the folder and hands the samples to Encode, which sizes one array for header and data, fills the
 * header at fixed offsets and appends each sample as a little-endian 16-bit integer. Nothing is
 * kept between calls, so calls for different paths can run in parallel.
 */
using System.Buffers.Binary;

namespace LuckyCard.AssetGen.Audio;

/// <summary>Writes mono 16-bit PCM RIFF/WAVE files: a 44-byte header, then the samples.</summary>
internal static class WavWriter
{
    public const int HeaderSize = 44;

    public static void Write(string path, float[] samples, int sampleRate)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Encode(samples, sampleRate));
    }

    public static byte[] Encode(float[] samples, int sampleRate)
    {
        const short Channels = 1;
        const short BitsPerSample = 16;
        const short BlockAlign = Channels * BitsPerSample / 8;
        var dataSize = samples.Length * BlockAlign;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes, the tag and this field: 100 samples give 200
        // data bytes, a 244-byte file and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * BlockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], BlockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        for (var i = 0; i < samples.Length; i++)
        {
            // The lower bound is -32767 so that both signs have equal range: 1.0 becomes 32767 and
            // -1.0 becomes -32767. Louder input is held at these limits, since a bare cast could
            // wrap to the opposite sign.
            var value = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue + 1, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], value);
        }
        return bytes;
    }
}
