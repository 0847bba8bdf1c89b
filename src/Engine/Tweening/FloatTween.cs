using System.Runtime.CompilerServices;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Tweening;

/// <summary>
/// Tweens one number: a coordinate of a node's world or local position, an axis of its local scale, its
/// height above its anchors, a fade group's alpha, or any getter and setter. The node's other coordinates are
/// left to whatever else moves them.
/// </summary>
public sealed class FloatTween : ValueTween<float>
{
    private readonly Node? _node;
    private readonly FadeGroup? _group;
    private readonly TweenedProperty _property;

    internal FloatTween(TweenRunner runner, Node node, TweenedProperty property, float end, float duration)
        : base(runner, end, duration)
    {
        _node = node;
        _property = property;
        AnimateOwner(node);
    }

    internal FloatTween(TweenRunner runner, FadeGroup group, float end, float duration)
        : base(runner, end, duration)
    {
        _group = group;
        _property = TweenedProperty.Alpha;
        AnimateOwner(group);
    }

    internal FloatTween(TweenRunner runner, Func<float> getter, Action<float> setter, float end, float duration)
        : base(runner, getter, setter, end, duration) => _property = TweenedProperty.Custom;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal override void Play(double time)
    {
        if (TryEase(time, out float eased)) Write(StartValue + (EndValue - StartValue) * eased);
    }

    private protected override float Read() => _property switch
    {
        TweenedProperty.PositionX => _node!.Position.X,
        TweenedProperty.LocalX => _node!.LocalPosition.X,
        TweenedProperty.LocalY => _node!.LocalPosition.Y,
        TweenedProperty.ScaleX => _node!.LocalScale.X,
        TweenedProperty.ScaleZ => _node!.LocalScale.Z,
        TweenedProperty.AnchoredY => _node!.AnchoredPosition.Y,
        TweenedProperty.Alpha => _group!.Alpha,
        _ => ReadCustom(),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected override void Write(float value)
    {
        // One jump on the property: a node's number, the group's alpha or the caller's setter.
        switch (_property)
        {
            case TweenedProperty.PositionX: { var node = _node!; var p = node.Position; p.X = value; node.Position = p; break; }
            case TweenedProperty.LocalX: { var node = _node!; var p = node.LocalPosition; p.X = value; node.LocalPosition = p; break; }
            case TweenedProperty.LocalY: { var node = _node!; var p = node.LocalPosition; p.Y = value; node.LocalPosition = p; break; }
            case TweenedProperty.ScaleX: { var node = _node!; var s = node.LocalScale; s.X = value; node.LocalScale = s; break; }
            case TweenedProperty.ScaleZ: { var node = _node!; var s = node.LocalScale; s.Z = value; node.LocalScale = s; break; }
            case TweenedProperty.AnchoredY: { var node = _node!; var a = node.AnchoredPosition; a.Y = value; node.AnchoredPosition = a; break; }
            case TweenedProperty.Alpha: _group!.Alpha = value; break;
            case TweenedProperty.Custom: WriteCustom(value); break;
            default: throw NotANodeNumber(_property);
        }
    }

    // Out of line: building the message here would cost every frame's write a larger stack frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static InvalidOperationException NotANodeNumber(TweenedProperty property) =>
        new($"{property} is not a number property of a node.");
}
