namespace LuckyCard.Engine.Tweening;

/// <summary>A value tween of a <typeparamref name="T"/>: a property of a node or group, or a getter and setter.</summary>
public abstract class ValueTween<T> : ValueTween
    where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    private bool _hasFrom;

    private protected ValueTween(TweenRunner runner, T end, float duration)
        : base(runner, duration) => EndValue = end;

    private protected ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration)
        : this(runner, end, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    /// <summary>The value the tween ends on, fixed when it was made.</summary>
    public T EndValue { get; }

    /// <summary>The value it starts from: read when its delay runs out, unless <see cref="TweenSettings.SetFrom"/> gave one.</summary>
    public T StartValue { get; private set; }

    internal void ConfigureFrom(T start)
    {
        if (State >= TweenState.Playing) throw new InvalidOperationException($"{nameof(TweenSettings.SetFrom)}: {this} has already taken its start value.");
        StartValue = start;
        _hasFrom = true;
    }

    internal sealed override void Begin()
    {
        if (!_hasFrom) StartValue = Read();
    }

    private protected sealed override void ApplyFinal(bool atStart) => Write(atStart ? StartValue : EndValue);

    private protected abstract T Read();

    private protected abstract void Write(T value);

    private protected T ReadCustom()
    {
        try
        {
            return _getter!();
        }
        catch (Exception exception)
        {
            Runner.Fail(this, exception, "getter");
            return default;
        }
    }

    private protected void WriteCustom(T value)
    {
        try
        {
            _setter!(value);
        }
        catch (Exception exception)
        {
            Runner.Fail(this, exception, "setter");
        }
    }
}
