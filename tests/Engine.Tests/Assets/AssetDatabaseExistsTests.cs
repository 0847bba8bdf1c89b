/*
 * Checks that Exists answers by path, letter case and asset kind without starting a read, and that
 * the design size and default assets folder agree wherever they are exposed.
 */
using LuckyCard.Engine.Assets;

namespace LuckyCard.Engine.Tests.Assets;

public sealed class AssetDatabaseExistsTests : IDisposable
{
    private readonly AssetFolderFixture _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ExistsFollowsThePathRulesAndTheExactLetterCase()
    {
        _folder.Write("Scenes/Loading.json", """{ "name": "Canvas" }""");
        var assets = _folder.Runtime.Assets;

        Assert.True(assets.Exists<Template>("Scenes/Loading"));
        Assert.False(assets.Exists<Template>("Scenes/loading"));
        Assert.False(assets.Exists<Template>("Scenes/Game"));
        // Resolved by the file system, this path would reach the file just written, so the false
        // comes from the rule against '..' segments.
        Assert.False(assets.Exists<Template>("Scenes/../Scenes/Loading"));
        // The path is right but the kind is not: the JSON file there counts as a template.
        Assert.False(assets.Exists<Sprite>("Scenes/Loading"));
        Assert.Equal(0, _folder.Runtime.AssetReadsInFlight);
    }

    [Fact]
    public void TheDesignSizeAndTheAssetsFolderAreWrittenOnce()
    {
        Assert.Equal(new System.Numerics.Vector2(1125, 2436), GameRuntime.DesignSize);
        Assert.Equal(GameRuntime.DesignSize, new GameRuntime().CanvasSize);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), GameRuntimeOptions.DefaultAssetsRoot);
        Assert.Equal(GameRuntimeOptions.DefaultAssetsRoot, new GameRuntime().Assets.Root);
    }
}
