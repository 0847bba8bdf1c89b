using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LuckyCard.Engine.Assets;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// An image made ready for the atlas off the main thread: surrounded by a margin that repeats its edge texels,
/// padded to a multiple of 8 on each side, with its own mip levels, so placing it costs only the uploads.
/// </summary>
/// <remarks>
/// Regions sit at multiples of 8 on a page, so each of the first three mip levels of a region lands exactly on
/// the same texels of the page's level; the margin keeps filtering at every one of those levels inside it.
/// The levels live in one block of native memory that the atlas frees as soon as it has written them to its
/// page: as managed arrays they stayed resident until the next collection, beside the page's copy, and a
/// start that places some thirty images at once peaked about 6 MB higher for it. An image never placed frees
/// its block when it is collected.
/// </remarks>
internal sealed unsafe class AtlasImage
{
    public const int Margin = 8;
    public const int MipLevels = 3;
    private const int Alignment = 1 << MipLevels;

    private readonly int[] _offsets = new int[1 + MipLevels + 1];
    private byte* _block;

    private AtlasImage(int width, int height, int paddedWidth, int paddedHeight)
    {
        (Width, Height, PaddedWidth, PaddedHeight) = (width, height, paddedWidth, paddedHeight);
        for (int level = 0; level <= MipLevels; level++)
            _offsets[level + 1] = _offsets[level] + (paddedWidth >> level) * (paddedHeight >> level) * 4;
        _block = (byte*)NativeMemory.Alloc((nuint)_offsets[^1]);
    }

    ~AtlasImage() => Free();

    public int Width { get; }

    public int Height { get; }

    public int PaddedWidth { get; }

    public int PaddedHeight { get; }

    /// <summary>Level 0 (padded) and each half-size level below it.</summary>
    public int LevelCount => 1 + MipLevels;

    /// <summary>The RGBA rows of one level: 0 is the padded image, each next one half the last.</summary>
    /// <exception cref="ObjectDisposedException">The image was freed (it is on its page).</exception>
    public Span<byte> Level(int level)
    {
        ObjectDisposedException.ThrowIf(_block is null, this);
        return new Span<byte>(_block + _offsets[level], _offsets[level + 1] - _offsets[level]);
    }

    /// <summary>Gives the levels' memory back; the image is of no use after.</summary>
    public void Free()
    {
        var block = _block;
        _block = null;
        if (block is not null) NativeMemory.Free(block);
        GC.SuppressFinalize(this);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AtlasImage Prepare(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int paddedWidth = RoundUp(width + 2 * Margin), paddedHeight = RoundUp(height + 2 * Margin);
        var image = new AtlasImage(width, height, paddedWidth, paddedHeight);
        var padded = image.Level(0);
        int rowBytes = width * 4;
        for (int row = 0; row < paddedHeight; row++)
        {
            var source = rgba.Slice(Math.Clamp(row - Margin, 0, height - 1) * rowBytes, rowBytes);
            var target = padded.Slice(row * paddedWidth * 4, paddedWidth * 4);
            source.CopyTo(target[(Margin * 4)..]);
            for (int m = 0; m < Margin; m++) source[..4].CopyTo(target[(m * 4)..]);
            for (int x = Margin + width; x < paddedWidth; x++) source[^4..].CopyTo(target[(x * 4)..]);
        }
        // The padded sizes are multiples of 8, so each level is exactly half the last, no row or column left out.
        for (int level = 1; level <= MipLevels; level++)
        {
            int sourceWidth = paddedWidth >> (level - 1), sourceHeight = paddedHeight >> (level - 1);
            var source = image.Level(level - 1);
            var target = image.Level(level);
            int halfRow = sourceWidth / 2 * 4, sourceRow = sourceWidth * 4;
            for (int y = 0; y < sourceHeight / 2; y++)
                ImageHalving.HalveRows(source.Slice(2 * y * sourceRow, sourceRow), source.Slice((2 * y + 1) * sourceRow, sourceRow), sourceWidth, target.Slice(y * halfRow, halfRow));
        }
        return image;
    }

    private static int RoundUp(int size) => (size + Alignment - 1) / Alignment * Alignment;
}
