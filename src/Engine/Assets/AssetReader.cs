namespace LuckyCard.Engine.Assets;

/// <summary>Reads one kind of asset from its file; <see cref="Read"/> runs on any thread and throws <see cref="AssetFault"/>.</summary>
internal abstract class AssetReader
{
    public abstract Type Kind { get; }

    /// <summary>The word used for this kind in messages ("sprite", "template").</summary>
    public abstract string Label { get; }

    /// <summary>The main file's extension, added to the resource path.</summary>
    public abstract string Extension { get; }

    public abstract ParsedAsset Read(AssetFolder folder, string path);

    public abstract AssetRequest CreateRequest(string path, Platform.Logger log);

    /// <summary>The largest asset file that is read; the game's own are far smaller.</summary>
    public const long MaxFileBytes = 64 << 20;

    protected static byte[] ReadFile(AssetFolder folder, string relativeFile)
    {
        string file = folder.Locate(relativeFile, out var fault, out _) ?? throw new AssetFault(fault!);
        try
        {
            return Platform.InputFile.Read(file, MaxFileBytes, "game asset");
        }
        catch (IOException exception)
        {
            throw new AssetFault($"cannot read {relativeFile}: {exception.Message}");
        }
        catch (UnauthorizedAccessException exception)
        {
            throw new AssetFault($"cannot read {relativeFile}: {exception.Message}");
        }
    }

    protected static byte[]? ReadOptionalFile(AssetFolder folder, string relativeFile)
    {
        if (folder.Locate(relativeFile, out var fault, out bool absent) is null)
        {
            // A side file in the wrong letter case is a mistake worth reporting, not an absent file.
            return absent ? null : throw new AssetFault(fault!);
        }
        return ReadFile(folder, relativeFile);
    }
}

/// <summary>An <see cref="AssetReader"/> for the asset type <typeparamref name="T"/>.</summary>
internal abstract class AssetReader<T> : AssetReader where T : Asset
{
    public override Type Kind => typeof(T);

    public override AssetRequest CreateRequest(string path, Platform.Logger log) => new AssetRequest<T>(path, log);
}
