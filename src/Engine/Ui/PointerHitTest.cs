using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Ui;

/// <summary>
/// Finds the topmost image under a world point: the one drawn last, since later roots, later siblings and
/// children draw over what came before. Only active nodes with an enabled image whose hit-test flag is on count.
/// </summary>
internal static class PointerHitTest
{
    public static Node? Find(IReadOnlyList<Node> roots, Vector2 point)
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            var hit = FindIn(root, root.LocalMatrix, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Whether <paramref name="point"/> falls inside the node's rectangle, seen straight down the z axis.</summary>
    public static bool Contains(Node node, Matrix4x4 world, Vector2 point)
    {
        // Solve point = origin + u·xAxis + v·yAxis for the local (u, v) of the rectangle's plane. For a rotation
        // about z this is InverseTransformPoint; it also stays right for a card turned about its y axis, whose
        // plane is foreshortened (and edge-on, never hit).
        float det = world.M11 * world.M22 - world.M21 * world.M12;
        // Edge-on is judged against the axes' own lengths: world units make every axis short.
        float axes = new Vector3(world.M11, world.M12, world.M13).Length() * new Vector3(world.M21, world.M22, world.M23).Length();
        if (MathF.Abs(det) <= 1e-6f * axes || axes == 0f) return false;
        float dx = point.X - world.M41, dy = point.Y - world.M42;
        float u = (dx * world.M22 - dy * world.M21) / det;
        float v = (dy * world.M11 - dx * world.M12) / det;
        var (min, size) = node.LocalRect;
        return u >= min.X && u < min.X + size.X && v >= min.Y && v < min.Y + size.Y;
    }

    private static Node? FindIn(Node node, Matrix4x4 world, Vector2 point)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            var hit = FindIn(child, child.LocalMatrix * world, point);
            if (hit is not null) return hit;
        }
        var image = node.GetComponent<Image>();
        return image is { IsActiveAndEnabled: true, HitTest: true } && Contains(node, world, point) ? node : null;
    }
}
