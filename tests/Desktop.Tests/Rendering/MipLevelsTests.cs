using LuckyCard.Desktop.Rendering;

namespace LuckyCard.Desktop.Tests.Rendering;

/// <summary>The mip levels made off the main thread: how many a drawn scale needs, what they hold, and the atlas's padded images.</summary>
public sealed class MipLevelsTests
{
    [Theory]
    [InlineData(2f, 1000, 0)]
    [InlineData(1f, 1000, 0)]
    [InlineData(0.5f, 1000, 0)]
    [InlineData(0.4f, 1000, 1)]
    [InlineData(0.25f, 1000, 1)]
    [InlineData(0.2f, 1000, 2)]
    [InlineData(0.1f, 1000, 3)]
    [InlineData(0.01f, 2, 1)]
    public void LevelsAreNeededOnlyBelowHalfSizeAndNeverBelowOneTexel(float scale, int largestSide, int levels) =>
        Assert.Equal(levels, MipLevels.Needed(scale, largestSide));

    [Fact]
    public void EachLevelAveragesTwoByTwoBlocksAndRoundsOddSizesDown()
    {
        // 3 × 2: the red channel holds 0, 40, 200 / 80, 120, 255; the third column has no partner and is dropped.
        byte[] rgba = [0, 0, 0, 255, 40, 0, 0, 255, 200, 0, 0, 255, 80, 0, 0, 255, 120, 0, 0, 255, 255, 0, 0, 255];

        var levels = MipLevels.Build(rgba, 3, 2, 2);

        Assert.Equal([60, 0, 0, 255], levels[0]);
        Assert.Equal([60, 0, 0, 255], levels[1]);
        Assert.Equal((1, 1), MipLevels.Size(3, 2, 2));
    }

    [Fact]
    public void AnAtlasImageIsPaddedToMultiplesOfEightWithItsEdgesRepeatedAndCarriesItsLevels()
    {
        var rgba = new byte[5 * 3 * 4];
        for (int i = 0; i < 5 * 3; i++) (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = ((byte)(i % 5 * 50), (byte)(i / 5 * 100), 7, 255);

        var image = AtlasImage.Prepare(rgba, 5, 3);

        Assert.Equal((5, 3, 24, 24), (image.Width, image.Height, image.PaddedWidth, image.PaddedHeight));
        Assert.Equal(1 + AtlasImage.MipLevels, image.LevelCount);
        byte[] Texel(int x, int y) => image.Level(0)[((y * 24 + x) * 4)..((y * 24 + x) * 4 + 4)].ToArray();
        Assert.Equal([0, 0, 7, 255], Texel(0, 0));                   // the top-left corner repeats the first texel
        Assert.Equal([100, 100, 7, 255], Texel(AtlasImage.Margin + 2, AtlasImage.Margin + 1));
        Assert.Equal([200, 200, 7, 255], Texel(23, 23));             // the far corner repeats the last texel
        Assert.Equal(24 * 24 / 4 * 4, image.Level(1).Length);
        Assert.Equal(3 * 3 * 4, image.Level(3).Length);
        // Each level is the padded image halved as GL would halve it.
        var expected = MipLevels.Build(image.Level(0), 24, 24, AtlasImage.MipLevels);
        for (int level = 1; level <= AtlasImage.MipLevels; level++) Assert.Equal(expected[level - 1], image.Level(level).ToArray());

        // Once placed on a page its memory is given back, and nothing can read it by mistake.
        image.Free();
        Assert.Throws<ObjectDisposedException>(() => image.Level(0).Length);
        image.Free();
    }

    [Theory]
    [InlineData(560, 800, 0.4f, true)]
    [InlineData(560, 800, 0.5f, false)]
    [InlineData(560, 800, 0.75f, false)]
    [InlineData(561, 800, 0.4f, false)] // odd, in the atlas: its half would not line up with level 1
    [InlineData(1125, 2436, 0.4f, true)] // odd, on its own: GL's level 1 is the same half image
    [InlineData(1200, 800, 0.4f, true)] // its half goes to the atlas, the whole image (drawn larger) to a texture of its own
    [InlineData(1201, 800, 0.4f, false)] // the same, odd
    [InlineData(1, 1, 0.1f, false)]
    public void ImagesGoToTheGpuFromLevelOneOnlyWhenDrawnBelowHalfSize(int width, int height, float canvasScale, bool shrinks) =>
        Assert.Equal(shrinks, GpuTextures.Shrinks(width, height, canvasScale));

    [Fact]
    public void AShrunkAtlasImageHoldsTheSameTexelsAsTheWholeImagesLevelsFromOneDown()
    {
        const int width = 24, height = 16;
        var random = new Random(7);
        var rgba = new byte[width * height * 4];
        random.NextBytes(rgba);

        var whole = AtlasImage.Prepare(rgba, width, height);
        var shrunk = AtlasImage.Prepare(MipLevels.Build(rgba, width, height, 1)[0], width / 2, height / 2);

        for (int level = 0; level < AtlasImage.MipLevels - 1; level++)
        {
            int w = width >> (level + 1), h = height >> (level + 1);
            Assert.Equal(
                Interior(whole.Level(level + 1).ToArray(), whole.PaddedWidth >> (level + 1), AtlasImage.Margin >> (level + 1), w, h),
                Interior(shrunk.Level(level).ToArray(), shrunk.PaddedWidth >> level, AtlasImage.Margin >> level, w, h));
        }
    }

    private static byte[] Interior(byte[] level, int stride, int margin, int width, int height) =>
        [.. Enumerable.Range(0, height).SelectMany(row => level.AsSpan(((margin + row) * stride + margin) * 4, width * 4).ToArray())];
}
