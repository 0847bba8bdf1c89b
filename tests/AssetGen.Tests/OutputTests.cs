/*
 * Tests the generator's output as a whole: its set of paths, its repeatability, its total size and
 * the contact sheet. The runs come from the shared GeneratedAssets fixture, so the tests only read
 * its two folders, and the one file written here goes beside them.
 */
namespace LuckyCard.AssetGen.Tests;

[Collection(GeneratedAssetsCollection.Name)]
public sealed class OutputTests(GeneratedAssets assets)
{
    [Fact]
    public void TheGeneratorMakesExactlyTheExpectedResourcePaths()
    {
        var expected = ExpectedAssets.Textures.Concat(ExpectedAssets.Sounds).Order(StringComparer.Ordinal);
        // Sorting both sides makes order irrelevant, while a missing, extra or duplicated path
        // still fails.
        Assert.Equal(expected, Generator.ResourcePaths.Order(StringComparer.Ordinal));
        foreach (var path in ExpectedAssets.Textures)
            Assert.True(File.Exists(assets.PathOf(path + ".png")), path);
        foreach (var path in ExpectedAssets.Sounds)
            Assert.True(File.Exists(assets.PathOf(path + ".wav")), path);
    }

    [Fact]
    public void TwoRunsWriteTheSameBytes()
    {
        // With no reported files the loop below would pass without comparing anything.
        Assert.NotEmpty(assets.Files);
        foreach (var file in assets.Files)
        {
            var first = File.ReadAllBytes(Path.Combine(assets.First, file));
            var second = File.ReadAllBytes(Path.Combine(assets.Second, file));
            Assert.True(first.AsSpan().SequenceEqual(second), $"{file} differs between two runs");
        }
    }

    [Fact]
    public void EverythingGeneratedFitsIn8Megabytes()
    {
        var total = assets.Files.Sum(f => new FileInfo(assets.PathOf(f)).Length);
        Assert.True(total < 8L * 1024 * 1024, $"{total} bytes");
    }

    [Fact]
    public void TheContactSheetIsWrittenWhereAsked()
    {
        // Under the fixture's root but outside both run folders, so the fixture's Dispose removes
        // it.
        var sheet = Path.Combine(assets.Root, "review", "sheet.png");
        ContactSheet.Write(assets.First, sheet);
        using var stream = File.OpenRead(sheet);
        var image = StbImageSharp.ImageResult.FromStream(stream);
        Assert.True(image.Width > 1000 && image.Height > 1000);
        Assert.DoesNotContain(Directory.EnumerateFiles(assets.First, "*", SearchOption.AllDirectories), f => f.Contains("sheet", StringComparison.Ordinal));
    }
}
