namespace LuckyCard.Engine.Assets;

/// <summary>Another asset that one asset needs, and where in its file it is named (for error messages).</summary>
internal readonly record struct AssetDependency(Type Kind, string Path, string Where);

/// <summary>
/// What a reader made of a file off the main thread: the assets it still needs, and the step that builds
/// the finished asset on the main thread once those are loaded.
/// </summary>
internal sealed class ParsedAsset(IReadOnlyList<AssetDependency> dependencies, Func<Func<Type, string, Asset>, Asset> build, Asset? finished = null)
{
    public static ParsedAsset Ready(Asset asset) => new([], _ => asset, asset);

    /// <summary>The asset itself when the file alone made it (a texture, a clip), else null.</summary>
    public Asset? Finished { get; } = finished;

    public IReadOnlyList<AssetDependency> Dependencies { get; } = dependencies;

    /// <summary>Builds the asset, given a lookup of the loaded dependencies by kind and path.</summary>
    public Asset Build(Func<Type, string, Asset> dependency) => build(dependency);
}
