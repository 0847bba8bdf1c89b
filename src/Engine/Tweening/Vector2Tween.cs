using System.Numerics;
using System.Runtime.CompilerServices;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Tweening;

/// <summary>Tweens a 2-vector: a node's anchored position, or any getter and setter.</summary>
public sealed class Vector2Tween : ValueTween<Vector2>
{
    private readonly Node? _node;

    internal Vector2Tween(TweenRunner runner, Node node, Vector2 end, float duration)
        : base(runner, end, duration)
    {
        _node = node;
        AnimateOwner(node);
    }

    internal Vector2Tween(TweenRunner runner, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        : base(runner, getter, setter, end, duration) { }

    internal override void Play(double time)
    {
        if (TryEase(time, out float eased)) Write(Vector2.Lerp(StartValue, EndValue, eased));
    }

    private protected override Vector2 Read() => _node is null ? ReadCustom() : _node.AnchoredPosition;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected override void Write(Vector2 value)
    {
        if (_node is null) WriteCustom(value);
        else _node.AnchoredPosition = value;
    }
}
