namespace LuckyCard.Engine.Assets;

/// <summary>Thrown by the synchronous loads when an asset cannot be loaded; the message names the path and the fault.</summary>
public sealed class AssetLoadException(string message) : Exception(message)
{
}
