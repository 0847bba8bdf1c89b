/*
 * Keeps a list of pending calls to parameterless methods, due at times on the world's scaled
 * clock, so a time scale of zero holds them back. Schedule resolves the name and appends an entry,
 * Cancel only marks entries, and Update calls what is due and then drops the marked ones. Because
 * removal waits until that walk is over, a called method may itself schedule or cancel.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Timing;

/// <summary>Calls behaviour methods by name after a delay, once or repeating, in scaled time.</summary>
public sealed class InvokeScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> MethodCache = new();

    private readonly GameRuntime _runtime;
    private readonly List<PendingInvoke> _pending = [];

    internal InvokeScheduler(GameRuntime runtime) => _runtime = runtime;

    internal void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = FindMethod(owner.GetType(), methodName);
        // A negative delay counts as zero, and an unknown method name has already thrown by now,
        // before anything is queued.
        _pending.Add(new PendingInvoke(owner, methodName, method, _runtime.Time.Time + Math.Max(0f, delay), repeatRate));
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var invoke in _pending)
            if (invoke.Owner == owner && (methodName is null || invoke.MethodName == methodName)) invoke.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string methodName)
    {
        foreach (var invoke in _pending)
            if (!invoke.Cancelled && invoke.Owner == owner && invoke.MethodName == methodName) return true;
        return false;
    }

    internal void Update()
    {
        double now = _runtime.Time.Time;
        // Entries added by the calls below wait for the next Update, even with no delay.
        int count = _pending.Count;
        for (int i = 0; i < count; i++)
        {
            var invoke = _pending[i];
            if (invoke.Cancelled) continue;
            if (invoke.Owner.IsDestroyed) { invoke.Cancelled = true; continue; }
            if (now < invoke.DueAt) continue;
            // Settled before the call, so a repeating method can cancel itself. The next time
            // counts from the due time, not from now: due at 1.0 with a rate of 0.5 and called at
            // 1.2, it is next due at 1.5. An entry runs at most once per Update, so a long frame
            // is caught up over later ones.
            if (invoke.RepeatRate > 0f) invoke.DueAt += invoke.RepeatRate;
            else invoke.Cancelled = true;
            _runtime.Guard(invoke.Owner, invoke.MethodName, static i => CallUnwrapped(i), invoke);
        }
        _pending.RemoveAll(p => p.Cancelled);
    }

    private static void CallUnwrapped(PendingInvoke invoke)
    {
        try
        {
            invoke.Method.Invoke(invoke.Owner, null);
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null)
        {
            // Passes on the method's own exception with its stack trace instead of reflection's
            // wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(wrapped.InnerException);
        }
    }

    private static MethodInfo FindMethod([DynamicallyAccessedMembers(ComponentTypes.ReflectedMembers)] Type type, string name)
    {
        if (MethodCache.TryGetValue((type, name), out var known)) return known;
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walk up so that a private method of a base class is found; the most derived declaration wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, Declared, Type.EmptyTypes);
            // Stored under the type asked for, not the declaring one, so an inherited method skips
            // the walk next time.
            if (method is not null) return MethodCache[(type, name)] = method;
        }
        throw new MissingMethodException($"'{type.Name}' has no parameterless method '{name}' to invoke.");
    }

    private sealed class PendingInvoke(Behaviour owner, string methodName, MethodInfo method, double dueAt, float repeatRate)
    {
        public Behaviour Owner { get; } = owner;
        public string MethodName { get; } = methodName;
        public MethodInfo Method { get; } = method;
        public double DueAt { get; set; } = dueAt;
        public float RepeatRate { get; } = repeatRate;
        public bool Cancelled { get; set; }
    }
}
