namespace LuckyCard.Engine.Tweening;

/// <summary>What a value tween writes: a built-in property of its node or fade group, or a caller's setter.</summary>
internal enum TweenedProperty : byte
{
    Custom,
    Position,
    PositionX,
    PositionY,
    PositionZ,
    LocalPosition,
    LocalX,
    LocalY,
    LocalZ,
    LocalScale,
    ScaleX,
    ScaleY,
    ScaleZ,
    AnchoredPosition,
    AnchoredX,
    AnchoredY,
    Alpha,
}
