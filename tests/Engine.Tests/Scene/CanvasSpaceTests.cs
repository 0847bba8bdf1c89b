/*
 * Builds a runtime with a single canvas root, places it for several sizes, and checks how canvas
 * pixels map to world units. One unit is a tenth of the canvas height in pixels, on both axes, so
 * the width in units varies with the shape. Positions are compared three ways: through nodes,
 * through CanvasSpace and by arithmetic.
 */
using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Tests.Scene;

/// <summary>World units: the placed canvas is 10 units high and centred on the origin, whatever its shape.</summary>
public sealed class CanvasSpaceTests
{
    public static TheoryData<float, float, float> Canvases => new()
    {
        // width, height, the canvas root's pivot x (the pivot must not move the world)
        { 1125, 2436, 0.5f },
        { 3000, 2436, 0.5f },
        { 1125, 5000, 0f },
        { 1125.5f, 2437.3f, 1f },
    };

    [Theory]
    [MemberData(nameof(Canvases))]
    public void TheCanvasTopCentreIsAtFiveUnitsUpAndPositionsRoundTrip(float width, float height, float pivotX)
    {
        var runtime = new GameRuntime(new GameRuntimeOptions { Log = new Platform.Logger(TextWriter.Null) });
        var canvas = runtime.AddRoot(new Node(GameRuntime.CanvasRootName) { Pivot = new Vector2(pivotX, 0.5f) });
        runtime.CanvasSize = new Vector2(width, height);
        // Comes after CanvasSize is set, because the placement is worked out from that size.
        runtime.PlaceCanvases();

        var topCentre = new Node("top") { AnchorMin = new Vector2(0.5f, 1f), AnchorMax = new Vector2(0.5f, 1f), SizeDelta = new Vector2(80, 40) };
        topCentre.SetParent(canvas, worldPositionStays: false);
        topCentre.AnchoredPosition = Vector2.Zero;
        AssertNear(new Vector3(0f, 5f, 0f), topCentre.Position);
        AssertNear(Vector3.Zero, canvas.RectCentre);
        // The size stays in pixels; the scaling to units shows only in world positions.
        Assert.Equal(new Vector2(width, height), canvas.Size);

        var space = runtime.CanvasSpace;
        var corner = Under(canvas, new Node("corner"), Vector2.Zero);
        // For 1125 × 2436 the bottom left corner is at x = -5 × 1125 / 2436, about -2.31, and y =
        // -5.
        AssertNear(new Vector3(-5f * width / height, -5f, 0f), corner.Position);
        AssertNear(new Vector3(space.ToWorld(Vector2.Zero), 0f), corner.Position);

        // A world position set and read back, and the local pixels it means under the canvas.
        var moved = Under(canvas, new Node("moved"), Vector2.Zero);
        moved.Position = new Vector3(1.25f, -3.5f, 0f);
        AssertNear(new Vector3(1.25f, -3.5f, 0f), moved.Position);
        // The node is anchored at the bottom left, so half the canvas is added to the offset from
        // the centre. For 1125 × 2436 a unit is 243.6 pixels, which gives x = 562.5 + 304.5 = 867
        // and y = 1218 - 852.6 = 365.4.
        var pixels = new Vector2(width / 2f + 1.25f * height / 10f, height / 2f - 3.5f * height / 10f);
        AssertNear(new Vector3(pixels, 0f), new Vector3(moved.AnchoredPosition, 0f));
        AssertNear(new Vector3(pixels, 0f), new Vector3(space.ToCanvas(moved.Position), 0f));
    }

    private static Node Under(Node canvas, Node node, Vector2 anchor)
    {
        node.AnchorMin = node.AnchorMax = anchor;
        node.SetParent(canvas, worldPositionStays: false);
        node.AnchoredPosition = Vector2.Zero;
        return node;
    }

    /// <summary>
    /// The tolerance grows with the expected length, because the same check serves units and
    /// pixels: 0.0001 up to length 1, but 0.2 at length 2000.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
    }
}
