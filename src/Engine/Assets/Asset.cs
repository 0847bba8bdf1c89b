namespace LuckyCard.Engine.Assets;

/// <summary>Something loaded from the assets folder by its resource path (the path without extension).</summary>
public abstract class Asset
{
    /// <summary>The resource path this asset was loaded from; empty for assets made in code.</summary>
    public string Path { get; internal set; } = "";

    public override string ToString() => $"{GetType().Name}({Path})";
}
