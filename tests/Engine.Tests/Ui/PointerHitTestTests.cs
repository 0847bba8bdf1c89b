/*
 * Checks which node the pointer's hit test returns for a point on the canvas. Scenes are built
 * from PointerFixture boxes, whose positions count from the parent's bottom-left corner, and HitAt
 * asks the router directly, without queued input or a frame step. The tests cover draw order,
 * rotated and scaled images, and the switches that take an image out of hit testing.
 */
using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Tests.Ui;

public sealed class PointerHitTestTests : IDisposable
{
    private readonly PointerFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The hit test works in world units while the tests think in canvas points, so the point is
    /// converted first. Null means no image was hit.
    /// </summary>
    private Node? HitAt(float x, float y) => _world.Runtime.Pointer.HitTest(_world.Runtime.CanvasSpace.ToWorld(new Vector2(x, y)));

    [Fact]
    public void TheImageDrawnLastWins()
    {
        // This box covers 300 to 700 on both axes, so a child at (100, 100) lands on (400, 400).
        // The front box covers 500 to 700, which leaves (320, 680) to the back one alone.
        var back = _world.Box("back", _world.Canvas, 500, 500, 400, 400);
        var backChild = _world.Box("backChild", back, 100, 100, 100, 100); // at (400, 400) in the world
        var front = _world.Box("front", _world.Canvas, 600, 600, 200, 200);
        var frontChild = _world.Box("frontChild", front, 100, 100, 50, 50); // centred on front

        Assert.Same(backChild, HitAt(400, 400)); // a child draws over its parent
        Assert.Same(front, HitAt(650, 650)); // a later sibling draws over an earlier one
        Assert.Same(frontChild, HitAt(600, 600));
        Assert.Same(back, HitAt(320, 680));
        Assert.Null(HitAt(50, 50)); // the canvas has no image

        backChild.SetParent(_world.Canvas, worldPositionStays: true); // now last: over front too
        // The parent now spans 350 to 450, so this child is centred on (400, 400) and reaches from
        // 200 to 600. At (590, 590) it competes with front and frontChild, and wins through its
        // parent's later place.
        _world.Box("overlap", backChild, 50, 50, 400, 400);
        Assert.Equal("overlap", HitAt(590, 590)?.Name);

        var otherRoot = new Node("Canvas") { Pivot = Vector2.Zero };
        _world.Runtime.AddRoot(otherRoot);
        _world.Runtime.PlaceCanvases();
        var overlay = _world.Box("overlay", otherRoot, 600, 600, 10, 10);
        Assert.Same(overlay, HitAt(600, 600)); // a later root draws over the earlier ones
    }

    /// <summary>
    /// The bar reaches 100 along and 20 across from its centre. Turned by 45°, the point (560, 560)
    /// lies about 85 along and 0 across, a hit; (590, 500) lies about 64 along and 64 across, a
    /// miss. A turn of 60° about y halves the visible reach to 50, so 45 hits and 60 misses.
    /// </summary>
    public static TheoryData<float, Vector3, Quaternion, Vector2, bool> Transforms => new()
    {
        // A 200 × 40 bar centred at (500, 500): angle about z in degrees, scale, extra rotation, point, hit?
        { 0f, Vector3.One, Quaternion.Identity, new(590, 515), true },
        { 0f, Vector3.One, Quaternion.Identity, new(500, 530), false },
        { 90f, Vector3.One, Quaternion.Identity, new(500, 590), true }, // now upright
        { 90f, Vector3.One, Quaternion.Identity, new(590, 500), false },
        { 45f, Vector3.One, Quaternion.Identity, new(560, 560), true },
        { 45f, Vector3.One, Quaternion.Identity, new(590, 500), false },
        { 0f, new(2, 1, 1), Quaternion.Identity, new(690, 500), true }, // scaled about its pivot
        { 0f, new(0.5f, 1, 1), Quaternion.Identity, new(560, 500), false },
        { 0f, new(-1, 1, 1), Quaternion.Identity, new(590, 500), true }, // mirrored
        { 0f, Vector3.Zero, Quaternion.Identity, new(500, 500), false }, // scaled to nothing
        { 0f, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 3), new(545, 500), true }, // half width seen
        { 0f, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 3), new(560, 500), false },
        { 0f, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new(500, 500), false }, // edge-on
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void HitsFollowRotationAndScale(float degrees, Vector3 scale, Quaternion turn, Vector2 point, bool hits)
    {
        // The holder carries the z angle and the bar its own scale and turn, so the hit test must
        // combine both nodes. The bar sits at the holder's centre, so turning the holder keeps it
        // at (500, 500), and without an image the holder cannot be hit itself.
        var holder = _world.Box("holder", _world.Canvas, 500, 500, 10, 10, image: false);
        var bar = _world.Box("bar", holder, 5, 5, 200, 40);
        holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        bar.LocalScale = scale;
        bar.LocalRotation = turn;

        Assert.Equal(hits, HitAt(point.X, point.Y) == bar);
    }

    /// <summary>
    /// Stacks boxes of the same size on one spot and rules out those above the lowest in different
    /// ways, so the hit must fall through to it.
    /// </summary>
    [Fact]
    public void OnlyActiveEnabledHitTestableImagesStopThePointer()
    {
        var below = _world.Box("below", _world.Canvas, 500, 500, 300, 300);
        var glass = _world.Box("glass", _world.Canvas, 500, 500, 300, 300);
        var hidden = _world.Box("hidden", _world.Canvas, 500, 500, 300, 300);
        var inactiveParent = _world.Box("inactiveParent", _world.Canvas, 500, 500, 300, 300, image: false);
        _world.Box("underInactive", inactiveParent, 150, 150, 300, 300);
        _world.Box("noImage", _world.Canvas, 500, 500, 300, 300, image: false);

        glass.GetComponent<Image>()!.HitTest = false;
        hidden.GetComponent<Image>()!.Enabled = false;
        inactiveParent.SetActive(false);
        _world.Canvas.AddComponent<FadeGroup>().Alpha = 0f; // opacity never changes what is hit

        Assert.Same(below, HitAt(500, 500));

        // Switching the flag back on makes this box win, which shows that the flag alone had let
        // the pointer through.
        glass.GetComponent<Image>()!.HitTest = true;
        Assert.Same(glass, HitAt(500, 500));
    }
}
