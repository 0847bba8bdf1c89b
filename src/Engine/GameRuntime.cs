using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Timing;

namespace LuckyCard.Engine;

/// <summary>
/// One running world: its root nodes, its clock, its frame loop and the services that the frame loop drives.
/// </summary>
/// <remarks>
/// Frame order, fixed and written out in <see cref="Step"/> one phase per line: clock → pointer input and host
/// commands → pending starts → updates → routines → invokes (scaled) → tweens (scaled) → main-thread
/// continuations → deferred destroys → preference flush → audio device → scene loads → asset completions
/// for the next frame → <see cref="FrameEnded"/>. The host draws after <see cref="Step"/> returns. Everything
/// here runs on the thread that steps the frames.
/// </remarks>
public sealed partial class GameRuntime
{
    private readonly List<Node> _roots = [];

    public GameRuntime(GameRuntimeOptions? options = null)
    {
        Options = options ?? new GameRuntimeOptions();
        Log = Options.Log ?? new Logger();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        MainThread = new MainThreadContext(exception => Log.Exception(exception, "async continuation"));
        Random = new RandomSource(Options.Seed);
    }

    public GameRuntimeOptions Options { get; }

    public Logger Log { get; }

    public GameTime Time { get; } = new();

    public RoutineScheduler Routines { get; }

    public InvokeScheduler Invokes { get; }

    public MainThreadContext MainThread { get; }

    /// <summary>Every random draw of this world, seeded by <see cref="GameRuntimeOptions.Seed"/> when it is set.</summary>
    public RandomSource Random { get; }

    public IReadOnlyList<Node> Roots => _roots;

    // The handlers of FrameEnded, copied when one is added or removed so that raising it allocates nothing.
    private Action[] _frameEndedHandlers = [];

    /// <summary>
    /// Raised after each frame's work, before the host draws; for the game and the host only (the engine's own
    /// end-of-frame work is a phase of <see cref="Step"/>). Each handler is guarded on its own: one that throws
    /// is logged and the others still run.
    /// </summary>
    public event Action FrameEnded
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            _frameEndedHandlers = [.. _frameEndedHandlers, .. value.GetInvocationList().Cast<Action>()];
        }
        remove
        {
            if (value is null) return;
            // The last added copy goes first, as with a field-like event.
            foreach (var handler in value.GetInvocationList().Cast<Action>().Reverse())
            {
                int index = Array.LastIndexOf(_frameEndedHandlers, handler);
                if (index >= 0) _frameEndedHandlers = [.. _frameEndedHandlers[..index], .. _frameEndedHandlers[(index + 1)..]];
            }
        }
    }

    /// <summary>Adds a node (and its subtree) to this world as a root; its components wake and enable now.</summary>
    public Node AddRoot(Node node)
    {
        if (node.Parent is not null) throw new InvalidOperationException($"'{node.Name}' has a parent; detach it first.");
        if (node.IsDestroyed) throw new InvalidOperationException($"Node '{node.Name}' has been destroyed.");
        node.CheckCanJoin(this, "into this world");
        if (node.Runtime == this && _roots.Contains(node)) return node;
        bool wasActive = node.ActiveInHierarchy;
        node.JoinRuntime(this);
        _roots.Add(node);
        if (wasActive != node.ActiveInHierarchy) Lifecycle.RefreshSubtree(node);
        return node;
    }

    /// <summary>The first active node of this world with the given name, searching roots in order, depth first.</summary>
    public Node? FindNode(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Runs one frame with <paramref name="realDeltaSeconds"/> of real time elapsed since the last one.</summary>
    public void Step(float realDeltaSeconds)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Time.Advance(realDeltaSeconds);
            RunInputPhase();
            RunStarts();
            RunUpdates();
            Routines.Update();
            Invokes.Update();
            RunTweenPhase();
            MainThread.Drain();
            RunDestroys();
            FlushPreferences();
            UpdateAudio();
            AdvanceSceneLoads();
            PostAssetCompletions();
            RaiseFrameEnded();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs <paramref name="action"/> on this world's synchronisation context, as frame code does.</summary>
    public void Run(Action action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Calls a hook and logs what it throws, so one failing component does not stop the frame.</summary>
    internal void Guard(object owner, string what, Action call) => Guard(owner, what, static c => c(), call);

    /// <summary>
    /// As <see cref="Guard(object, string, Action)"/>, for calls made every frame: a static lambda and its state
    /// allocate nothing. The call runs on this world's context even when the host wakes a scene outside
    /// <see cref="Step"/>, so that an <c>async</c> hook resumes in a frame, never on the thread pool.
    /// </summary>
    internal void Guard<TState>(object owner, string what, Action<TState> call, TState state)
    {
        var previous = SynchronizationContext.Current;
        bool outside = previous != MainThread;
        if (outside) SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            call(state);
        }
        catch (Exception exception)
        {
            Report(owner, what, exception);
        }
        finally
        {
            if (outside) SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    internal void Report(object owner, string what, Exception exception) => Log.Exception(exception, $"{owner}.{what}");

    internal void AddRootInternal(Node node)
    {
        if (!_roots.Contains(node)) _roots.Add(node);
    }

    internal void RemoveRoot(Node node) => _roots.Remove(node);

    private static Node? FindActive(Node node, string name)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.Name == name) return node;
        foreach (var child in node.Children)
        {
            var found = FindActive(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    private void RaiseFrameEnded()
    {
        // A handler added or removed by another takes effect from the next frame: this array is not changed.
        var handlers = _frameEndedHandlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            var handler = handlers[i];
            Guard(handler.Target ?? this, nameof(FrameEnded), static h => h(), handler);
        }
    }
}
