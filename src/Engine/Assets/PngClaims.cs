using System.Buffers.Binary;
using System.IO.Compression;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// What a PNG file claims, checked against what it holds before any decoder allocates by its word: the header's
/// size against a limit that counts the real bytes of a pixel and against what the compressed data could inflate
/// to, and every chunk's length against the bytes that follow it.
/// </summary>
internal static class PngClaims
{
    private const int HeaderLength = 13;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The most an image may take in memory: width × height × the larger of its RGBA pixel (4 bytes) and its
    /// pixel at the file's own sample depth (8 bytes for 16-bit RGBA), which the general decoder holds.
    /// </summary>
    public const long MaxPixelBytes = 1L << 30;

    // Deflate's best case writes a 258-byte match in two bits: no stream inflates to more than 1032 times its size.
    private const long MaxInflation = 1032;

    // Where each of the seven interlaced passes starts and steps, across and down.
    private static readonly (int X, int Y, int StepX, int StepY)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <exception cref="AssetFault">The file is no PNG image, or claims more than the limit or than it holds.</exception>
    public static void Check(ReadOnlySpan<byte> file, string name) => Checked(file, name);

    /// <summary>
    /// Inflates the image's data as far as the image needs, and a byte more, without keeping it: for the general
    /// decoder, which neither checks the data's checksum nor refuses every damaged stream, and which sizes its
    /// buffer by the header.
    /// </summary>
    /// <exception cref="AssetFault">The data is corrupt or holds fewer rows than the header claims.</exception>
    public static void CheckData(byte[] file, string name)
    {
        var ((width, height, bitsPerPixel, interlaced), chunks) = Checked(file, name);
        long needed = interlaced
            ? Passes.Sum(pass => RawBytes(Span(width, pass.X, pass.StepX), Span(height, pass.Y, pass.StepY), bitsPerPixel))
            : RawBytes(width, height, bitsPerPixel);
        if (chunks.Count == 0) throw PngDecoder.Damaged(name, "it holds no image data");
        var joined = new MemoryStream();
        foreach (var (offset, length) in chunks) joined.Write(file, offset, length);
        joined.Position = 0;
        var scratch = new byte[64 << 10];
        long inflated = 0;
        try
        {
            using var zlib = new ZLibStream(joined, CompressionMode.Decompress);
            while (inflated <= needed)
            {
                int read = zlib.Read(scratch, 0, (int)Math.Min(scratch.Length, needed + 1 - inflated));
                if (read == 0) break;
                inflated += read;
            }
        }
        catch (InvalidDataException)
        {
            throw PngDecoder.Damaged(name, "its compressed data is corrupt");
        }
        if (inflated < needed) throw PngDecoder.Damaged(name, "its data is cut short or corrupt");
    }

    // The header and the data chunks, once the header's claim has been held against the data.
    private static ((int Width, int Height, long BitsPerPixel, bool Interlaced) Header, List<(int Offset, int Length)> Chunks) Checked(
        ReadOnlySpan<byte> file, string name)
    {
        var header = Header(file, name);
        var chunks = DataChunks(file, name);
        long compressed = 0;
        foreach (var (_, length) in chunks) compressed += length;
        // Every pixel's bits are somewhere in the inflated data.
        if ((long)header.Width * header.Height * header.BitsPerPixel / 8 > MaxInflation * compressed)
            throw PngDecoder.Damaged(name, $"its data is cut short: {compressed} compressed bytes cannot hold {header.Width}×{header.Height} pixels");
        return (header, chunks);
    }

    private static (int Width, int Height, long BitsPerPixel, bool Interlaced) Header(ReadOnlySpan<byte> file, string name)
    {
        if (!file.StartsWith(Signature)) throw new AssetFault($"{name} is not a PNG image (its first bytes are not the PNG signature)");
        // The signature, then the header chunk's length and type, then its 13 bytes.
        if (file.Length < Signature.Length + 8 + HeaderLength || !file.Slice(Signature.Length + 4, 4).SequenceEqual("IHDR"u8))
            throw PngDecoder.Damaged(name, "it does not start with its header");
        var body = file.Slice(Signature.Length + 8, HeaderLength);
        int width = BinaryPrimitives.ReadInt32BigEndian(body), height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        byte depth = body[8], colorType = body[9];
        if (width <= 0 || height <= 0) throw PngDecoder.Damaged(name, $"it claims to be {width}×{height} pixels");
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        long bitsPerPixel = (long)channels * Math.Clamp((int)depth, 1, 16);
        if ((long)width * height > MaxPixelBytes / Math.Max(4, (bitsPerPixel + 7) / 8))
            throw PngDecoder.Damaged(name, $"at {width}×{height} pixels of {depth} bits a sample it is larger than {MaxPixelBytes >> 20} MiB, the limit for an image");
        return (width, height, bitsPerPixel, body[12] == 1);
    }

    // The image data chunks up to the end chunk, whose own length no decoder reads.
    private static List<(int Offset, int Length)> DataChunks(ReadOnlySpan<byte> file, string name)
    {
        var chunks = new List<(int, int)>();
        for (int at = Signature.Length; at + 8 <= file.Length;)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
            var type = file.Slice(at + 4, 4);
            if (type.SequenceEqual("IEND"u8)) break;
            if (at + 12 + length > file.Length) throw PngDecoder.Damaged(name, "its data is cut short or corrupt");
            if (type.SequenceEqual("IDAT"u8)) chunks.Add((at + 8, (int)length));
            at += 12 + (int)length;
        }
        return chunks;
    }

    private static int Span(int size, int start, int step) => size > start ? (size - start + step - 1) / step : 0;

    private static long RawBytes(long width, long height, long bitsPerPixel) =>
        width == 0 || height == 0 ? 0 : height * (1 + (width * bitsPerPixel + 7) / 8);
}
