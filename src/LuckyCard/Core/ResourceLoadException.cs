namespace LuckyCard.Core;

/// <summary>A resource the game asked for could not be loaded as the kind it wanted.</summary>
public sealed class ResourceLoadException(string path, string? cause = null)
    : Exception("Failed to load resource at " + path)
{
    public string Path { get; } = path;

    /// <summary>What the engine said went wrong, when it said anything.</summary>
    public string? Cause { get; } = cause;
}
