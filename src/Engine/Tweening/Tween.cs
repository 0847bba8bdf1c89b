using System.Runtime.CompilerServices;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Tweening;

/// <summary>
/// Something that plays over time in a <see cref="TweenRunner"/>: a value tween or a <see cref="Sequence"/>.
/// Configure it with the fluent setters of <see cref="TweenSettings"/> in the frame it is made.
/// </summary>
/// <remarks>
/// Each tween keeps its own clock: the seconds since its first update, delay included. A tween made in one
/// frame gets its first update in that frame's tween phase, or in the next update when it was made from a
/// tween callback. It takes its start value when its delay has run out. When it finishes it runs its
/// completion callback, then its kill callback, and leaves the runner at once; a kill runs only the kill
/// callback. Either happens at most once. A tween whose target node (or component) has been destroyed is
/// killed at its next update.
/// </remarks>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onKill;
    private Node? _lifeNode;
    private Component? _lifeComponent;
    private bool _lifeFollowsTarget = true;
    private bool _killCallbackDue;
    // The destruction count when the owner was last seen alive: a playing tween looks at its owner again
    // only once something, somewhere, has been destroyed since.
    private int _ownerAliveAt;
    private double _position;
    // Kept as a double (it is set from a float, so exactly) so that each frame's clock sums stay in one type.
    private double _delay;

    private protected Tween(TweenRunner runner) => Runner = runner;

    public TweenState State { get; private set; }

    /// <summary>True until the tween has completed or been killed.</summary>
    public bool IsAlive => State < TweenState.Completed;

    /// <summary>The object this tween animates, which <see cref="TweenRunner.KillTarget"/> matches by reference.</summary>
    public object? Target { get; private set; }

    /// <summary>A key of the caller's choice (a string, say) that <see cref="TweenRunner.KillId"/> matches by equality.</summary>
    public object? Id { get; internal set; }

    /// <summary>Seconds between the first update and the start of the animation.</summary>
    public float Delay => (float)_delay;

    /// <summary>The sequence this tween plays in, or null for a tween of its own.</summary>
    public Sequence? Parent { get; private set; }

    /// <summary>Seconds since the first update, delay included.</summary>
    public double Elapsed => Math.Min(_position, TotalDuration);

    /// <summary>Delay plus the time every cycle takes; infinity for a tween that loops forever.</summary>
    public abstract double TotalDuration { get; }

    internal TweenRunner Runner { get; }

    /// <summary>Where this tween begins on its sequence's clock.</summary>
    internal double SequenceStart { get; private set; }

    /// <summary>Stops the tween where it is, without completing it; its kill callback runs now.</summary>
    public void Kill()
    {
        if (MarkKilled()) FireKillCallbacks();
    }

    public override string ToString()
    {
        string target = Target?.ToString() ?? "no target";
        return Id is null ? $"{GetType().Name} on {target}" : $"{GetType().Name} '{Id}' on {target}";
    }

    internal void ConfigureOnComplete(Action? callback) => _onComplete = callback;

    internal void ConfigureOnKill(Action? callback) => _onKill = callback;

    internal void ConfigureDelay(float seconds)
    {
        EnsureTimingOpen(nameof(TweenSettings.SetDelay));
        _delay = TweenChecks.Seconds(seconds, nameof(seconds));
    }

    internal void ConfigureTarget(object? target)
    {
        Target = target;
        if (_lifeFollowsTarget) FollowLifeOf(target);
    }

    /// <summary>For tweens of a node or component property: that owner's life decides, whatever the target.</summary>
    private protected void AnimateOwner(object owner)
    {
        Target = owner;
        FollowLifeOf(owner);
        _lifeFollowsTarget = false;
    }

    internal void EnsureTimingOpen(string what)
    {
        if (Parent is not null)
            throw new InvalidOperationException($"{what}: {this} is part of a sequence, whose timing is fixed once it is placed.");
        if (State != TweenState.Created)
            throw new InvalidOperationException($"{what}: {this} has already started; set its timing in the frame it is made.");
    }

    internal void PlaceIn(Sequence sequence, double start)
    {
        if (Runner != sequence.Runner) throw new InvalidOperationException($"{this} belongs to another tween runner.");
        if (Parent is not null) throw new InvalidOperationException($"{this} is already part of a sequence.");
        if (State != TweenState.Created) throw new InvalidOperationException($"{this} has already started; only a new tween can go into a sequence.");
        for (var s = sequence; s is not null; s = s.Parent)
            if (s == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        Parent = sequence;
        SequenceStart = start;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void AdvanceBy(double delta) => AdvanceTo(_position + delta);

    /// <summary>Moves the tween to <paramref name="position"/> seconds after its first update.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void AdvanceTo(double position)
    {
        // The frame-to-frame case stays small enough to inline into the runner's walk. Positions only grow,
        // so a playing tween is past its delay. Finished tweens take the other branch and stop there.
        if (State == TweenState.Playing && _ownerAliveAt == Lifecycle.Destructions)
        {
            _position = position;
            double time = position - _delay;
            // The value tweens the game runs by the hundred are told apart by type, so that their frame's
            // work is inlined here instead of going through a virtual call.
            if (this is FloatTween number) number.Play(time);
            else if (this is Vector3Tween vector) vector.Play(time);
            else Play(time);
        }
        else
        {
            AdvanceOutsidePlay(position);
        }
    }

    // At most one of the two is set: the owner is a node, a component or neither.
    private bool IsOwnerDestroyed => _lifeNode is { } node ? node.IsDestroyed : _lifeComponent is { IsDestroyed: true };

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AdvanceOutsidePlay(double position)
    {
        if (State >= TweenState.Completed) return;
        int destructions = Lifecycle.Destructions;
        if (IsOwnerDestroyed)
        {
            Kill();
            return;
        }
        _ownerAliveAt = destructions;
        _position = position;
        if (position < _delay)
        {
            State = TweenState.Delaying;
            return;
        }
        if (State != TweenState.Playing)
        {
            State = TweenState.Playing;
            Begin();
            if (!IsAlive) return;
        }
        Play(position - _delay);
    }

    /// <summary>Runs when the delay has run out, before the first <see cref="Play"/>.</summary>
    internal virtual void Begin() { }

    /// <summary>When this tween next begins or ends, after <paramref name="position"/> on its own clock.</summary>
    internal virtual double NextEventAfter(double position) =>
        position < _delay ? _delay : TotalDuration > position ? TotalDuration : double.PositiveInfinity;

    /// <summary>Shows the state at <paramref name="time"/> seconds after the delay; completes at the end.</summary>
    internal abstract void Play(double time);

    private protected void Complete()
    {
        Retire(TweenState.Completed);
        Runner.Invoke(_onComplete, this, "completion callback");
        Runner.Invoke(_onKill, this, "kill callback");
    }

    /// <summary>The first half of a kill: stops the tween now; its callback runs in <see cref="FireKillCallbacks"/>.</summary>
    internal bool MarkKilled()
    {
        if (!IsAlive) return false;
        Retire(TweenState.Killed);
        _killCallbackDue = true;
        OnMarkedKilled();
        return true;
    }

    private protected virtual void OnMarkedKilled() { }

    internal virtual void FireKillCallbacks()
    {
        if (!_killCallbackDue) return;
        _killCallbackDue = false;
        Runner.Invoke(_onKill, this, "kill callback");
    }

    private void Retire(TweenState final)
    {
        State = final;
        if (Parent is null) Runner.OnRetired();
        else Parent.OnItemRetired(this);
    }

    private void FollowLifeOf(object? owner)
    {
        _lifeNode = owner as Node;
        _lifeComponent = owner as Component;
        // A new owner is looked at on the next update, whatever the count.
        _ownerAliveAt = unchecked(Lifecycle.Destructions - 1);
    }
}
