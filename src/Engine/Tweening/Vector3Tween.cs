/*
 * Animates a three-component value held either in a node's transform property or behind a caller's
 * getter and setter. The constructor fixes which, and Read and Write both switch on that choice.
 * Play takes eased progress from the base class and writes the interpolated value, while the base
 * writes the exact final one.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Tweening;

/// <summary>Tweens a 3-vector: a node's world or local position or its local scale, or any getter and setter.</summary>
public sealed class Vector3Tween : ValueTween<Vector3>
{
    /// <summary>
    /// Null only for a getter-and-setter tween, whose Custom property keeps Read and Write off the
    /// node branches.
    /// </summary>
    private readonly Node? _node;
    private readonly TweenedProperty _property;

    /// <summary>
    /// The property must be one that Read and Write both list: another, such as PositionX, would
    /// fall through to the delegates, which stay null here.
    /// </summary>
    internal Vector3Tween(TweenRunner runner, Node node, TweenedProperty property, Vector3 end, float duration)
        : base(runner, end, duration)
    {
        _node = node;
        _property = property;
        AnimateOwner(node);
    }

    internal Vector3Tween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        : base(runner, getter, setter, end, duration) => _property = TweenedProperty.Custom;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal override void Play(double time)
    {
        if (TryEase(time, out float eased)) Write(Vector3.Lerp(StartValue, EndValue, eased));
    }

    private protected override Vector3 Read() => _property switch
    {
        TweenedProperty.Position => _node!.Position,
        TweenedProperty.LocalPosition => _node!.LocalPosition,
        TweenedProperty.LocalScale => _node!.LocalScale,
        _ => ReadCustom(),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected override void Write(Vector3 value)
    {
        switch (_property)
        {
            case TweenedProperty.Position:
                _node!.Position = value;
                break;
            case TweenedProperty.LocalPosition:
                _node!.LocalPosition = value;
                break;
            case TweenedProperty.LocalScale:
                _node!.LocalScale = value;
                break;
            default:
                WriteCustom(value);
                break;
        }
    }
}
