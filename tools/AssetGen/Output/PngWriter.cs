using System.Buffers.Binary;
using System.IO.Compression;
using SkiaSharp;

namespace LuckyCard.AssetGen.Output;

/// <summary>
/// Writes a bitmap as a straight 8-bit RGBA PNG (colour type 6, non-premultiplied alpha),
/// with no ancillary chunks, so the bytes depend on the pixels alone.
/// </summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Write(string path, SKBitmap bitmap)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Encode(bitmap));
    }

    public static byte[] Encode(SKBitmap bitmap)
    {
        var rgba = StraightRgba(bitmap);
        using var output = new MemoryStream();
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), bitmap.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), bitmap.Height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(FilterRows(rgba, bitmap.Width, bitmap.Height)));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>Skia draws premultiplied; PNG stores straight alpha.</summary>
    private static byte[] StraightRgba(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888)
            throw new ArgumentException("expected an RGBA8888 bitmap", nameof(bitmap));
        var pixels = bitmap.GetPixelSpan().ToArray();
        if (bitmap.AlphaType == SKAlphaType.Unpremul)
            return pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a == 0)
            {
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 0;
                continue;
            }
            if (a == 255)
                continue;
            for (var c = 0; c < 3; c++)
                pixels[i + c] = (byte)Math.Min(255, (pixels[i + c] * 255 + a / 2) / a);
        }
        return pixels;
    }

    /// <summary>Per row, the filter whose output has the smallest sum of magnitudes (the usual heuristic).</summary>
    private static byte[] FilterRows(byte[] rgba, int width, int height)
    {
        var stride = width * 4;
        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.AsSpan(y * stride, stride);
            var above = y > 0 ? rgba.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            var bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (var x = 0; x < stride; x++)
                {
                    int a = x >= 4 ? row[x - 4] : 0;
                    int b = above.IsEmpty ? 0 : above[x];
                    int c = x >= 4 && !above.IsEmpty ? above[x - 4] : 0;
                    var predictor = type switch
                    {
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => Paeth(a, b, c),
                        _ => 0,
                    };
                    var value = (byte)(row[x] - predictor);
                    candidate[x] = value;
                    score += value < 128 ? value : 256 - value;
                }
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }
            filtered[y * (stride + 1)] = bestType;
            best.CopyTo(filtered, y * (stride + 1) + 1);
        }
        return filtered;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(data);
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeBytes, data));
        output.Write(word);
    }
}
