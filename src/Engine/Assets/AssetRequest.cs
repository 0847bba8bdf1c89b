using LuckyCard.Engine.Platform;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// One asynchronous load by resource path and kind. A request for an asset already loaded is done when it
/// is made; otherwise it completes on the main thread in a later frame, with the asset or with an error.
/// </summary>
public class AssetRequest
{
    private readonly Logger _log;
    private Action<AssetRequest>? _completed;

    internal AssetRequest(string path, Type kind, Logger log)
    {
        Path = path;
        Kind = kind;
        _log = log;
    }

    public string Path { get; }

    /// <summary>The kind asked for: Template, Sprite, Texture, AudioClip or Material.</summary>
    public Type Kind { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded asset; null until done, and null when the load failed.</summary>
    public Asset? Asset { get; private set; }

    /// <summary>Why the load failed, naming the path and the fault; null while loading and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>From 0 to 1; 1 once done, failed or not.</summary>
    public float Progress { get; internal set; }

    /// <summary>Raised once on the main thread when the request is done; a handler added afterwards runs at once.</summary>
    public event Action<AssetRequest>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) Notify(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    public AssetRequestAwaiter GetAwaiter() => new(this);

    public override string ToString() => $"{Kind.Name} '{Path}'" + (IsDone ? Error is null ? " (done)" : $" (failed: {Error})" : " (loading)");

    internal void Complete(Asset? asset, string? error)
    {
        if (IsDone) return;
        Asset = error is null ? asset : null;
        Error = error ?? (asset is null ? $"Cannot load {Kind.Name} '{Path}': nothing was loaded." : null);
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
            Notify((Action<AssetRequest>)handler);
    }

    private void Notify(Action<AssetRequest> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception exception)
        {
            _log.Exception(exception, $"completion of {Kind.Name} '{Path}'");
        }
    }
}

/// <summary>A load request whose asset is typed as the kind asked for.</summary>
public sealed class AssetRequest<T> : AssetRequest where T : Asset
{
    internal AssetRequest(string path, Logger log) : base(path, typeof(T), log)
    {
    }

    public new T? Asset => (T?)base.Asset;

    public new AssetRequestAwaiter<T> GetAwaiter() => new(this);
}
