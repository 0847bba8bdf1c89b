using LuckyCard.Engine.Assets;

namespace LuckyCard.Desktop.Rendering;

/// <summary>The mip levels of RGBA images, made on any thread with <see cref="ImageHalving"/>.</summary>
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

    /// <summary>How many levels lie below level 0 down to 1 × 1.</summary>
    public static int FullChainLength(int width, int height)
    {
        int levels = 0;
        while ((Math.Max(width, height) >> levels) > 1) levels++;
        return levels;
    }

    public static (int Width, int Height) Size(int width, int height, int level) => (Math.Max(1, width >> level), Math.Max(1, height >> level));

    private static (byte[] Pixels, int Width, int Height) Halve(ReadOnlySpan<byte> source, int width, int height)
    {
        var (w, h) = Size(width, height, 1);
        return (ImageHalving.Halve(source, width, height), w, h);
    }
}
