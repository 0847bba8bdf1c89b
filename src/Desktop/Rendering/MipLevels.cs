namespace LuckyCard.Desktop.Rendering;

/// <summary>Halves RGBA images by averaging each 2 × 2 block, as GL's own mipmap builder does, on any thread.</summary>
internal static class MipLevels
{
    /// <summary>Levels 1 to <paramref name="count"/> of a level-0 image; each is half the last, rounded down, at least 1 × 1.</summary>
    public static byte[][] Build(ReadOnlySpan<byte> rgba, int width, int height, int count)
    {
        var levels = new byte[count][];
        ReadOnlySpan<byte> source = rgba;
        for (int i = 0; i < count; i++)
        {
            var (half, w, h) = Halve(source, width, height);
            levels[i] = half;
            source = half;
            (width, height) = (w, h);
        }
        return levels;
    }

    /// <summary>How many levels below level 0 an image drawn at <paramref name="scale"/> of its size needs: none from half size up.</summary>
    /// <remarks>Bilinear filtering reads every texel down to half size; below that each level halves the size again.</remarks>
    public static int Needed(float scale, int largestSide)
    {
        int levels = 0;
        while (scale * (1 << levels) < 0.5f && (largestSide >> levels) > 1) levels++;
        return levels;
    }

    public static (int Width, int Height) Size(int width, int height, int level) => (Math.Max(1, width >> level), Math.Max(1, height >> level));

    private static (byte[] Pixels, int Width, int Height) Halve(ReadOnlySpan<byte> source, int width, int height)
    {
        var (w, h) = Size(width, height, 1);
        var target = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int row0 = Math.Min(2 * y, height - 1) * width * 4, row1 = Math.Min(2 * y + 1, height - 1) * width * 4;
            for (int x = 0; x < w; x++)
            {
                int c0 = Math.Min(2 * x, width - 1) * 4, c1 = Math.Min(2 * x + 1, width - 1) * 4, t = (y * w + x) * 4;
                for (int c = 0; c < 4; c++)
                    target[t + c] = (byte)((source[row0 + c0 + c] + source[row0 + c1 + c] + source[row1 + c0 + c] + source[row1 + c1 + c] + 2) >> 2);
            }
        }
        return (target, w, h);
    }
}
