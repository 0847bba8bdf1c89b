using System.Runtime.CompilerServices;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// An image made ready for the atlas off the main thread: surrounded by a margin that repeats its edge texels,
/// padded to a multiple of 8 on each side, with its own mip levels, so placing it costs only the uploads.
/// </summary>
/// <remarks>
/// Regions sit at multiples of 8 on a page, so each of the first three mip levels of a region lands exactly on
/// the same texels of the page's level; the margin keeps filtering at every one of those levels inside it.
/// </remarks>
internal sealed class AtlasImage
{
    public const int Margin = 8;
    public const int MipLevels = 3;
    private const int Alignment = 1 << MipLevels;

    private AtlasImage(int width, int height, int paddedWidth, int paddedHeight, byte[][] levels)
    {
        (Width, Height, PaddedWidth, PaddedHeight, Levels) = (width, height, paddedWidth, paddedHeight, levels);
    }

    public int Width { get; }

    public int Height { get; }

    public int PaddedWidth { get; }

    public int PaddedHeight { get; }

    /// <summary>Level 0 (padded) first, then each half-size level.</summary>
    public byte[][] Levels { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AtlasImage Prepare(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int paddedWidth = RoundUp(width + 2 * Margin), paddedHeight = RoundUp(height + 2 * Margin);
        var padded = new byte[paddedWidth * paddedHeight * 4];
        int rowBytes = width * 4;
        for (int row = 0; row < paddedHeight; row++)
        {
            var source = rgba.Slice(Math.Clamp(row - Margin, 0, height - 1) * rowBytes, rowBytes);
            var target = padded.AsSpan(row * paddedWidth * 4, paddedWidth * 4);
            source.CopyTo(target[(Margin * 4)..]);
            for (int m = 0; m < Margin; m++) source[..4].CopyTo(target[(m * 4)..]);
            for (int x = Margin + width; x < paddedWidth; x++) source[^4..].CopyTo(target[(x * 4)..]);
        }
        byte[][] levels = [padded, .. Rendering.MipLevels.Build(padded, paddedWidth, paddedHeight, MipLevels)];
        return new AtlasImage(width, height, paddedWidth, paddedHeight, levels);
    }

    private static int RoundUp(int size) => (size + Alignment - 1) / Alignment * Alignment;
}
