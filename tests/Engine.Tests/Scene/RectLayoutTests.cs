/*
 * Checks the geometry of nodes without any runtime: how anchors, pivot and offsets give a rect its
 * size and local position, and how points pass between local and world space. Setters are tested
 * in both directions, since anchored position, local position and world position describe the same
 * placement. Reparenting is tested both ways, keeping the world placement or keeping the local
 * values.
 */
using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Tests.Scene;

public sealed class RectLayoutTests
{
    // Parent: 1000 × 2000 with its pivot at the centre, so its rect runs from (-500, -1000) to (500, 1000).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, expected size, expected local x/y
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(0, 0), new(100, 50), new(0, 0) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(100, 50), new(10, 20), new(100, 50), new(10, 20) },
        { new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(0, 0), new(0, 0), new(1000, 2000), new(0, 0) },
        { new(0f, 0f), new(1f, 1f), new(0f, 0f), new(-100, -200), new(0, 0), new(900, 1800), new(-500, -1000) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, 200), new(0, -10), new(1000, 200), new(0, 990) },
        { new(0f, 0f), new(0f, 0f), new(0f, 0f), new(300, 300), new(50, 60), new(300, 300), new(-450, -940) },
        { new(1f, 1f), new(1f, 1f), new(1f, 1f), new(300, 300), new(0, 0), new(300, 300), new(500, 1000) },
        { new(0f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 40), new(0, 0), new(500, 40), new(-250, 0) },
    };

    /// <summary>
    /// Size is the parent's size times the anchor span, plus sizeDelta. The local position is the
    /// parent's lower left corner, plus the parent's size times the point between the anchors that
    /// the pivot picks, plus the anchored position. In the fifth row the width is 1000 × 1 + 0 =
    /// 1000 and the height 2000 × 0 + 200 = 200, while y = -1000 + 2000 × 1 - 10 = 990.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void SizeAndPositionFollowAnchorsPivotAndOffsets(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 sizeDelta, Vector2 anchored, Vector2 expectedSize, Vector2 expectedLocal)
    {
        var parent = new Node("parent") { SizeDelta = new(1000, 2000) };
        var child = new Node("child") { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, SizeDelta = sizeDelta, AnchoredPosition = anchored };
        // False keeps the layout values as given; keeping the world placement would rewrite them.
        child.SetParent(parent, worldPositionStays: false);

        Assert.Equal(expectedSize, child.Size);
        Assert.Equal(expectedLocal, new Vector2(child.LocalPosition.X, child.LocalPosition.Y));

        // Setting the local position moves the anchored position by the same amount, and back.
        child.LocalPosition += new Vector3(7, -3, 0);
        Assert.Equal(anchored + new Vector2(7, -3), child.AnchoredPosition);
    }

    [Fact]
    public void ParentResizeKeepsAnchoredPositionAndStretchesChild()
    {
        var parent = new Node("parent") { SizeDelta = new(1000, 2000) };
        var child = new Node("child") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new(-20, -20), AnchoredPosition = new(5, 5) };
        child.SetParent(parent, false);

        // The anchors span the whole parent, so the child follows it less 20 on each axis: 1200 -
        // 20 = 1180 and 2400 - 20 = 2380.
        parent.Size = new Vector2(1200, 2400);

        Assert.Equal(new Vector2(1180, 2380), child.Size);
        Assert.Equal(new Vector2(5, 5), child.AnchoredPosition);
    }

    [Fact]
    public void WorldPointsRoundTripThroughRotationAndScale()
    {
        var root = new Node("root") { LocalPosition = new(100, 200, 0), LocalScale = new(2, 2, 1), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) };
        var child = new Node("child") { LocalPosition = new(10, 0, 0) };
        child.SetParent(root, false);

        // Rotated a quarter turn counter-clockwise and doubled: local +x becomes world +y.
        AssertClose(new Vector3(100, 220, 0), child.Position);
        AssertClose(new Vector3(100, 220, 0), root.TransformPoint(new Vector3(10, 0, 0)));
        // The inverse undoes the same steps in reverse: subtract the root's position, turn back,
        // then halve.
        AssertClose(new Vector3(10, 0, 0), root.InverseTransformPoint(new Vector3(100, 220, 0)));

        // Relative to the root this is (-20, 0); turned back a quarter it becomes (0, 20), and
        // halved (0, 10).
        child.Position = new Vector3(80, 200, 0);
        AssertClose(new Vector3(0, 10, 0), child.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementUnlessAskedNotTo()
    {
        var a = new Node("a") { LocalPosition = new(100, 0, 0), LocalScale = new(2, 2, 2) };
        var b = new Node("b") { LocalPosition = new(-50, 30, 0) };
        var child = new Node("child") { LocalPosition = new(10, 10, 0) };
        child.SetParent(a, false);
        // Under a this is 100 + 2 × 10 = 120 and 0 + 2 × 10 = 20, which is checked below.
        var world = child.Position;

        child.SetParent(b, worldPositionStays: true);
        AssertClose(world, child.Position);
        // The new parent is not scaled, so the child has to take over the factor 2 that it used to
        // get from a.
        AssertClose(new Vector3(2, 2, 2), child.LocalScale);

        AssertClose(new Vector3(120, 20, 0), world);
        child.SetParent(a, worldPositionStays: false);
        // These are the local values the child had under b, 120 + 50 = 170 and 20 - 30 = -10,
        // carried over unchanged. Under a they give the new world position 100 + 2 × 170 = 440 and
        // 2 × -10 = -20.
        AssertClose(new Vector3(170, -10, 0), child.LocalPosition);
        AssertClose(new Vector3(440, -20, 0), child.Position);
    }

    /// <summary>
    /// Allows for float rounding in the rotations and matrix products, where exact equality could
    /// fail. The tolerance is absolute, which suits coordinates in the hundreds.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
