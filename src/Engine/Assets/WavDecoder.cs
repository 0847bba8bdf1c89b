using System.Buffers.Binary;
using System.Globalization;
using LuckyCard.Engine.Audio;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32- or 64-bit float, mono or stereo, all
/// converted to signed 16-bit. Chunks other than "fmt " and "data" (LIST, fact, cue…) are skipped, odd
/// chunk sizes honour their pad byte, and a partial last frame is dropped.
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>The sample rates a sound card plays; raylib's resampler fails on rates far outside them.</summary>
    public const int MinSampleRate = 8_000;

    public const int MaxSampleRate = 192_000;

    /// <summary>
    /// The most a sound may take as it is played: sound devices mix in stereo 32-bit float at 48 kHz, whatever the
    /// file's own form, so a clip costs its length × 384 000 bytes a second there (a file of 8-bit mono at 8 kHz
    /// grows 48-fold). 128 MiB is about five and a half minutes.
    /// </summary>
    public const long MaxPlayedBytes = 128L << 20;

    private const int PlayedRate = 48_000;
    private const int PlayedFrameBytes = 2 * sizeof(float);

    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string file)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new AssetFault($"{file} is not a WAV file (no RIFF/WAVE header)");

        Format? format = null;
        int dataStart = -1, dataLength = 0;
        int offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(offset + 4)..]);
            int body = offset + 8;
            long available = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > available) throw new AssetFault($"{file} is truncated or damaged: its format chunk is {size} bytes");
                format = ReadFormat(bytes.Slice(body, (int)size), file);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (size > available)
                    throw new AssetFault($"{file} is truncated: its data chunk declares {size} bytes but only {available} follow");
                dataStart = body;
                dataLength = (int)size;
                if (format is not null) break;
            }
            else if (size > available)
            {
                throw new AssetFault($"{file} is truncated: chunk '{System.Text.Encoding.ASCII.GetString(id)}' declares {size} bytes but only {available} follow");
            }
            offset = (int)Math.Min(int.MaxValue, body + (long)size + (size & 1));
        }

        if (format is null) throw new AssetFault($"{file} has no format chunk");
        if (dataStart < 0) throw new AssetFault($"{file} has no data chunk");
        double seconds = (double)(dataLength / format.Value.BlockAlign) / format.Value.SampleRate;
        double played = Math.Ceiling(seconds * PlayedRate) * PlayedFrameBytes;
        if (played > MaxPlayedBytes)
            throw new AssetFault(string.Create(CultureInfo.InvariantCulture,
                $"{file} is too long to play: its {seconds:0.#} s would take {played / (1 << 20):0} MiB as played, more than the {MaxPlayedBytes >> 20} MiB a sound may take"));
        return new AudioClip(format.Value.Channels, format.Value.SampleRate, Convert(bytes.Slice(dataStart, dataLength), format.Value));
    }

    private static Format ReadFormat(ReadOnlySpan<byte> chunk, string file)
    {
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        int sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // Extensible files carry the real format code in the first two bytes of their sub-format GUID.
        if (tag == FormatExtensible && chunk.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);

        bool supported = tag switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported)
            throw new AssetFault($"{file} uses an unsupported encoding (format {tag}, {bits} bits); use PCM of 8/16/24/32 bits or 32/64-bit float");
        if (channels is < 1 or > 2) throw new AssetFault($"{file} has {channels} channels; only mono and stereo are supported");
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new AssetFault($"{file} has a sample rate of {(uint)sampleRate} Hz; only rates from {MinSampleRate} to {MaxSampleRate} Hz are played");
        if (blockAlign != channels * bits / 8)
            throw new AssetFault($"{file} is damaged: block size {blockAlign} does not match {channels} channel(s) of {bits} bits");
        return new Format(tag == FormatFloat, channels, sampleRate, bits / 8, blockAlign);
    }

    private static short[] Convert(ReadOnlySpan<byte> data, Format format)
    {
        int frames = data.Length / format.BlockAlign;
        var samples = new short[frames * format.Channels];
        int width = format.BytesPerSample;
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * width, width);
            samples[i] = (format.IsFloat, width) switch
            {
                (false, 1) => (short)((s[0] - 128) << 8),
                (false, 2) => BinaryPrimitives.ReadInt16LittleEndian(s),
                (false, 3) => (short)(s[1] | (s[2] << 8)),
                (false, _) => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                (true, 4) => FromFloat(BinaryPrimitives.ReadSingleLittleEndian(s)),
                (true, _) => FromFloat(BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
        return samples;
    }

    private static short FromFloat(double value) =>
        double.IsNaN(value) ? (short)0 : (short)Math.Round(Math.Clamp(value, -1.0, 1.0) * short.MaxValue);

    private readonly record struct Format(bool IsFloat, int Channels, int SampleRate, int BytesPerSample, int BlockAlign);
}
