/*
 * Covers two corner cases of the scene graph: reparenting under a parent that is both turned and
 * unequally scaled, and a node that destroys itself while waking. The first compares world
 * measurements taken before and after the move. The second lets components log their own hooks,
 * then steps the world to see that nothing follows.
 */
using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Tests.Scene;

public sealed class EngineCornerTests
{
    private static GameRuntime NewWorld() => new(new GameRuntimeOptions { Log = new Platform.Logger(TextWriter.Null) });

    /// <summary>
    /// TransformNormal leaves out the translation, so the length of the result is the node's world
    /// scale along that axis.
    /// </summary>
    private static Vector3 WorldAxis(Node node, Vector3 axis) => Vector3.TransformNormal(axis, node.LocalToWorldMatrix);

    [Theory]
    [InlineData(90f, 2f, 1f)]
    [InlineData(-90f, 3f, 0.5f)]
    [InlineData(180f, 2f, 4f)]
    public void ReparentingUnderATurnedUnequallyScaledParentKeepsTheWorldScale(float degrees, float parentX, float parentY)
    {
        var world = NewWorld();
        var parent = world.AddRoot(new Node("parent")
        {
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f),
            LocalScale = new Vector3(parentX, parentY, 1f),
            LocalPosition = new Vector3(50f, -20f, 0f),
        });
        var child = world.AddRoot(new Node("child") { LocalScale = new Vector3(3f, 1f, 1f), LocalPosition = new Vector3(10f, 30f, 0f) });
        var point = child.TransformPoint(new Vector3(7f, 5f, 0f));

        // A quarter turn crosses the axes. With a parent scaled (2, 1) at 90 degrees, the child's
        // x runs along the parent's y, so its local scale must become 3 / 1 = 3 and its y scale 1
        // / 2 = 0.5. Dividing axis by axis would give 1.5 and 1.
        child.SetParent(parent, worldPositionStays: true);

        Assert.Equal(3f, WorldAxis(child, Vector3.UnitX).Length(), 1e-4f);
        Assert.Equal(1f, WorldAxis(child, Vector3.UnitY).Length(), 1e-4f);
        Assert.Equal(0f, Vector3.Distance(new Vector3(10f, 30f, 0f), child.Position), 1e-3f);
        // A point off the pivot also catches a wrong rotation, which the axis lengths and the
        // position would miss.
        Assert.Equal(0f, Vector3.Distance(point, child.TransformPoint(new Vector3(7f, 5f, 0f))), 1e-3f);
    }

    private sealed class SelfDestroying : Behaviour
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Static because Awake runs inside AddComponent, before the caller holds an instance to
        /// configure. The test resets it in a finally block so the setting cannot leak.
        /// </summary>
        public static bool DestroyInAwake;

        protected override void Awake()
        {
            Calls.Add("Awake");
            if (DestroyInAwake) Node.Destroy();
        }

        protected override void Start() => Calls.Add("Start");

        protected override void Update() => Calls.Add("Update");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Spawner : Behaviour
    {
        public SelfDestroying? Spawned;

        /// <summary>
        /// Spawns once, on the first update, so that this Awake runs in the middle of a frame.
        /// </summary>
        protected override void Update() => Spawned ??= Runtime!.AddRoot(new Node("spawned")).AddComponent<SelfDestroying>();
    }

    [Fact]
    public void ANodeDestroyedInAwakeGetsNoStartOrUpdateInsideOrOutsideAFrame()
    {
        SelfDestroying.DestroyInAwake = true;
        try
        {
            var world = NewWorld();
            var outside = world.AddRoot(new Node("outside")).AddComponent<SelfDestroying>();
            var spawner = world.AddRoot(new Node("spawner")).AddComponent<Spawner>();
            // The first frame spawns the inner node; the later ones would expose a Start or Update
            // that arrives late.
            for (int i = 0; i < 3; i++) world.Step(1 / 60f);

            Assert.Equal(["Awake", "OnDestroy"], outside.Calls);
            Assert.Equal(["Awake", "OnDestroy"], spawner.Spawned!.Calls);
            Assert.True(outside.Node.IsDestroyed && spawner.Spawned.Node.IsDestroyed);
        }
        finally
        {
            SelfDestroying.DestroyInAwake = false;
        }
    }
}
