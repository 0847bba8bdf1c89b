/*
 * Builds a complete WAV file in memory from a clip's samples: a 44-byte header, then the samples
 * in their given order, all little-endian as the format requires.
 */
using System.Buffers.Binary;
using LuckyCard.Engine.Audio;

namespace LuckyCard.Desktop.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file, the form raylib's music streams read.</summary>
internal static class WavFile
{
    public static byte[] Encode(AudioClip clip)
    {
        // Two bytes per sample: 1000 samples make 2000 data bytes, a 2044-byte array and a RIFF
        // size of 2036, which leaves out the first 8 bytes.
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz in stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], clip.Samples[i]);
        return bytes;
    }
}
