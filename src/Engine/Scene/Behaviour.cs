using System.Collections;
using LuckyCard.Engine.Timing;

namespace LuckyCard.Engine.Scene;

/// <summary>
/// A component with an enabled flag and lifecycle hooks, all called on the main thread.
/// </summary>
/// <remarks>
/// Execution order, for each component:
/// <see cref="Awake"/> once, when it is created on an active node (AddComponent or instantiation), else at
/// its node's first activation; <see cref="OnEnable"/> each time it becomes active and enabled;
/// <see cref="Start"/> once, in the start phase of the next frame after it was first enabled;
/// <see cref="Update"/> every frame while active and enabled; <see cref="OnDisable"/> each time it stops
/// being active and enabled (also just before destruction); <see cref="OnDestroy"/> once, at the end of the
/// frame in which it or its node was destroyed, if it ever woke. Within a subtree, parents come before
/// children. An exception thrown by a hook is logged and the frame goes on.
/// </remarks>
public class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLifecycle();
        }
    }

    public bool IsActiveAndEnabled { get; private set; }

    internal bool HasAwoken { get; private set; }

    internal bool HasStarted { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Runs once, when the component first exists on an active node.</summary>
    protected virtual void Awake() { }

    /// <summary>Runs whenever the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs once, at the start of the frame after the component was first enabled.</summary>
    protected virtual void Start() { }

    /// <summary>Runs every frame while the component is active and enabled, after all pending starts.</summary>
    protected virtual void Update() { }

    /// <summary>Runs whenever the component stops being active and enabled, and before it is destroyed.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Runs once when the component is destroyed, if it ever woke.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Starts a routine; it advances in the routine phase of each frame and stops when this component is destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => RequireRuntime().Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Cancel();

    public void StopAllRoutines() => Runtime?.Routines.CancelAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => RequireRuntime().Invokes.Schedule(this, methodName, delay, repeatRate: -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="repeatRate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeating call needs a positive rate.");
        RequireRuntime().Invokes.Schedule(this, methodName, delay, repeatRate);
    }

    public void CancelInvoke(string? methodName = null) => Runtime?.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Runtime?.Invokes.IsPending(this, methodName) ?? false;

    internal bool DestroyedAtWake { get; private set; }

    internal void CallStart()
    {
        HasStarted = true;
        Start();
    }

    internal void CallUpdate() => Update();

    internal override void RefreshLifecycle()
    {
        if (IsDestroyed) return;
        var runtime = Runtime;
        bool nodeActive = Node.ActiveInHierarchy && runtime is not null;
        if (nodeActive && !HasAwoken)
        {
            HasAwoken = true;
            runtime!.Guard(this, "Awake", Awake);
            if (IsDestroyed) return;
            // Destroyed while waking (its own Awake or one above it): it never starts, so it is never updated,
            // whether it woke inside a frame (destroyed at that frame's end) or between frames (at the next one's).
            DestroyedAtWake = IsDestroying || Node.IsDestroyingInHierarchy;
            nodeActive = Node.ActiveInHierarchy;
        }

        bool shouldRun = nodeActive && _enabled && !IsDestroying;
        if (shouldRun == IsActiveAndEnabled) return;
        IsActiveAndEnabled = shouldRun;
        if (shouldRun)
        {
            runtime!.OnBehaviourEnabled(this);
            runtime.Guard(this, "OnEnable", OnEnable);
        }
        else
        {
            runtime?.OnBehaviourDisabled(this);
            if (runtime is null) OnDisable();
            else runtime.Guard(this, "OnDisable", OnDisable);
        }
    }

    internal void DisableForDestroy()
    {
        if (!IsActiveAndEnabled) return;
        IsActiveAndEnabled = false;
        var runtime = Runtime;
        runtime?.OnBehaviourDisabled(this);
        if (runtime is null) OnDisable();
        else runtime.Guard(this, "OnDisable", OnDisable);
    }

    internal override void TearDown()
    {
        // A component added to a node while the node was being disabled for destruction is still enabled here.
        DisableForDestroy();
        var runtime = Runtime;
        runtime?.Routines.CancelAll(this);
        runtime?.Invokes.Cancel(this, null);
        if (HasAwoken)
        {
            if (runtime is null) OnDestroy();
            else runtime.Guard(this, "OnDestroy", OnDestroy);
        }
        base.TearDown();
    }

    private GameRuntime RequireRuntime() =>
        Runtime ?? throw new InvalidOperationException($"{this} is not in a running world.");
}
