/*
 * Maps each loadable asset type to one shared reader, through a table built once and only read
 * afterwards.
 */
namespace LuckyCard.Engine.Assets;

/// <summary>The kinds of asset the database loads, each with its reader.</summary>
internal static class AssetReaders
{
    /// <summary>
    /// Each key is the reader's own Kind, so a second reader for the same kind would make
    /// ToDictionary throw while this class initialises.
    /// </summary>
    private static readonly Dictionary<Type, AssetReader> ByKind = new AssetReader[]
    {
        new TemplateReader(),
        new SpriteReader(),
        new TextureReader(),
        new AudioClipReader(),
        new MaterialReader(),
    }.ToDictionary(reader => reader.Kind);

    public static bool IsKind(Type type) => ByKind.ContainsKey(type);

    public static AssetReader For(Type kind) =>
        ByKind.TryGetValue(kind, out var reader)
            ? reader
            : throw new ArgumentException($"'{kind.Name}' is not a loadable kind; use Template, Sprite, Texture, AudioClip or Material.", nameof(kind));

    public static string Label(Type kind) => ByKind.TryGetValue(kind, out var reader) ? reader.Label : kind.Name;
}
