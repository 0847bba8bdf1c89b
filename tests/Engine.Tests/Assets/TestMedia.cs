/*
 * Builds image and sound files in memory for the decoder and asset tests. PngOf filters rows,
 * compresses them and wraps them in chunks through Chunk, which adds each checksum from CrcTable;
 * the Png overloads are shortcuts to it. Wav joins chunks made by Format and Pcm16, or by the
 * caller. Arguments are written much as given, without checks, which is what lets a test ask for
 * an invalid file. PNG numbers are big-endian and WAV numbers little-endian.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace LuckyCard.Engine.Tests.Assets;

/// <summary>Builds small PNG and WAV files byte by byte, so tests can also build them wrong.</summary>
internal static class TestMedia
{
    /// <summary>
    /// The table for CRC-32 with the lowest bit first, as PNG uses it. Entry 128 is shifted down to
    /// 1 in seven rounds, and the eighth turns it into 0xEDB88320.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>An RGBA PNG whose pixel (x, y), y counted from the top, is <paramref name="pixel"/>(x, y).</summary>
    public static byte[] Png(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var samples = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Rows follow one another with four bytes per pixel: at width 3, pixel (2, 1)
                // starts at (1 × 3 + 2) × 4 = 20.
                int at = (y * width + x) * 4;
                (samples[at], samples[at + 1], samples[at + 2], samples[at + 3]) = pixel(x, y);
            }
        }
        // Colour type 6 is RGBA, and filter 0 leaves the rows as they are.
        return PngOf(width, height, 6, samples, _ => 0);
    }

    /// <summary>
    /// A PNG of any colour type from unfiltered <paramref name="samples"/> (rows of width × channels samples of
    /// <paramref name="depth"/> bits), each row filtered with <paramref name="filterOf"/>(row) and the compressed
    /// data cut into <paramref name="dataChunks"/> IDAT chunks.
    /// </summary>
    public static byte[] PngOf(int width, int height, byte colorType, byte[] samples, Func<int, byte> filterOf,
        int dataChunks = 1, byte[]? palette = null, byte[]? transparency = null, byte depth = 8, byte interlace = 0)
    {
        // Type 0 is grey, 2 RGB, 3 a palette index, 4 grey with alpha; any other value, valid or
        // not, is laid out as four channels.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // PNG filters compare bytes one whole pixel apart, but never less than one byte, hence the
        // Max for small depths. The stride rounds down, so at depths under 8 the width must fill
        // whole bytes: 8 pixels of 1 bit give a stride of 1.
        int bpp = Math.Max(1, channels * depth / 8), stride = width * channels * depth / 8;
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            byte filter = filterOf(y);
            // Each row starts with its filter number, written even if unknown; an unknown filter
            // predicts 0 below.
            raw.WriteByte(filter);
            for (int i = 0; i < stride; i++)
            {
                int at = y * stride + i;
                // Neighbours come from the unfiltered samples, since a decoder has those restored
                // when it reaches this byte. Outside the image they count as 0.
                int left = i >= bpp ? samples[at - bpp] : 0, up = y > 0 ? samples[at - stride] : 0, upLeft = i >= bpp && y > 0 ? samples[at - stride - bpp] : 0;
                int predicted = filter switch { 1 => left, 2 => up, 3 => (left + up) >> 1, 4 => Paeth(left, up, upLeft), _ => 0 };
                // The cast keeps the difference modulo 256: a sample of 5 predicted as 10 is
                // stored as 251, and adding 10 gives 5 again.
                raw.WriteByte((byte)(samples[at] - predicted));
            }
        }
        var compressed = new MemoryStream();
        // Disposing the stream writes the end of the zlib data, so it has to happen before the
        // result is read.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(raw.ToArray());
        var data = compressed.ToArray();

        // Bytes 10 and 11, the compression and filter methods, stay at 0, the only value PNG
        // defines for them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colorType;
        header[12] = interlace;
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        if (palette is not null) Chunk(png, "PLTE", palette);
        if (transparency is not null) Chunk(png, "tRNS", transparency);
        // Rounded up so that no bytes are left over: 10 bytes in 3 chunks are cut into 4, 4 and 2.
        // Very short data can give fewer chunks than asked for, and dataChunks must be at least 1.
        int part = (data.Length + dataChunks - 1) / dataChunks;
        for (int at = 0; at < data.Length; at += part) Chunk(png, "IDAT", data[at..Math.Min(data.Length, at + part)]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Picks the neighbour nearest to left + up - upLeft, with ties going to left, then up. For 10,
    /// 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and up wins.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        int p = left + up - upLeft, toLeft = Math.Abs(p - left), toUp = Math.Abs(p - up), toUpLeft = Math.Abs(p - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }

    public static byte[] Png(int width, int height) => Png(width, height, (x, y) => ((byte)x, (byte)y, 0, 255));

    /// <summary>A WAV file: a RIFF header, then the chunks given, each padded to an even length.</summary>
    public static byte[] Wav(params (string Id, byte[] Body)[] chunks)
    {
        var body = new MemoryStream();
        body.Write("WAVE"u8);
        foreach (var (id, data) in chunks)
        {
            body.Write(Encoding.ASCII.GetBytes(id));
            // The length leaves out the padding byte: a body of 3 bytes is written as length 3 and
            // takes 4.
            body.Write(LittleEndian(data.Length));
            body.Write(data);
            if (data.Length % 2 == 1) body.WriteByte(0);
        }
        var file = new MemoryStream();
        file.Write("RIFF"u8);
        // Counts WAVE and all chunks with their padding, but not the eight bytes of RIFF and this
        // length.
        file.Write(LittleEndian((int)body.Length));
        file.Write(body.ToArray());
        return file.ToArray();
    }

    /// <summary>
    /// Gives the 16-byte basic format chunk, with the byte rate and frame size worked out from the
    /// rest: 2 channels of 16 bits at 44100 give 176400 bytes a second and 4 bytes a frame.
    /// </summary>
    public static (string, byte[]) Format(ushort tag, ushort channels, int rate, ushort bits)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), bits);
        return ("fmt ", fmt);
    }

    /// <summary>
    /// Samples are written in the order given, so for stereo the caller must alternate left and
    /// right.
    /// </summary>
    public static (string, byte[]) Pcm16(params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        return ("data", data);
    }

    public static byte[] Wav16(params short[] samples) => Wav(Format(1, 1, 22050, 16), Pcm16(samples));

    private static byte[] LittleEndian(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }

    /// <summary>
    /// The length covers the data alone, while the checksum covers the type and the data. That is
    /// why those two are joined before the loop runs over them.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in typed) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var crcBytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc ^ 0xFFFFFFFFu);
        png.Write(crcBytes);
    }
}
