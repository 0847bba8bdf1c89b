using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Game;

/// <summary>
/// One coin of a <see cref="CoinBurst"/>: its node and the three points of its flight, in the local space of
/// the top bar's gold icon.
/// </summary>
public sealed class CoinFlight(Node coin, Vector3 startPoint, Vector3 ringPoint, Vector3 endPoint)
{
    public Node coin { get; } = coin;

    public Vector3 startPoint { get; } = startPoint;

    public Vector3 ringPoint { get; } = ringPoint;

    public Vector3 endPoint { get; } = endPoint;

    /// <summary>From the ring point to the end point; coins nearer the gold icon fly first.</summary>
    public float distance { get; } = Vector3.Distance(ringPoint, endPoint);
}
