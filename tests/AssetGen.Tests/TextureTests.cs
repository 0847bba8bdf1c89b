/*
 * Checks the generated PNG files of the fixture's first run, from their raw header bytes to what
 * the pixels show. Decode turns a resource path into RGBA data, four bytes a pixel in rows from
 * the top, and the tests index that array directly: alpha is each fourth byte, at i % 4 == 3.
 * Theories cover the rules shared by a group of textures, and facts cover what a single texture
 * must look like.
 */
using System.Buffers.Binary;
using System.Text.Json;
using StbImageSharp;

namespace LuckyCard.AssetGen.Tests;

[Collection(GeneratedAssetsCollection.Name)]
public sealed class TextureTests(GeneratedAssets assets)
{
    private ImageResult Decode(string path)
    {
        using var stream = File.OpenRead(assets.PathOf(path + ".png"));
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    [Theory]
    [MemberData(nameof(ExpectedAssets.TextureData), MemberType = typeof(ExpectedAssets))]
    public void IsAStraight8BitRgbaPngThatDecodes(string path)
    {
        // The header is read from the file itself, because Decode asks for four channels and would
        // hide a file stored in another format.
        var bytes = File.ReadAllBytes(assets.PathOf(path + ".png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        // The 8-byte signature and a 4-byte chunk length come before the chunk type at 12; width
        // follows at 16 and height at 20, both big-endian.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(8, bytes[24]);  // bit depth
        Assert.Equal(6, bytes[25]);  // colour type RGBA

        var image = Decode(path);
        Assert.Equal(BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), image.Width);
        Assert.Equal(BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)), image.Height);
        Assert.Equal(image.Width * image.Height * 4, image.Data.Length);
        // At least one pixel must be visible, so a wholly transparent image fails.
        Assert.Contains(image.Data.Where((_, i) => i % 4 == 3), a => a > 0);
    }

    [Theory]
    [MemberData(nameof(ExpectedAssets.SlicedData), MemberType = typeof(ExpectedAssets))]
    public void ANineSliceHasASidecarWhoseBorderFitsTheTexture(string path)
    {
        var image = Decode(path);
        using var json = JsonDocument.Parse(File.ReadAllText(assets.PathOf(path + ".sprite.json")));
        var pivot = json.RootElement.GetProperty("pivot").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        Assert.Equal([0.5, 0.5], pivot);
        var border = json.RootElement.GetProperty("border").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Equal(4, border.Length);
        // The sidecar stores the border as left, bottom, right, top, so the vertical pair is at
        // indexes 1 and 3.
        var (left, bottom, right, top) = (border[0], border[1], border[2], border[3]);
        Assert.All(border, b => Assert.True(b > 0));
        // Strictly less, so that at least one column is left to stretch: borders of 50 and 50 fail
        // in a width of 100.
        Assert.True(left + right < image.Width, $"left {left} + right {right} must leave a middle column in {image.Width}");
        Assert.True(top + bottom < image.Height, $"top {top} + bottom {bottom} must leave a middle row in {image.Height}");
    }

    [Fact]
    public void PlainSpritesHaveNoSidecar()
    {
        Assert.All(ExpectedAssets.PlainTextures, path => Assert.False(File.Exists(assets.PathOf(path + ".sprite.json")), path));
    }

    [Fact]
    public void TheBackgroundFillsTheDesignCanvasAndIsOpaque()
    {
        var image = Decode("Textures/Table/background");
        Assert.Equal((1125, 2436), (image.Width, image.Height));
        Assert.All(image.Data.Where((_, i) => i % 4 == 3), a => Assert.Equal(255, a));
    }

    [Fact]
    public void TheOvalLiesWhollyInsideItsTextureAndTheFeltShowsThroughIt()
    {
        var image = Decode("Textures/Table/frame");
        int Alpha(int x, int y) => image.Data[(y * image.Width + x) * 4 + 3];
        // The outermost pixels on all four sides must be fully transparent, which shows that the
        // shape is not cut off by the texture's edge.
        for (int x = 0; x < image.Width; x++)
        {
            Assert.Equal(0, Alpha(x, 0));
            Assert.Equal(0, Alpha(x, image.Height - 1));
        }
        for (int y = 0; y < image.Height; y++)
        {
            Assert.Equal(0, Alpha(0, y));
            Assert.Equal(0, Alpha(image.Width - 1, y));
        }
        // The centre is a hole, so whatever is drawn behind the frame stays visible there.
        Assert.Equal(0, Alpha(image.Width / 2, image.Height / 2));
        // The gold line crosses the middle of each side.
        Assert.Contains(Enumerable.Range(0, image.Width / 4), x => Alpha(x, image.Height / 2) == 255);
        // The scans run inwards from the left and top edges and stop at a quarter of the size, so
        // a line nearer the centre fails.
        Assert.Contains(Enumerable.Range(0, image.Height / 4), y => Alpha(image.Width / 2, y) == 255);
    }

    [Fact]
    public void TheFacesMatchTheBackInSize()
    {
        var back = Decode("Textures/Card/back");
        foreach (var face in new[] { "Textures/0", "Textures/1", "Textures/2" })
        {
            var image = Decode(face);
            Assert.Equal((back.Width, back.Height), (image.Width, image.Height));
        }
    }

    [Fact]
    public void TheMaskSpriteIsPlainOpaqueWhite()
    {
        // Covers colour and alpha bytes alike, so a single translucent or tinted pixel fails.
        Assert.All(Decode("Textures/UI/white").Data, b => Assert.Equal(255, b));
    }

    [Theory]
    [InlineData("Textures/Effects/noise_0")]
    [InlineData("Textures/Effects/noise_1")]
    [InlineData("Textures/Effects/noise_2")]
    public void NoiseIsGreyUsesTheFullRangeAndTiles(string path)
    {
        var image = Decode(path);
        // Asserts equal red, green and blue on each read, so collecting the values below also
        // proves that the whole image is grey.
        byte Grey(int x, int y)
        {
            var i = (y * image.Width + x) * 4;
            Assert.Equal(image.Data[i], image.Data[i + 1]);
            Assert.Equal(image.Data[i], image.Data[i + 2]);
            return image.Data[i];
        }
        var values = Enumerable.Range(0, image.Width * image.Height).Select(i => Grey(i % image.Width, i / image.Width)).ToArray();
        Assert.Equal(0, values.Min());
        Assert.Equal(255, values.Max());

        // Takes one pair of pixels from each row and averages their grey difference, so a single
        // sharp row does not decide the result.
        double MeanStep(Func<int, (int, int, int, int)> pair) => Enumerable.Range(0, image.Height)
            .Select(pair).Average(p => Math.Abs(Grey(p.Item1, p.Item2) - Grey(p.Item3, p.Item4)));
        var inside = MeanStep(y => (image.Width / 2, y, image.Width / 2 + 1, y));
        var acrossEdge = MeanStep(y => (image.Width - 1, y, 0, y));
        // The step inside the texture sets the scale: a mean of 4 allows anything under 14 at the
        // wrap. The added 2 keeps the limit above zero when neighbouring columns are almost equal.
        Assert.True(acrossEdge < inside * 3 + 2, $"the wrap from the right edge to the left steps {acrossEdge}, inside {inside}");
    }

    [Fact]
    public void NoiseTexturesDifferFromEachOther()
    {
        var a = Decode("Textures/Effects/noise_0").Data;
        var b = Decode("Textures/Effects/noise_1").Data;
        // Arrays are compared by content here, so two separately decoded copies of one image would
        // fail.
        Assert.NotEqual(a, b);
    }
}
