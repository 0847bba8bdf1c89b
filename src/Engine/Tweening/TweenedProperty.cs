namespace LuckyCard.Engine.Tweening;

/// <summary>What a value tween writes: a built-in property of its node or fade group, or a caller's setter.</summary>
internal enum TweenedProperty : byte
{
    Custom,
    Position,
    PositionX,
    LocalPosition,
    LocalX,
    LocalY,
    LocalScale,
    ScaleX,
    ScaleZ,
    AnchoredY,
    Alpha,
}
