using System.Numerics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace LuckyCard.Engine.Tweening;

/// <summary>
/// Owns and advances a world's tweens. Time comes in through <see cref="Update"/>; nothing here reads a clock.
/// </summary>
/// <remarks>
/// A tween made between updates plays from the next update; one made during an update (from a tween
/// callback) waits for the update after. Kills take effect at once, also from inside a callback. Kill by
/// target or id reaches the runner's own tweens and sequences, not the tweens inside a sequence, which
/// belong to it. While tweens run, an update allocates nothing.
/// </remarks>
public sealed class TweenRunner
{
    private readonly List<Tween> _active = [];
    private readonly List<Tween> _pending = [];
    private readonly Action<Exception, string>? _reportError;
    private bool _updating;
    private int _retired;

    /// <param name="reportError">
    /// Receives what a tween callback, getter or setter throws, with where it happened; the update goes on.
    /// Without it the exception leaves <see cref="Update"/> (the failing tween is killed first).
    /// </param>
    public TweenRunner(Action<Exception, string>? reportError = null) => _reportError = reportError;

    /// <summary>The tweens and sequences that are alive, including those waiting for their first update.</summary>
    public int Count => CountAlive(_active) + CountAlive(_pending);

    /// <summary>Advances every tween by <paramref name="deltaSeconds"/> of scaled time; 0 freezes them.</summary>
    public void Update(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "A time step must be finite and not negative.");
        if (_updating) throw new InvalidOperationException("The tween runner is already updating; a tween callback cannot update it again.");
        _updating = true;
        try
        {
            AdmitPending();
            // The list does not change shape during the walk: new tweens wait in the pending list and
            // finished ones are swept afterwards (until then they ignore the time they are given).
            double delta = deltaSeconds;
            foreach (var tween in CollectionsMarshal.AsSpan(_active)) tween.AdvanceBy(delta);
        }
        finally
        {
            _updating = false;
            if (_retired > 0)
            {
                _active.RemoveAll(static tween => !tween.IsAlive);
                _retired = 0;
            }
        }
    }

    public Sequence Sequence() => Add(new Sequence(this));

    public IntTween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Add(new IntTween(this, getter, setter, end, duration));

    public FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new FloatTween(this, getter, setter, end, duration));

    public Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Vector2Tween(this, getter, setter, end, duration));

    public Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Vector3Tween(this, getter, setter, end, duration));

    /// <summary>Kills every tween whose target is <paramref name="target"/> (by reference), without completing them.</summary>
    /// <returns>How many were killed.</returns>
    /// <remarks>Tweens that the kill callbacks start are not among them: they play from the next update.</remarks>
    public int KillTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = MarkKilled(_active, target, byId: false) + MarkKilled(_pending, target, byId: false);
        if (killed > 0) FireKillCallbacks();
        return killed;
    }

    /// <summary>Kills every tween whose id equals <paramref name="id"/>, without completing them.</summary>
    public int KillId(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        int killed = MarkKilled(_active, id, byId: true) + MarkKilled(_pending, id, byId: true);
        if (killed > 0) FireKillCallbacks();
        return killed;
    }

    public int KillAll()
    {
        int killed = MarkKilled(_active, null, byId: false) + MarkKilled(_pending, null, byId: false);
        if (killed > 0) FireKillCallbacks();
        return killed;
    }

    public bool IsTweening(object target) => HasAlive(_active, target) || HasAlive(_pending, target);

    internal T Add<T>(T tween)
        where T : Tween
    {
        _pending.Add(tween);
        return tween;
    }

    internal void OnRetired() => _retired++;

    internal void Invoke(Action? callback, Tween tween, string what)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception exception) when (_reportError is not null)
        {
            _reportError(exception, $"{what} of {tween}");
        }
    }

    private void AdmitPending()
    {
        // Tweens placed in a sequence stay out: their sequence plays them.
        for (int i = 0; i < _pending.Count; i++)
        {
            var tween = _pending[i];
            if (tween.IsAlive && tween.Parent is null) _active.Add(tween);
        }
        _pending.Clear();
    }

    /// <summary>Kills a tween whose getter or setter threw, which would fail again every frame, and reports it.</summary>
    internal void Fail(Tween tween, Exception exception, string what)
    {
        tween.Kill();
        if (_reportError is null) ExceptionDispatchInfo.Throw(exception);
        _reportError(exception, $"{what} of {tween}");
    }

    /// <summary>
    /// The first half of a kill: every match stops before any kill callback runs, so that a callback that
    /// starts a new tween on the same target does not see it killed by the same call.
    /// </summary>
    private static int MarkKilled(List<Tween> tweens, object? key, bool byId)
    {
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent is not null || !tween.IsAlive) continue;
            bool match = key is null || (byId ? Equals(tween.Id, key) : ReferenceEquals(tween.Target, key));
            if (match && tween.MarkKilled()) killed++;
        }
        return killed;
    }

    private void FireKillCallbacks()
    {
        // Callbacks may start tweens (appended to the pending list) or kill more; walk by index. A sequence
        // runs its items' callbacks before its own.
        for (int i = 0; i < _active.Count; i++) _active[i].FireKillCallbacks();
        for (int i = 0; i < _pending.Count; i++)
        {
            var tween = _pending[i];
            if (tween.Parent is null) tween.FireKillCallbacks();
        }
    }

    private static int CountAlive(List<Tween> tweens)
    {
        int count = 0;
        foreach (var tween in tweens)
            if (tween.IsAlive && tween.Parent is null) count++;
        return count;
    }

    private static bool HasAlive(List<Tween> tweens, object target)
    {
        foreach (var tween in tweens)
            if (tween.IsAlive && tween.Parent is null && ReferenceEquals(tween.Target, target)) return true;
        return false;
    }
}
