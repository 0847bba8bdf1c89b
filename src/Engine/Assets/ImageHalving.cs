using System.Runtime.CompilerServices;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// Halves RGBA images as GL's own mipmap builder does: each pixel the rounded mean of a 2 × 2 block, the size
/// halved and rounded down (at least 1), an odd size's last row or column left out.
/// </summary>
public static class ImageHalving
{
    public static (int Width, int Height) HalfSize(int width, int height) => (Math.Max(1, width >> 1), Math.Max(1, height >> 1));

    /// <summary>A whole image halved.</summary>
    public static byte[] Halve(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var (w, h) = HalfSize(width, height);
        var target = new byte[w * h * 4];
        int rowBytes = width * 4;
        for (int y = 0; y < h; y++)
        {
            var upper = rgba.Slice(Math.Min(2 * y, height - 1) * rowBytes, rowBytes);
            var lower = rgba.Slice(Math.Min(2 * y + 1, height - 1) * rowBytes, rowBytes);
            HalveRows(upper, lower, width, target.AsSpan(y * w * 4, w * 4));
        }
        return target;
    }

    /// <summary>One row of the half image from the two rows of <paramref name="width"/> pixels it covers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HalveRows(ReadOnlySpan<byte> upper, ReadOnlySpan<byte> lower, int width, Span<byte> target)
    {
        int w = target.Length / 4;
        for (int x = 0; x < w; x++)
        {
            int c0 = Math.Min(2 * x, width - 1) * 4, c1 = Math.Min(2 * x + 1, width - 1) * 4, t = x * 4;
            for (int c = 0; c < 4; c++)
                target[t + c] = (byte)((upper[c0 + c] + upper[c1 + c] + lower[c0 + c] + lower[c1 + c] + 2) >> 2);
        }
    }
}
