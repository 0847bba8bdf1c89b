namespace LuckyCard.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one clock. <see cref="Append"/> places an item after
/// everything so far; <see cref="Join"/> starts it with the item placed last. Sequences nest.
/// </summary>
/// <remarks>
/// Each item takes its start value when its time comes. A large delta runs through every item it passes,
/// beginning, ending and calling back in the order of their times, as a fine clock would. An item that
/// loops forever keeps looping and the sequence never completes. Build the whole sequence in the frame it
/// is made: once it has started, or has gone into another sequence, its layout is fixed. Kill the sequence
/// to stop its items (each runs its kill callback, then the sequence runs its own); an item whose node is
/// destroyed stops on its own while the rest plays on, and a never-ending sequence with nothing left
/// playing is killed.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _items = [];
    private double _length;
    private double _lastStart;
    private int _liveItems;
    private double _playhead;

    internal Sequence(TweenRunner runner)
        : base(runner) { }

    public override double TotalDuration => Delay + _length;

    public Sequence Append(Tween tween) => Place(tween, _length, nameof(Append));

    public Sequence Join(Tween tween) => Place(tween, _lastStart, nameof(Join));

    public Sequence AppendInterval(float seconds)
    {
        EnsureTimingOpen(nameof(AppendInterval));
        float length = TweenChecks.Seconds(seconds, nameof(seconds));
        _lastStart = _length;
        _length += length;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Place(new SequenceCallback(Runner, callback), _length, nameof(AppendCallback));
    }

    internal void OnItemRetired(Tween item)
    {
        if (double.IsFinite(item.SequenceStart)) _liveItems--;
    }

    internal override double NextEventAfter(double position)
    {
        if (position < Delay) return Delay;
        double local = position - Delay;
        double end = _length > local ? _length : double.PositiveInfinity;
        return Delay + Math.Min(end, NextItemEventAfter(local));
    }

    internal override void Play(double time)
    {
        // Step from event to event (an item beginning or ending, a callback), so that a large delta runs
        // the callbacks of overlapping items in the order of their times, as a fine clock would.
        while (true)
        {
            double next = NextItemEventAfter(_playhead);
            if (!(next > _playhead) || next > time) next = time;
            PlayItemsTo(next);
            if (!IsAlive) return;
            _playhead = next;
            if (next >= _length)
            {
                Complete();
                return;
            }
            if (_liveItems == 0 && double.IsInfinity(_length))
            {
                Kill();
                return;
            }
            if (next >= time) return;
        }
    }

    private protected override void OnMarkedKilled()
    {
        foreach (var item in _items) item.MarkKilled();
    }

    internal override void FireKillCallbacks()
    {
        foreach (var item in _items) item.FireKillCallbacks();
        base.FireKillCallbacks();
    }

    private Sequence Place(Tween tween, double start, string what)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureTimingOpen(what);
        tween.PlaceIn(this, start);
        _items.Add(tween);
        _lastStart = start;
        _length = Math.Max(_length, start + tween.TotalDuration);
        if (double.IsFinite(start)) _liveItems++;
        return this;
    }

    private void PlayItemsTo(double time)
    {
        var items = _items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (time < item.SequenceStart) break;
            if (!item.IsAlive) continue;
            double end = item.SequenceStart + item.TotalDuration;
            // An item is finished by the same sum that placed the next one, so a rounding error in its own
            // clock cannot leave it running when what comes after it begins.
            if (end <= time && double.IsFinite(end)) item.AdvanceTo(double.PositiveInfinity);
            else item.AdvanceTo(time - item.SequenceStart);
            if (!IsAlive) return;
        }
    }

    /// <summary>The earliest time after <paramref name="time"/> at which an item begins, ends or calls back.</summary>
    private double NextItemEventAfter(double time)
    {
        double next = double.PositiveInfinity;
        foreach (var item in _items)
        {
            if (!item.IsAlive) continue;
            if (item.SequenceStart > time) return Math.Min(next, item.SequenceStart);
            next = Math.Min(next, item.SequenceStart + item.NextEventAfter(time - item.SequenceStart));
        }
        return next;
    }
}
