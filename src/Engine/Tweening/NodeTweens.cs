using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Tweening;

/// <summary>
/// Tweens of a node's transform and rectangle layout, started on the runner of the node's world. The node
/// is each tween's target, so <see cref="KillTweens"/> stops them all.
/// </summary>
public static class NodeTweens
{
    /// <summary>Moves the node's world position.</summary>
    public static Vector3Tween TweenPosition(this Node node, Vector3 end, float seconds) =>
        Vector3(node, TweenedProperty.Position, end, seconds);

    public static FloatTween TweenPositionX(this Node node, float end, float seconds) => Float(node, TweenedProperty.PositionX, end, seconds);

    public static Vector3Tween TweenLocalPosition(this Node node, Vector3 end, float seconds) =>
        Vector3(node, TweenedProperty.LocalPosition, end, seconds);

    public static FloatTween TweenLocalX(this Node node, float end, float seconds) => Float(node, TweenedProperty.LocalX, end, seconds);

    public static FloatTween TweenLocalY(this Node node, float end, float seconds) => Float(node, TweenedProperty.LocalY, end, seconds);

    /// <summary>Scales the node's local scale.</summary>
    public static Vector3Tween TweenScale(this Node node, Vector3 end, float seconds) =>
        Vector3(node, TweenedProperty.LocalScale, end, seconds);

    public static FloatTween TweenScaleX(this Node node, float end, float seconds) => Float(node, TweenedProperty.ScaleX, end, seconds);

    public static FloatTween TweenScaleZ(this Node node, float end, float seconds) => Float(node, TweenedProperty.ScaleZ, end, seconds);

    /// <summary>Moves the rectangle's anchored position up or down: its height above its anchors.</summary>
    public static FloatTween TweenAnchoredY(this Node node, float end, float seconds) => Float(node, TweenedProperty.AnchoredY, end, seconds);

    /// <summary>Kills every tween whose target is this node, without completing them.</summary>
    /// <returns>How many were killed; 0 for a node outside any world.</returns>
    public static int KillTweens(this Node node) => node.Runtime?.TweensIfCreated?.KillTarget(node) ?? 0;

    public static bool IsTweening(this Node node) => node.Runtime?.TweensIfCreated?.IsTweening(node) ?? false;

    internal static TweenRunner RunnerOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Runtime?.Tweens
            ?? throw new InvalidOperationException($"'{node.Name}' is not in a world; add it to a world before tweening it.");
    }

    private static Vector3Tween Vector3(Node node, TweenedProperty property, Vector3 end, float seconds)
    {
        var runner = RunnerOf(node);
        return runner.Add(new Vector3Tween(runner, node, property, end, seconds));
    }

    private static FloatTween Float(Node node, TweenedProperty property, float end, float seconds)
    {
        var runner = RunnerOf(node);
        return runner.Add(new FloatTween(runner, node, property, end, seconds));
    }
}
