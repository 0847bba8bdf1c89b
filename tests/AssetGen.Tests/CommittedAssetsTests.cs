/*
 * Checks the textures and sounds under the repository's assets folder against the first run held
 * by the shared GeneratedAssets fixture. CommittedAssets locates that folder, and the theories
 * take their paths from ExpectedAssets. Sizes, sample rates and lengths must agree exactly before
 * pixels or samples are compared within a tolerance; sidecar text gets no tolerance at all.
 */
using StbImageSharp;

namespace LuckyCard.AssetGen.Tests;

/// <summary>
/// The assets committed in the repository are what the generator makes now, so a change to the
/// tool cannot land without its output. Compared by decoded content with a small tolerance, since
/// another processor or library build may round a pixel or a sample differently.
/// </summary>
[Collection(GeneratedAssetsCollection.Name)]
public sealed class CommittedAssetsTests(GeneratedAssets assets)
{
    private static string CommittedAssets()
    {
        // Climbs from the test binaries' folder; with no solution file on the way up, Parent
        // becomes null at the root and the test is skipped, not failed.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "LuckyCard.slnx")))
                return Path.Combine(dir.FullName, "assets");
        }
        Assert.Skip("not run inside the repository");
        // Skip throws, so this only satisfies the compiler.
        return "";
    }

    [Theory]
    [MemberData(nameof(ExpectedAssets.TextureData), MemberType = typeof(ExpectedAssets))]
    public void ACommittedTextureMatchesAFreshOne(string path)
    {
        var committed = DecodeFile(Path.Combine(CommittedAssets(), path + ".png"));
        var fresh = DecodeFile(assets.PathOf(path + ".png"));
        // Zip stops at the shorter sequence, so unequal sizes must fail here or the surplus pixels
        // would go uncompared.
        Assert.Equal((fresh.Width, fresh.Height), (committed.Width, committed.Height));
        var meanDifference = fresh.Data.Zip(committed.Data, (a, b) => Math.Abs(a - b)).Average();
        Assert.True(meanDifference < 0.5, $"{path} differs from a fresh run by {meanDifference:F3} per channel on average: run the tool");

        var sidecar = path + ".sprite.json";
        // Either both sides have a sidecar or neither has.
        Assert.Equal(File.Exists(assets.PathOf(sidecar)), File.Exists(Path.Combine(CommittedAssets(), sidecar)));
        if (File.Exists(assets.PathOf(sidecar)))
            Assert.Equal(File.ReadAllText(assets.PathOf(sidecar)), File.ReadAllText(Path.Combine(CommittedAssets(), sidecar)));
    }

    [Theory]
    [MemberData(nameof(ExpectedAssets.SoundData), MemberType = typeof(ExpectedAssets))]
    public void ACommittedSoundMatchesAFreshOne(string path)
    {
        var committed = Wav.Read(Path.Combine(CommittedAssets(), path + ".wav"));
        var fresh = Wav.Read(assets.PathOf(path + ".wav"));
        Assert.Equal(fresh.SampleRate, committed.SampleRate);
        Assert.Equal(fresh.Samples.Length, committed.Samples.Length);
        // The worst sample decides, not the mean: a single one off by 3 fails.
        var worst = fresh.Samples.Zip(committed.Samples, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(worst <= 2, $"{path} differs from a fresh run by up to {worst}: run the tool");
    }

    private static ImageResult DecodeFile(string file)
    {
        using var stream = File.OpenRead(file);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }
}
