/*
 * Interpolates two components between start and end by the base class's eased progress, reading
 * and writing through the caller's delegates.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace LuckyCard.Engine.Tweening;

/// <summary>Tweens a 2-vector through a getter and setter.</summary>
public sealed class Vector2Tween : ValueTween<Vector2>
{
    internal Vector2Tween(TweenRunner runner, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        : base(runner, getter, setter, end, duration) { }

    internal override void Play(double time)
    {
        // On false, TryEase has already written the final value and ended the tween, so nothing is
        // written here.
        if (TryEase(time, out float eased)) Write(Vector2.Lerp(StartValue, EndValue, eased));
    }

    private protected override Vector2 Read() => ReadCustom();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected override void Write(Vector2 value) => WriteCustom(value);
}
