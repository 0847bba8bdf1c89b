using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Timing;

namespace LuckyCard.Engine;

/// <summary>
/// One running world: its root nodes, its clock, its frame loop and the services that the frame loop drives.
/// </summary>
/// <remarks>
/// Frame order, fixed: pointer input → pending starts → updates → routines and invokes (scaled) → tweens
/// (scaled) → main-thread continuations → deferred destroys → preference flush. The host draws after
/// <see cref="Step"/> returns. Everything here runs on the thread that steps the frames.
/// </remarks>
public sealed partial class GameRuntime
{
    private readonly List<Node> _roots = [];
    private readonly List<Behaviour?> _updaters = [];
    private readonly List<Behaviour> _pendingStarts = [];
    private readonly List<Node> _pendingNodeDestroys = [];
    private readonly List<Component> _pendingComponentDestroys = [];
    private bool _updatersDirty;

    public GameRuntime(GameRuntimeOptions? options = null)
    {
        Options = options ?? new GameRuntimeOptions();
        Log = Options.Log ?? new Logger();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        MainThread = new MainThreadContext(exception => Log.Exception(exception, "async continuation"));
    }

    public GameRuntimeOptions Options { get; }

    public Logger Log { get; }

    public GameTime Time { get; } = new();

    public RoutineScheduler Routines { get; }

    public InvokeScheduler Invokes { get; }

    public MainThreadContext MainThread { get; }

    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Raised after each frame's work, before the host draws.</summary>
    public event Action? FrameEnded;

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
            RunEndOfFrame();
            if (FrameEnded is { } frameEnded) Guard(this, nameof(FrameEnded), static handlers => handlers(), frameEnded);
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

    internal void ScheduleDestroy(Node node) => _pendingNodeDestroys.Add(node);

    internal void ScheduleDestroy(Component component) => _pendingComponentDestroys.Add(component);

    internal void OnBehaviourEnabled(Behaviour behaviour)
    {
        if (!behaviour.HasStarted && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            _pendingStarts.Add(behaviour);
        }
        if (UpdateOverrides.Has(behaviour.GetType())) _updaters.Add(behaviour);
    }

    internal void OnBehaviourDisabled(Behaviour behaviour)
    {
        int index = _updaters.IndexOf(behaviour);
        if (index < 0) return;
        _updaters[index] = null;
        _updatersDirty = true;
    }

    private void RunStarts()
    {
        // Starts queued by other starts run in this same phase, so a component made in Start begins this frame.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var behaviour = _pendingStarts[i];
            behaviour.StartQueued = false;
            if (behaviour.IsDestroyed || behaviour.HasStarted || !behaviour.IsActiveAndEnabled) continue;
            Guard(behaviour, "Start", behaviour.CallStart);
        }
        _pendingStarts.Clear();
    }

    private void RunUpdates()
    {
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = _updaters[i];
            if (behaviour is null || !behaviour.HasStarted || !behaviour.IsActiveAndEnabled) continue;
            Guard(behaviour, "Update", static b => b.CallUpdate(), behaviour);
        }
        if (_updatersDirty)
        {
            _updaters.RemoveAll(b => b is null);
            _updatersDirty = false;
        }
    }

    private void RunDestroys()
    {
        // Destroy hooks may destroy more; those go in the same pass.
        for (int i = 0; i < _pendingComponentDestroys.Count; i++)
            Lifecycle.DestroyComponentNow(_pendingComponentDestroys[i]);
        _pendingComponentDestroys.Clear();
        for (int i = 0; i < _pendingNodeDestroys.Count; i++)
        {
            var node = _pendingNodeDestroys[i];
            node.IsDestroying = false;
            Lifecycle.DestroyNow(node);
        }
        _pendingNodeDestroys.Clear();
        for (int i = 0; i < _pendingComponentDestroys.Count; i++)
            Lifecycle.DestroyComponentNow(_pendingComponentDestroys[i]);
        _pendingComponentDestroys.Clear();
    }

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

    partial void RunInputPhase();

    partial void RunTweenPhase();

    partial void RunEndOfFrame();
}
