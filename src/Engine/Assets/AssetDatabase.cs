using System.Collections.Concurrent;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// The assets folder, loaded by resource path (the path under the folder without extension, case-sensitive)
/// and kind: <see cref="Template"/>, <see cref="Sprite"/>, <see cref="Texture"/>, <see cref="Audio.AudioClip"/>
/// or <see cref="Ui.Material"/>. Finished assets are kept, so a second request for one is done at once.
/// </summary>
/// <remarks>
/// Call it on the main thread. Files are read and decoded on the thread pool; the asset is finished and the
/// request completed on the main thread, in the continuation phase of a later frame. Loads of the same
/// sprite, texture, clip or material that overlap share one read.
/// </remarks>
public sealed class AssetDatabase
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<AssetKey, Asset> _loaded = [];
    private readonly Dictionary<AssetKey, AssetLoad> _inFlight = [];
    private List<Action> _nextFrame = [];
    private int _loadsRunning;
    private readonly ConcurrentDictionary<AssetKey, Task<ReadResult>> _readAhead = new();
    private readonly ConcurrentDictionary<AssetKey, byte> _stored = new();
    private int _readsInFlight;

    internal AssetDatabase(GameRuntime runtime, string? root)
    {
        _runtime = runtime;
        Folder = new AssetFolder(root ?? GameRuntimeOptions.DefaultAssetsRoot);
    }

    /// <summary>The full path of the assets folder.</summary>
    public string Root => Folder.Root;

    /// <summary>Raised on the main thread when an asset has loaded, before its requests complete (the host uploads textures here).</summary>
    public event Action<Asset>? AssetLoaded;

    /// <summary>
    /// Raised on the thread that read the file (usually the thread pool), as soon as a texture or clip is decoded
    /// and before it loads: a host can start on it at once, before the load finishes in its turn. Handlers must be
    /// thread-safe; one that throws fails the read.
    /// </summary>
    public event Action<Asset>? AssetDecoded;

    internal AssetFolder Folder { get; }

    /// <summary>
    /// Chooses, from an image's width and height, the level it is decoded at: 0 whole, 1 at half size in each
    /// direction (<see cref="Texture.AtHalfSize"/>), for a drawing backend that draws the canvas small enough never
    /// to need the whole image. Asked on the thread that decodes; null, the default, decodes every image whole.
    /// </summary>
    public Func<int, int, int>? TextureDecodeLevel
    {
        get => Folder.TextureDecodeLevel;
        set => Folder.TextureDecodeLevel = value;
    }

    internal void RaiseDecoded(Asset asset) => AssetDecoded?.Invoke(asset);

    /// <summary>True while any asynchronous load has not yet completed.</summary>
    public bool IsLoading => _loadsRunning > 0;
    /// <summary>Files being read on the thread pool right now; a read that has ended has posted its result to the main thread.</summary>
    public int ReadsInFlight => Volatile.Read(ref _readsInFlight);

    public AssetRequest<T> LoadAsync<T>(string path) where T : Asset => (AssetRequest<T>)LoadAsync(path, typeof(T));

    /// <exception cref="ArgumentException"><paramref name="kind"/> is not a loadable kind.</exception>
    public AssetRequest LoadAsync(string path, Type kind) => Request(path, kind, []);

    /// <summary>Loads at once, on the calling thread, for start-up and tests.</summary>
    /// <exception cref="AssetLoadException">The asset is missing, refused or malformed.</exception>
    public T Load<T>(string path) where T : Asset => (T)Load(path, typeof(T));

    /// <inheritdoc cref="Load{T}(string)"/>
    public Asset Load(string path, Type kind) => AssetLoad.LoadNow(this, path, kind, []);

    /// <summary>
    /// Reads and decodes an asset, and in turn everything it needs, on the thread pool now, so that a load of it
    /// later (asynchronous or not) finds that work done. Nothing is built or stored, and no request completes:
    /// each load still finishes in its own turn.
    /// </summary>
    public void ReadAhead(string path, Type kind)
    {
        var reader = AssetReaders.For(kind);
        if (ResourcePath.Fault(path) is not null) return;
        StartReadAhead(reader, new AssetKey(kind, path));
    }

    /// <summary>
    /// Whether <paramref name="path"/> is a well-formed resource path whose file for <typeparamref name="T"/> exists
    /// with exactly that letter case; reads nothing. A refused path or a wrong letter case answers false.
    /// </summary>
    public bool Exists<T>(string path) where T : Asset =>
        ResourcePath.Fault(path) is null && Folder.Locate(path + AssetReaders.For(typeof(T)).Extension, out _, out _) is not null;

    /// <summary>
    /// Decodes the file of a loaded texture again, on any thread, into fresh RGBA pixels: for a drawing backend
    /// that let its copy go and now needs the image whole again. Nothing is stored.
    /// </summary>
    /// <exception cref="AssetLoadException">The file is gone, refused or no longer a readable image.</exception>
    public byte[] DecodeAgain(Texture texture)
    {
        try
        {
            return TextureReader.DecodeFile(Folder, texture.Path, wholeOnly: true).Pixels;
        }
        catch (AssetFault fault)
        {
            throw new AssetLoadException($"Could not decode the texture {texture.Path} again: {fault.Message}");
        }
    }

    /// <summary>The asset if it has finished loading, else null; never starts a load.</summary>
    public T? GetLoaded<T>(string path) where T : Asset => _loaded.GetValueOrDefault(new AssetKey(typeof(T), path)) as T;

    internal AssetRequest Request(string path, Type kind, string[] chain)
    {
        var reader = AssetReaders.For(kind);
        var request = reader.CreateRequest(path, _runtime.Log);
        if (ResourcePath.Fault(path) is { } fault)
        {
            FailLater(request, ResourcePath.Refusal(path, fault));
            return request;
        }
        var key = new AssetKey(kind, path);
        if (_loaded.TryGetValue(key, out var asset))
        {
            request.Complete(asset, null);
            return request;
        }
        if (kind == typeof(Template))
        {
            // Templates are never shared between loads in flight: a template may need another template, and a
            // shared load could end up waiting on itself. The chain catches templates that need themselves.
            if (Array.IndexOf(chain, path) >= 0)
            {
                FailLater(request, AssetLoad.CycleError(path, chain));
                return request;
            }
            _loadsRunning++;
            new AssetLoad(this, reader, path, [.. chain, path]).Start(request);
            return request;
        }
        if (_inFlight.TryGetValue(key, out var load))
        {
            load.Add(request);
            return request;
        }
        _inFlight[key] = load = new AssetLoad(this, reader, path, chain);
        _loadsRunning++;
        load.Start(request);
        return request;
    }

    /// <summary>The read started ahead for this asset, if any; each read is handed to one load only.</summary>
    internal Task<ReadResult>? TakeReadAhead(Type kind, string path) =>
        _readAhead.TryRemove(new AssetKey(kind, path), out var read) ? read : null;

    internal Asset? Cached(Type kind, string path) => _loaded.GetValueOrDefault(new AssetKey(kind, path));

    /// <summary>Keeps a finished asset; when another load stored one first, that one is kept and returned.</summary>
    internal Asset Store(Type kind, string path, Asset asset)
    {
        var key = new AssetKey(kind, path);
        if (_loaded.TryGetValue(key, out var existing)) return existing;
        asset.Path = path;
        _loaded[key] = asset;
        _stored[key] = 0;
        _readAhead.TryRemove(key, out _);
        if (AssetLoaded is { } handlers) _runtime.Guard(this, "AssetLoaded", () => handlers(asset));
        return asset;
    }

    internal void Finished(AssetLoad load, Type kind, string path)
    {
        _loadsRunning--;
        var key = new AssetKey(kind, path);
        if (_inFlight.TryGetValue(key, out var current) && current == load) _inFlight.Remove(key);
    }

    internal void ReadStarted() => Interlocked.Increment(ref _readsInFlight);

    internal void ReadEnded() => Interlocked.Decrement(ref _readsInFlight);

    internal void Post(Action action) => _runtime.MainThread.Post(static state => ((Action)state!)(), action);

    /// <summary>Runs <paramref name="action"/> in the continuation phase of the next frame, however fast the thread pool is.</summary>
    internal void NextFrame(Action action) => _nextFrame.Add(action);

    internal void ReportFailure(string error) => _runtime.Log.Warning(error);

    private void FailLater(AssetRequest request, string error) => Post(() =>
    {
        ReportFailure(error);
        request.Complete(null, error);
    });

    public override string ToString() => $"AssetDatabase({Root})";

    /// <summary>The frame's asset-completion phase (see <see cref="GameRuntime.Step"/>).</summary>
    internal void PostNextFrame()
    {
        if (_nextFrame.Count == 0) return;
        var actions = _nextFrame;
        _nextFrame = [];
        foreach (var action in actions) Post(action);
    }

    // Runs on any thread: what is already stored or being read ahead is not read again.
    private void StartReadAhead(AssetReader reader, AssetKey key)
    {
        if (_stored.ContainsKey(key) || _readAhead.ContainsKey(key)) return;
        var read = new Task<ReadResult>(() =>
        {
            var result = AssetLoad.ReadSafely(this, reader, key.Path);
            // Started before this read counts as ended, so the count of reads in flight covers the whole tree.
            foreach (var dependency in result.Parsed?.Dependencies ?? [])
                StartReadAhead(AssetReaders.For(dependency.Kind), new AssetKey(dependency.Kind, dependency.Path));
            ReadEnded();
            return result;
        });
        if (!_readAhead.TryAdd(key, read)) return;
        ReadStarted();
        // Stored meanwhile: the read would never be taken.
        if (_stored.ContainsKey(key)) _readAhead.TryRemove(key, out _);
        read.Start(TaskScheduler.Default);
    }

    private readonly record struct AssetKey(Type Kind, string Path);
}
