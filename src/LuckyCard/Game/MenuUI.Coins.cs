using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Game;

public partial class MenuUI
{
    public const int MinCoins = 7;
    public const int MaxCoinsExclusive = 17;
    public const float RingRadius = 130f;
    public const float RingJitter = 60f;
    private const float DegreesToRadians = 0.017453292f;

    // Draws on a grid of 2^24 + 1 steps reach both ends of [0, max]: the jitter's upper bound is a possible draw.
    private const int JitterSteps = 1 << 24;

    /// <summary>"PlayCoinAnim" with [source node, action or null]: a burst of 7 to 16 coins from the source into the gold icon.</summary>
    /// <exception cref="InvalidCastException">Element 0 is not a node, or element 1 is neither an action nor null.</exception>
    /// <exception cref="ArgumentException">The source node has no parent; no coin is made.</exception>
    [PreloadEvent("PlayCoinAnim")]
    private void PlayCoinAnim(object[] args)
    {
        var source = (Node)args[0];
        var onComplete = args.Length >= 2 ? (Action?)args[1] : null;
        var parent = source.Parent ?? throw new ArgumentException($"The coin source '{source.Name}' has no parent.", nameof(args));
        int count = GameServices.Random.Int(MinCoins, MaxCoinsExclusive);
        var start = goldIcon.InverseTransformPoint(parent.TransformPoint(source.LocalPosition));
        var target = goldIcon.InverseTransformPoint(goldIcon.Parent!.TransformPoint(goldIcon.LocalPosition));
        PlayCoinBurst(count, start, target, RingRadius, onComplete);
    }

    /// <summary>Flies <paramref name="count"/> coins from <paramref name="start"/> through a ring around it to <paramref name="target"/>; the last landing runs <paramref name="onComplete"/>.</summary>
    public CoinBurst PlayCoinBurst(int count, Vector3 start, Vector3 target, float radius, Action? onComplete)
    {
        var burst = new CoinBurst(this, start, target, onComplete);
        burst.Launch(GetRingPoints(radius, start, count, RingJitter));
        return burst;
    }

    /// <summary>
    /// <paramref name="count"/> points, drawn from the world's random source, on a circle round <paramref name="center"/>, clockwise from straight up,
    /// each pushed up and right by a random 0 to <paramref name="jitter"/>; the list starts with the last point made.
    /// </summary>
    public static List<Vector3> GetRingPoints(float radius, Vector3 center, int count, float jitter = RingJitter)
    {
        float step = RingStep(count) * DegreesToRadians;
        var points = new List<Vector3>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            float jx = DrawJitter(jitter);
            float jy = DrawJitter(jitter);
            float angle = step * i;
            points.Insert(0, new Vector3(center.X + MathF.Sin(angle) * radius + jx, center.Y + MathF.Cos(angle) * radius + jy, 0f));
        }
        return points;
    }

    /// <summary>The ring's angle step in whole degrees: 360 ÷ <paramref name="count"/>, a half going to the even neighbour.</summary>
    public static float RingStep(int count) => MathF.Round(360f / count, MidpointRounding.ToEven);

    private static float DrawJitter(float max) => GameServices.Random.Int(0, JitterSteps + 1) * (max / JitterSteps);
}
