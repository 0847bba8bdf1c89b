using System.Runtime.CompilerServices;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// A scene on its way in. <see cref="Progress"/> rises over the frames in which the scene file and what it
/// needs load, holds at 0.9 until activation, and is 1 once the scene has replaced the current one.
/// </summary>
public sealed class SceneLoad
{
    private readonly Logger _log;
    private Action<SceneLoad>? _completed;

    internal SceneLoad(string name, Logger log)
    {
        Name = name;
        _log = log;
    }

    public string Name { get; }

    /// <summary>Read it once per frame; it changes only between frames.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>Why the scene did not load, naming it and the fault; the current scene then stays.</summary>
    public string? Error { get; private set; }

    /// <summary>The new scene's root node ("Canvas") once activated.</summary>
    public Node? Root { get; private set; }

    /// <summary>While false, a loaded scene waits at 0.9 instead of replacing the current one.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>Raised once on the main thread when the load ends; a handler added afterwards runs at once.</summary>
    public event Action<SceneLoad>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) Notify(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    public Awaiter GetAwaiter() => new(this);

    internal void Complete(Node? root, string? error)
    {
        if (IsDone) return;
        Root = root;
        Error = error;
        if (error is null) Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList()) Notify((Action<SceneLoad>)handler);
    }

    private void Notify(Action<SceneLoad> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception exception)
        {
            _log.Exception(exception, $"completion of scene '{Name}'");
        }
    }

    /// <summary>Resumes on the main thread with the new scene's root, or null if it failed.</summary>
    public readonly struct Awaiter(SceneLoad load) : INotifyCompletion
    {
        public bool IsCompleted => load.IsDone;

        public void OnCompleted(Action continuation) => load.Completed += _ => continuation();

        public Node? GetResult() => load.Root;
    }
}
