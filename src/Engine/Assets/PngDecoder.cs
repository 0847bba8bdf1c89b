using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// Decodes the common PNG forms (8 bits per sample, not interlaced: greyscale, grey and alpha, RGB, RGBA and
/// palette, with their transparency chunk) straight into RGBA rows, one row at a time, through the runtime's
/// zlib. It is several times faster than the general decoder and needs no buffer but the result and two rows,
/// which matters when a start-up decodes every image of the game at once. Other forms are left to the general
/// decoder (<see cref="TryDecode"/> answers null).
/// </summary>
internal static class PngDecoder
{
    private const int SignatureLength = 8;
    private const int HeaderLength = 13;

    // The result is allocated whole up to this size; beyond it, it grows with the rows that arrive, so a header
    // that claims more than its data holds costs no more than the data.
    private const int WholeAllocationBytes = 16 << 20;

    /// <summary>
    /// The image's RGBA pixels, top row first, whole or at half size in each direction, each pixel the rounded
    /// mean of a 2 × 2 block as in <see cref="ImageHalving"/>; null when the file uses a form this decoder does
    /// not read. Width and Height are the image's own, whatever the level.
    /// </summary>
    /// <param name="levelOf">The level to decode at (0 whole, 1 half size) for the image's width and height; null for whole.</param>
    /// <exception cref="AssetFault">The file is not a readable PNG image.</exception>
    public static (byte[] Pixels, int Width, int Height, int Level)? TryDecode(byte[] file, string name, Func<int, int, int>? levelOf = null)
    {
        PngClaims.Check(file, name);
        var png = Parse(file, name);
        if (png is null) return null;
        var (header, palette, transparency, compressed) = png.Value;
        int level = levelOf?.Invoke(header.Width, header.Height) == 1 ? 1 : 0;
        try
        {
            return (DecodeRows(header, palette, transparency, compressed, level, name), header.Width, header.Height, level);
        }
        catch (InvalidDataException)
        {
            throw Damaged(name, "its compressed data is corrupt");
        }
    }

    private readonly record struct Header(int Width, int Height, int ColorType)
    {
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
    }

    private static (Header, byte[]? Palette, byte[]? Transparency, Stream Compressed)? Parse(byte[] file, string name)
    {
        Header? header = null;
        byte[]? palette = null, transparency = null;
        var idat = new List<(int Offset, int Length)>();
        int at = SignatureLength;
        while (true)
        {
            if (at + 8 > file.Length) throw Damaged(name, "its data is cut short or corrupt");
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = file.AsSpan(at + 4, 4);
            // The general decoder stops at the end chunk without reading its length, and so does this one.
            if (header is not null && type.SequenceEqual("IEND"u8)) break;
            int data = at + 8;
            if (length < 0 || (long)data + length + 4 > file.Length) throw Damaged(name, "its data is cut short or corrupt");
            var body = file.AsSpan(data, length);
            if (header is null)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != HeaderLength) throw Damaged(name, "it does not start with its header");
                header = ReadHeader(body, name);
                if (header is null) return null;
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) transparency = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Add((data, length));
            else if ((type[0] & 0x20) == 0) return null; // a chunk the image cannot be shown without, which this decoder does not know
            at = data + length + 4;
        }
        if (idat.Count == 0) throw Damaged(name, "it holds no image data");
        if (header.Value.ColorType == 3 && (palette is null || palette.Length % 3 != 0 || palette.Length == 0))
            throw Damaged(name, "its palette is missing");
        return (header.Value, palette, transparency, Concatenated(file, idat));
    }

    private static Header? ReadHeader(ReadOnlySpan<byte> body, string name)
    {
        int width = BinaryPrimitives.ReadInt32BigEndian(body), height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        byte depth = body[8], colorType = body[9], compression = body[10], filter = body[11], interlace = body[12];
        if (colorType is not (0 or 2 or 3 or 4 or 6) || compression != 0 || filter != 0 || interlace > 1)
            throw Damaged(name, "its header names an unknown form");
        return depth == 8 && interlace == 0 ? new Header(width, height, colorType) : null;
    }

    private static Stream Concatenated(byte[] file, List<(int Offset, int Length)> idat)
    {
        if (idat.Count == 1) return new MemoryStream(file, idat[0].Offset, idat[0].Length, writable: false);
        var joined = new byte[idat.Sum(part => part.Length)];
        int at = 0;
        foreach (var (offset, length) in idat)
        {
            file.AsSpan(offset, length).CopyTo(joined.AsSpan(at));
            at += length;
        }
        return new MemoryStream(joined, writable: false);
    }

    private static byte[] DecodeRows(Header header, byte[]? palette, byte[]? transparency, Stream compressed, int level, string name)
    {
        var (width, height) = (header.Width, header.Height);
        int channels = header.Channels, stride = width * channels;
        var (outWidth, outHeight) = level == 0 ? (width, height) : ImageHalving.HalfSize(width, height);
        int outRow = outWidth * 4;
        long total = (long)outRow * outHeight;
        var pixels = new byte[Math.Min(total, WholeAllocationBytes)];
        var rgba = new RgbaRows(header.ColorType, palette, transparency);
        var line = new byte[stride + 1];
        var previous = new byte[stride];
        var current = new byte[stride];
        // Halving keeps each even row until its odd partner arrives; an odd height's last row is dropped, as in the mip levels.
        var evenRow = level == 0 ? [] : new byte[width * 4];
        var oddRow = level == 0 ? [] : new byte[width * 4];
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        for (int y = 0; y < height; y++)
        {
            if (zlib.ReadAtLeast(line, line.Length, throwOnEndOfStream: false) < line.Length)
                throw Damaged(name, "its data is cut short or corrupt");
            Unfilter(line[0], line.AsSpan(1), previous, current, channels, name);
            long end = (long)(level == 0 ? y + 1 : y / 2 + 1) * outRow;
            if (end > pixels.Length && pixels.Length < total) Array.Resize(ref pixels, (int)Math.Min(total, Math.Max(end, 2L * pixels.Length)));
            if (level == 0) rgba.Convert(current, pixels.AsSpan(y * outRow, outRow));
            else if (y < 2 * outHeight)
            {
                bool odd = y % 2 == 1;
                rgba.Convert(current, odd ? oddRow : evenRow);
                // A one-row image halves its row with itself.
                if (odd || y == height - 1)
                    ImageHalving.HalveRows(evenRow, odd ? oddRow : evenRow, width, pixels.AsSpan(y / 2 * outRow, outRow));
            }
            (previous, current) = (current, previous);
        }
        // One byte more takes the stream to its end, where its checksum is checked, as the general decoder's
        // data is (data past the image is allowed by both).
        zlib.ReadAtLeast(line.AsSpan(0, 1), 1, throwOnEndOfStream: false);
        return pixels;
    }

    // The per-row loops run over megabytes during the start, before tiered compilation would optimise them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Unfilter(byte filter, ReadOnlySpan<byte> raw, ReadOnlySpan<byte> above, Span<byte> row, int bpp, string name)
    {
        switch (filter)
        {
            case 0:
                raw.CopyTo(row);
                break;
            case 1:
                for (int i = 0; i < raw.Length; i++) row[i] = (byte)(raw[i] + (i >= bpp ? row[i - bpp] : 0));
                break;
            case 2:
                for (int i = 0; i < raw.Length; i++) row[i] = (byte)(raw[i] + above[i]);
                break;
            case 3:
                for (int i = 0; i < raw.Length; i++) row[i] = (byte)(raw[i] + (((i >= bpp ? row[i - bpp] : 0) + above[i]) >> 1));
                break;
            case 4:
                for (int i = 0; i < bpp; i++) row[i] = (byte)(raw[i] + above[i]);
                for (int i = bpp; i < raw.Length; i++) row[i] = (byte)(raw[i] + Paeth(row[i - bpp], above[i], above[i - bpp]));
                break;
            default:
                throw Damaged(name, $"a row names the unknown filter {filter}");
        }
    }

    // Called once a byte from the loop above: left to itself, it is not inlined, and tiered compilation then
    // runs it through its counting stages on every decoding thread at once, which slowed whole starts.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Paeth(int left, int up, int upLeft)
    {
        int estimate = left + up - upLeft;
        int toLeft = Math.Abs(estimate - left), toUp = Math.Abs(estimate - up), toUpLeft = Math.Abs(estimate - upLeft);
        if (toLeft <= toUp && toLeft <= toUpLeft) return left;
        return toUp <= toUpLeft ? up : upLeft;
    }

    internal static AssetFault Damaged(string name, string reason) => new($"{name} is a damaged PNG image: {reason}");

    /// <summary>Turns one unfiltered row of any of the read forms into RGBA.</summary>
    private sealed class RgbaRows(int colorType, byte[]? palette, byte[]? transparency)
    {
        // A palette with its transparency folded in, four bytes an entry; entries past the palette are opaque black.
        private readonly byte[]? _lookup = colorType == 3 ? Lookup(palette!, transparency) : null;
        private readonly int _greyKey = colorType == 0 && transparency is { Length: >= 2 } ? BinaryPrimitives.ReadUInt16BigEndian(transparency) : -1;
        private readonly (int R, int G, int B) _rgbKey = colorType == 2 && transparency is { Length: >= 6 }
            ? (BinaryPrimitives.ReadUInt16BigEndian(transparency), BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(2)), BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(4)))
            : (-1, -1, -1);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Convert(ReadOnlySpan<byte> row, Span<byte> target)
        {
            int width = target.Length / 4;
            switch (colorType)
            {
                case 6:
                    row.CopyTo(target);
                    break;
                case 2:
                    for (int x = 0; x < width; x++)
                    {
                        byte r = row[3 * x], g = row[3 * x + 1], b = row[3 * x + 2];
                        target[4 * x] = r;
                        target[4 * x + 1] = g;
                        target[4 * x + 2] = b;
                        target[4 * x + 3] = (r, g, b) == _rgbKey ? (byte)0 : (byte)255;
                    }
                    break;
                case 0:
                    for (int x = 0; x < width; x++)
                    {
                        byte v = row[x];
                        target[4 * x] = target[4 * x + 1] = target[4 * x + 2] = v;
                        target[4 * x + 3] = v == _greyKey ? (byte)0 : (byte)255;
                    }
                    break;
                case 4:
                    for (int x = 0; x < width; x++)
                    {
                        target[4 * x] = target[4 * x + 1] = target[4 * x + 2] = row[2 * x];
                        target[4 * x + 3] = row[2 * x + 1];
                    }
                    break;
                default:
                    for (int x = 0; x < width; x++) _lookup!.AsSpan(row[x] * 4, 4).CopyTo(target.Slice(4 * x, 4));
                    break;
            }
        }

        private static byte[] Lookup(byte[] palette, byte[]? transparency)
        {
            var lookup = new byte[256 * 4];
            for (int i = 0; i < 256; i++)
            {
                if (i * 3 + 2 < palette.Length)
                {
                    lookup[4 * i] = palette[3 * i];
                    lookup[4 * i + 1] = palette[3 * i + 1];
                    lookup[4 * i + 2] = palette[3 * i + 2];
                }
                lookup[4 * i + 3] = transparency is not null && i < transparency.Length ? transparency[i] : (byte)255;
            }
            return lookup;
        }
    }
}
