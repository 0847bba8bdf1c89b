namespace LuckyCard.Engine.Assets;

/// <summary>What is wrong with one asset file; the database turns it into the request's error.</summary>
internal sealed class AssetFault(string message) : Exception(message)
{
}
