namespace LuckyCard.Engine.Assets;

/// <summary>
/// One asset on its way in: read on the thread pool, then its dependencies requested, then built on the
/// main thread and handed to every request waiting for it.
/// </summary>
internal sealed class AssetLoad(AssetDatabase database, AssetReader reader, string path, string[] chain)
{
    // Reading the file is the first tenth of a load's progress; its dependencies are most of the rest.
    private const float ReadShare = 0.1f;
    private const float DependencyShare = 0.8f;

    private readonly List<AssetRequest> _requests = [];
    private float _progress;

    public void Start(AssetRequest first)
    {
        Add(first);
        database.ReadStarted();
        if (database.TakeReadAhead(reader.Kind, path) is { } ahead)
        {
            // A read that has already ended goes straight into the main thread's queue: through the thread pool it
            // would land after the frame's continuations had run and wait a whole frame, and a start that
            // preloads one asset after another would show a frame for every asset it had long decoded.
            if (ahead.IsCompletedSuccessfully)
            {
                var (parsed, fault) = ahead.Result;
                database.Post(() => OnRead(parsed, fault));
                database.ReadEnded();
                return;
            }
            ahead.ContinueWith(read =>
            {
                database.Post(() => OnRead(read.Result.Parsed, read.Result.Fault));
                database.ReadEnded();
            }, TaskScheduler.Default);
        }
        else ThreadPool.QueueUserWorkItem(_ => Read());
    }

    public void Add(AssetRequest request)
    {
        request.Progress = _progress;
        _requests.Add(request);
    }

    public static string CycleError(string path, string[] chain) =>
        $"Cannot load template '{path}': it needs itself ({string.Join(" → ", chain.Append(path))})";

    /// <summary>Loads on the calling thread, dependencies first; the synchronous path shares the messages of the asynchronous one.</summary>
    public static Asset LoadNow(AssetDatabase database, string path, Type kind, string[] chain)
    {
        var reader = AssetReaders.For(kind);
        if (ResourcePath.Fault(path) is { } fault) throw new AssetLoadException(ResourcePath.Refusal(path, fault));
        if (database.Cached(kind, path) is { } cached) return cached;
        if (kind == typeof(Template) && Array.IndexOf(chain, path) >= 0) throw new AssetLoadException(CycleError(path, chain));

        var (parsed, readFault) = database.TakeReadAhead(kind, path)?.Result ?? ReadSafely(database, reader, path);
        if (parsed is null) throw new AssetLoadException(Message(reader, path, readFault!));
        string[] inner = kind == typeof(Template) ? [.. chain, path] : chain;
        var loaded = new Dictionary<(Type, string), Asset>();
        foreach (var dependency in parsed.Dependencies)
        {
            try
            {
                loaded[(dependency.Kind, dependency.Path)] = LoadNow(database, dependency.Path, dependency.Kind, inner);
            }
            catch (AssetLoadException exception)
            {
                throw new AssetLoadException(Message(reader, path, $"{dependency.Where}: {exception.Message}"));
            }
        }
        var (asset, buildFault) = BuildSafely(parsed, loaded);
        if (asset is null) throw new AssetLoadException(Message(reader, path, buildFault!));
        return database.Store(kind, path, asset);
    }

    private void Read()
    {
        var (parsed, fault) = ReadSafely(database, reader, path);
        database.Post(() => OnRead(parsed, fault));
        database.ReadEnded();
    }

    private void OnRead(ParsedAsset? parsed, string? fault)
    {
        if (parsed is null)
        {
            Finish(null, Message(reader, path, fault!));
            return;
        }
        SetProgress(ReadShare);
        var dependencies = parsed.Dependencies.DistinctBy(d => (d.Kind, d.Path)).ToArray();
        if (dependencies.Length == 0)
        {
            Build(parsed, []);
            return;
        }

        // A template asks for what it needs in the next frame, so that its read progress shows for at least
        // one frame (a loading screen polls a scene's progress once per frame) however quick the rest is.
        if (reader.Kind == typeof(Template)) database.NextFrame(() => RequestDependencies(parsed, dependencies));
        else RequestDependencies(parsed, dependencies);
    }

    private void RequestDependencies(ParsedAsset parsed, AssetDependency[] dependencies)
    {
        var requests = new AssetRequest[dependencies.Length];
        int remaining = dependencies.Length;
        for (int i = 0; i < dependencies.Length; i++)
        {
            requests[i] = database.Request(dependencies[i].Path, dependencies[i].Kind, chain);
            // Subscribing to a finished request calls back at once, so the last one may build right here.
            requests[i].Completed += _ =>
            {
                remaining--;
                SetProgress(ReadShare + DependencyShare * (dependencies.Length - remaining) / dependencies.Length);
                if (remaining == 0) OnDependenciesDone(parsed, dependencies, requests);
            };
        }
    }

    private void OnDependenciesDone(ParsedAsset parsed, AssetDependency[] dependencies, AssetRequest[] requests)
    {
        var loaded = new Dictionary<(Type, string), Asset>();
        for (int i = 0; i < dependencies.Length; i++)
        {
            if (requests[i].Asset is not { } asset)
            {
                Finish(null, Message(reader, path, $"{dependencies[i].Where}: {requests[i].Error}"));
                return;
            }
            loaded[(dependencies[i].Kind, dependencies[i].Path)] = asset;
        }
        Build(parsed, loaded);
    }

    private void Build(ParsedAsset parsed, Dictionary<(Type, string), Asset> loaded)
    {
        var (asset, fault) = BuildSafely(parsed, loaded);
        Finish(asset is null ? null : database.Store(reader.Kind, path, asset), asset is null ? Message(reader, path, fault!) : null);
    }

    private void Finish(Asset? asset, string? error)
    {
        database.Finished(this, reader.Kind, path);
        if (error is not null) database.ReportFailure(error);
        foreach (var request in _requests) request.Complete(asset, error);
    }

    private void SetProgress(float progress)
    {
        _progress = progress;
        foreach (var request in _requests) request.Progress = progress;
    }

    internal static ReadResult ReadSafely(AssetDatabase database, AssetReader reader, string path)
    {
        try
        {
            var parsed = reader.Read(database.Folder, path);
            if (parsed.Finished is { } asset) database.RaiseDecoded(asset);
            return new ReadResult(parsed, null);
        }
        catch (AssetFault fault)
        {
            return new ReadResult(null, fault.Message);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return new ReadResult(null, $"reading it failed unexpectedly: {exception.GetType().Name}: {exception.Message}");
        }
    }

    private static (Asset? Asset, string? Fault) BuildSafely(ParsedAsset parsed, Dictionary<(Type, string), Asset> loaded)
    {
        try
        {
            return (parsed.Build((kind, dependencyPath) => loaded[(kind, dependencyPath)]), null);
        }
        catch (AssetFault fault)
        {
            return (null, fault.Message);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return (null, $"building it failed unexpectedly: {exception.GetType().Name}: {exception.Message}");
        }
    }

    // A decoder's complaint can carry the damaged file's own bytes.
    private static string Message(AssetReader reader, string path, string fault) =>
        $"Cannot load {reader.Label} '{path}': {Platform.Printable.Text(fault, MessageLength)}";

    private const int MessageLength = 2000;
}

/// <summary>What reading one file gave: the parsed asset, or why there is none.</summary>
internal readonly record struct ReadResult(ParsedAsset? Parsed, string? Fault);
