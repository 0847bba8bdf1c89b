namespace LuckyCard.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one clock. <see cref="Append"/> places an item after
/// everything so far; <see cref="Join"/> starts it with the item placed last. Sequences nest.
/// </summary>
/// <remarks>
/// Items begin in the order they were placed, each taking its start value when its time comes, and a large
/// delta runs through every item it passes, in order. An item that loops forever keeps looping and the
/// sequence never completes. Build the whole sequence in the frame it is made: once it has started, or has
/// gone into another sequence, its layout is fixed. Kill the sequence to stop its items; an item whose node
/// is destroyed stops on its own while the rest plays on, and a never-ending sequence with nothing left
/// playing is killed.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _items = [];
    private double _length;
    private double _lastStart;
    private int _liveItems;

    internal Sequence(TweenRunner runner)
        : base(runner) { }

    public override double TotalDuration => Delay + _length;

    public Sequence Append(Tween tween) => Place(tween, _length, appended: true);

    public Sequence Join(Tween tween) => Place(tween, _lastStart, appended: false);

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
        return Place(new SequenceCallback(Runner, callback), _length, appended: true);
    }

    internal void OnItemRetired(Tween item)
    {
        if (double.IsFinite(item.SequenceStart)) _liveItems--;
    }

    internal override void Play(double time)
    {
        var items = _items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (time < item.SequenceStart) break;
            if (!item.IsAlive) continue;
            if (item.SequenceAppended && item.State == TweenState.Created)
            {
                FinishItemsBefore(i);
                if (!IsAlive) return;
            }
            item.AdvanceTo(time - item.SequenceStart);
            if (!IsAlive) return;
        }
        if (time >= _length)
        {
            FinishItemsBefore(items.Count);
            if (IsAlive) Complete();
        }
        else if (_liveItems == 0 && double.IsInfinity(_length))
        {
            Kill();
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

    private Sequence Place(Tween tween, double start, bool appended)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureTimingOpen(appended ? nameof(Append) : nameof(Join));
        tween.PlaceIn(this, start, appended);
        _items.Add(tween);
        _lastStart = start;
        _length = Math.Max(_length, start + tween.TotalDuration);
        if (double.IsFinite(start)) _liveItems++;
        return this;
    }

    /// <summary>
    /// Brings every finite item before <paramref name="end"/> to its end. Items are driven by their own
    /// clocks, which can fall a rounding error short of the sequence's; this keeps "after" meaning after.
    /// </summary>
    private void FinishItemsBefore(int end)
    {
        for (int j = 0; j < end; j++)
        {
            var item = _items[j];
            if (!item.IsAlive || !double.IsFinite(item.TotalDuration)) continue;
            item.AdvanceTo(double.PositiveInfinity);
            if (!IsAlive) return;
        }
    }
}
