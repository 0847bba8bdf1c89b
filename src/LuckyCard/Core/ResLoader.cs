using LuckyCard.Engine.Assets;

namespace LuckyCard.Core;

/// <summary>
/// The one way the game obtains assets by resource path: each is loaded once and kept for the rest of the run,
/// so synchronous users (template instantiation, clip playback) find what the loading scene preloaded.
/// </summary>
/// <remarks>
/// Keys are the exact, case-sensitive path texts. Nothing is ever unloaded. Overlapping loads of one path are not
/// merged: each makes its own request and the last to finish leaves its asset in the cache. Main thread only.
/// </remarks>
public static class ResLoader
{
    private static AssetCache Cache => GameServices.Current.Get<AssetCache>();

    /// <summary>
    /// The asset at <paramref name="url"/> as <paramref name="kind"/>. A cached path completes within the call (with
    /// nothing when the cached asset is of another kind); otherwise the engine loads it and the call resumes on the
    /// main thread when it is done.
    /// </summary>
    /// <exception cref="ResourceLoadException">The engine found no asset of that kind at the path.</exception>
    public static async Task<Asset?> LoadAsync(Type kind, string url)
    {
        if (Cache.TryGetValue(url, out var cached)) return kind.IsInstanceOfType(cached) ? cached : null;

        var request = GameServices.Runtime.Assets.LoadAsync(url, kind);
        await new ResRequestAwaiter(request);

        var asset = request.Asset;
        if (asset is null || !kind.IsInstanceOfType(asset)) throw new ResourceLoadException(url, request.Error);
        Cache[url] = asset;
        return asset;
    }

    public static async Task<T?> LoadAsync<T>(string url) where T : Asset => (T?)await LoadAsync(typeof(T), url);

    /// <summary>The cached asset at <paramref name="path"/> if it is a <typeparamref name="T"/>; never loads, never logs.</summary>
    public static T? GetAsset<T>(string path) where T : Asset => Cache.GetValueOrDefault(path) as T;

    public static Asset? GetAsset(Type kind, string path) =>
        Cache.TryGetValue(path, out var asset) && kind.IsInstanceOfType(asset) ? asset : null;

    internal static int CachedCount => Cache.Count;

    /// <summary>This world's cache.</summary>
    private sealed class AssetCache() : Dictionary<string, Asset>(StringComparer.Ordinal);
}
