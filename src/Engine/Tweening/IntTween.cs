namespace LuckyCard.Engine.Tweening;

/// <summary>Tweens a whole number through a getter and setter, rounding each step to the nearest integer.</summary>
public sealed class IntTween : ValueTween<int>
{
    internal IntTween(TweenRunner runner, Func<int> getter, Action<int> setter, int end, float duration)
        : base(runner, getter, setter, end, duration) { }

    /// <remarks>Computed in 64 bits so that a span wider than the 32-bit range (or a back ease's overshoot) cannot wrap.</remarks>
    internal override void Play(double time)
    {
        if (!TryEase(time, out float eased)) return;
        long span = (long)EndValue - StartValue;
        long value = StartValue + (long)Math.Round(span * (double)eased, MidpointRounding.AwayFromZero);
        Write((int)Math.Clamp(value, int.MinValue, int.MaxValue));
    }

    private protected override int Read() => ReadCustom();

    private protected override void Write(int value) => WriteCustom(value);
}
