using System.Numerics;
using LuckyCard.Engine;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Tests.Soak;

/// <summary>Counts and lists what is in a world: every node, and the images a touch can land on.</summary>
internal static class WorldCensus
{
    /// <summary>Every node of the world, active or not.</summary>
    public static int NodeCount(GameRuntime world)
    {
        int count = 0;
        foreach (var root in world.Roots) count += CountBelow(root);
        return count;
    }

    /// <summary>
    /// Canvas points that a touch would land on, one inside each image that takes touches and is not covered
    /// there by another: what a player could aim at now.
    /// </summary>
    public static void Targets(GameRuntime world, Random random, List<(Node Node, Vector2 Point)> into)
    {
        into.Clear();
        foreach (var root in world.Roots) Collect(world, root, random, into);
    }

    private static int CountBelow(Node node)
    {
        int count = 1;
        for (int i = 0; i < node.ChildCount; i++) count += CountBelow(node.GetChild(i));
        return count;
    }

    private static void Collect(GameRuntime world, Node node, Random random, List<(Node, Vector2)> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node.GetComponent<Image>() is { IsActiveAndEnabled: true, HitTest: true })
        {
            var (min, size) = node.LocalRect;
            var local = min + size * new Vector2(0.1f + 0.8f * random.NextSingle(), 0.1f + 0.8f * random.NextSingle());
            var point = node.TransformPoint(new Vector3(local, 0f));
            if (world.Pointer.HitTest(new Vector2(point.X, point.Y)) == node) into.Add((node, world.CanvasSpace.ToCanvas(point)));
        }
        for (int i = 0; i < node.ChildCount; i++) Collect(world, node.GetChild(i), random, into);
    }
}
