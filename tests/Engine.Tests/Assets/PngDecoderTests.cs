/*
 * Checks the fast PNG decoder against two references: StbImageSharp for whole images and
 * ImageHalving for half-size ones. Inputs are small PNGs built by TestMedia from seeded samples,
 * together with the shipped art. Some tests call PngDecoder directly, where null means the form is
 * left to the general decoder; others go through TextureReader, which makes that choice itself.
 * Damaged files must end in an AssetFault with the right reason, and without allocating what their
 * header claims.
 */
using LuckyCard.Engine.Assets;
using StbImageSharp;

namespace LuckyCard.Engine.Tests.Assets;

/// <summary>The row-by-row PNG decoder: the same pixels as the general decoder, halving on the way, and damaged files refused.</summary>
public sealed class PngDecoderTests
{
    /// <summary>
    /// In each group of seven, the first three bytes equal the group's number and the other four
    /// are noise: bytes 21 to 23 are all 3. The same count and seed give the same bytes.
    /// </summary>
    private static byte[] Samples(int count, int seed)
    {
        var random = new Random(seed);
        var samples = new byte[count];
        // Runs of equal values among the noise, so every filter meets both.
        for (int i = 0; i < count; i++) samples[i] = i % 7 < 3 ? (byte)(i / 7) : (byte)random.Next(256);
        return samples;
    }

    /// <summary>
    /// Asks for level 1, half size, whatever the image's dimensions; level 0 would keep it whole.
    /// </summary>
    private static readonly Func<int, int, int> HalfSize = (_, _) => 1;

    /// <summary>
    /// Forces RGBA whatever the file's own form, so the result can be compared byte for byte with
    /// the fast decoder's.
    /// </summary>
    private static byte[] General(byte[] file) => ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha).Data;

    /// <summary>
    /// The columns are a label, the PNG colour type, the palette and the transparency data. For
    /// grey and RGB, transparency names one value in 16-bit units, so 0, 3 is level 3; for a
    /// palette it lists alpha by entry, and entries past the end of the list are opaque.
    /// </summary>
    public static TheoryData<string, byte, byte[]?, byte[]?> Forms() => new()
    {
        { "RGBA", 6, null, null },
        { "RGB", 2, null, null },
        { "RGB, one colour transparent", 2, null, [0, 3, 0, 3, 0, 3] },
        { "grey", 0, null, null },
        { "grey, one level transparent", 0, null, [0, 3] },
        { "grey and alpha", 4, null, null },
        { "palette", 3, Samples(256 * 3, 5), null },
        { "palette of 200, the first five part transparent", 3, Samples(200 * 3, 6), [0, 40, 128, 255, 7] },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void EveryFormItReadsGivesTheGeneralDecodersPixels(string form, byte colorType, byte[]? palette, byte[]? transparency)
    {
        // Seven rows with filter row % 5 use filters 0, 1, 2, 3, 4, 0, 1, so each of PNG's five
        // filters occurs.
        const int width = 13, height = 7;
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var samples = Samples(width * height * channels, colorType);
        // Brings samples within the palette, as an index past its end would be damage: with 200
        // entries, 250 becomes 50.
        if (palette is not null) samples = [.. samples.Select(index => (byte)(index % (palette.Length / 3)))];
        // Index 3 appears among the samples, so the transparent colour and level are met.
        var file = TestMedia.PngOf(width, height, colorType, samples, row => (byte)(row % 5), dataChunks: 3, palette, transparency);

        var decoded = PngDecoder.TryDecode(file, "test.png");

        Assert.NotNull(decoded);
        Assert.Equal((width, height), (decoded.Value.Width, decoded.Value.Height));
        Assert.True(General(file).SequenceEqual(decoded.Value.Pixels), form);
    }

    [Fact]
    public void TheShippedArtDecodesAsTheGeneralDecoderDoesWholeAndAtHalfSize()
    {
        var files = Directory.GetFiles(GameRuntimeOptions.DefaultAssetsRoot, "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var path in files)
        {
            var file = File.ReadAllBytes(path);
            // Null would mean the fast decoder left the file alone. That is legal, but for shipped
            // art it would go the slower way unnoticed, so it fails here.
            var whole = PngDecoder.TryDecode(file, path) ?? throw new Xunit.Sdk.XunitException($"{path} was left to the general decoder");
            Assert.True(General(file).SequenceEqual(whole.Pixels), path);
            var half = PngDecoder.TryDecode(file, path, HalfSize)!.Value;
            // Width and Height still describe the whole image at level 1; only the pixel array is
            // smaller.
            Assert.Equal((1, whole.Width, whole.Height), (half.Level, half.Width, half.Height));
            Assert.True(ImageHalving.Halve(whole.Pixels, whole.Width, whole.Height).SequenceEqual(half.Pixels), path);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 6)]
    [InlineData(7, 1)]
    [InlineData(2, 2)]
    [InlineData(13, 7)]
    [InlineData(8, 9)]
    public void HalfSizeDecodingEqualsHalvingTheWholeImage(int width, int height)
    {
        // The sizes include single rows, single columns and odd edges, where a 2×2 block is
        // incomplete. The seed differs between the cases: 13×7 gives 13 × 31 + 7 = 410.
        var file = TestMedia.PngOf(width, height, 6, Samples(width * height * 4, width * 31 + height), row => (byte)(row % 5));

        var whole = PngDecoder.TryDecode(file, "test.png")!.Value;
        var texture = TextureReader.Decode(file, "test.png", HalfSize);

        // Only the half-size pixels are kept, so the texture reports no full-size ones although it
        // gives the full dimensions.
        Assert.False(texture.HasPixels);
        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Equal(ImageHalving.Halve(whole.Pixels, width, height), texture.TakeHalfSizePixels());
        Assert.Null(texture.TakeHalfSizePixels()); // handed over once
    }

    [Fact]
    public void TheLevelIsChosenFromTheImagesOwnSize()
    {
        var asked = new List<(int, int)>();
        var file = TestMedia.PngOf(6, 4, 6, Samples(6 * 4 * 4, 9), _ => 0);

        var texture = TextureReader.Decode(file, "test.png", (width, height) =>
        {
            asked.Add((width, height));
            return 0;
        });

        // One entry proves the chooser is called once, with the file's own width and height.
        Assert.Equal([(6, 4)], asked);
        Assert.True(texture.HasPixels);
        Assert.Null(texture.TakeHalfSizePixels());
    }

    [Fact]
    public void SixteenBitAndInterlacedImagesAreLeftToTheGeneralDecoder()
    {
        // Four 16-bit channels take 8 bytes a pixel, hence 3 × 2 × 8 samples.
        var deep = TestMedia.PngOf(3, 2, 6, Samples(3 * 2 * 8, 1), _ => 0, depth: 16);
        // A single pixel falls wholly in the first interlacing pass, so its data is laid out as in
        // a plain image and only the header flag differs.
        var interlaced = TestMedia.PngOf(1, 1, 6, [10, 20, 30, 40], _ => 0, interlace: 1);

        Assert.Null(PngDecoder.TryDecode(deep, "deep.png"));
        Assert.Null(PngDecoder.TryDecode(interlaced, "interlaced.png"));
        Assert.Equal(General(deep), TextureReader.Decode(deep, "deep.png").Pixels);
        Assert.Equal([10, 20, 30, 40], TextureReader.Decode(interlaced, "interlaced.png").Pixels);
        // Half size must also work for a form the fast decoder leaves alone, with the general
        // decoder's pixels halved afterwards.
        Assert.Equal(ImageHalving.Halve(General(deep), 3, 2), TextureReader.Decode(deep, "deep.png", HalfSize).TakeHalfSizePixels());
    }

    public static TheoryData<string, byte[], string> DamagedFiles()
    {
        var good = TestMedia.PngOf(4, 4, 6, Samples(64, 2), _ => 1);
        // PNG defines filters 0 to 4, so 9 is invalid; it comes in the third row, after two good
        // ones.
        var badFilter = TestMedia.PngOf(4, 4, 6, Samples(64, 2), row => row == 2 ? (byte)9 : (byte)0);
        // Byte 23 is the low byte of the height, so the change below turns 2 rows into 4.
        var shortRows = TestMedia.PngOf(4, 2, 6, Samples(32, 3), _ => 0);
        // The header of a taller image over the data of a shorter one (neither decoder checks chunk checksums).
        shortRows[16 + 7] = 4;
        var corrupt = (byte[])good.Clone();
        // Finds the first data byte, just past the chunk's four-letter type.
        int data = good.AsSpan().IndexOf("IDAT"u8) + 4;
        corrupt[data] ^= 0xFF; // the zlib header
        return new()
        {
            { "a row with an unknown filter", badFilter, "unknown filter 9" },
            { "fewer rows than its header claims", shortRows, "cut short" },
            { "corrupt compressed data", corrupt, "damaged PNG image" },
            { "cut off inside a chunk", good[..(good.Length - 20)], "cut short" },
            { "no pixels", WithHeaderSize(good, 0, 4), "claims to be 0×4 pixels" },
            // 2 GiB at its own depth, though only 1 GiB as RGBA.
            { "16 bits a sample over 16384×16384", WithHeaderSize(TestMedia.PngOf(1, 1, 6, new byte[8], _ => 0, depth: 16), 16384, 16384), "larger than 1024 MiB" },
            { "8 bits a sample over 16384×16384 with a few bytes of data", WithHeaderSize(good, 16384, 16384), "cut short" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFilesAreRefusedWithTheReason(string what, byte[] file, string reason)
    {
        // Goes through TextureReader, so the wording is checked whichever decoder ends up refusing
        // the file.
        var fault = Assert.Throws<AssetFault>(() => TextureReader.Decode(file, "Textures/bad.png"));
        Assert.StartsWith("Textures/bad.png is a damaged PNG image", fault.Message);
        Assert.True(fault.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {fault.Message}");
    }

    [Fact]
    public void AHeaderClaimingMoreRowsThanItsDataHoldsCostsWhatTheDataHolds()
    {
        // 1.6 MB of rows that do not compress, under a header claiming 4096 of them (64 MiB as RGBA).
        const int width = 4096, rows = 100;
        // The rows hold 4096 × 100 × 4 = 1,638,400 bytes. The second file claims 1 GiB of RGBA
        // over 64 bytes of samples.
        var tall = WithHeaderSize(TestMedia.PngOf(width, rows, 6, Samples(width * rows * 4, 4), _ => 0), width, 4096);
        var tiny = WithHeaderSize(TestMedia.PngOf(4, 4, 6, Samples(64, 2), _ => 1), 16384, 16384);

        // Both limits lie far below the claimed sizes, 24 MiB against 64 MiB and 1 MiB against 1
        // GiB, so a buffer sized from the header would fail the test.
        foreach (var (file, most) in new[] { (tall, 24L << 20), (tiny, 1L << 20) })
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var fault = Assert.Throws<AssetFault>(() => PngDecoder.TryDecode(file, "tall.png"));
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Contains("cut short", fault.Message, StringComparison.Ordinal);
            Assert.True(allocated < most, $"{allocated} bytes allocated for a {file.Length}-byte file");
        }
    }

    /// <summary>
    /// Overwrites width and height in a copy, leaving the header's checksum as it was; this works
    /// because the decoders do not check it.
    /// </summary>
    private static byte[] WithHeaderSize(byte[] png, int width, int height)
    {
        var copy = (byte[])png.Clone();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        return copy;
    }
}
