/*
 * Checks which world a node belongs to and that its updates come from that world alone. A node
 * without a world may join one through its parent, but once inside it can't be moved out. Counter
 * components show the effect, because a node lost by its world would stop counting and one held by
 * two would count double.
 */
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Tests.Scene;

public sealed class NodeWorldTests
{
    private static GameRuntime NewWorld() => new(new GameRuntimeOptions { Log = new Platform.Logger(TextWriter.Null) });

    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// These texts are matched in the switch below; the last one is handled by its default arm.
    /// </summary>
    public static TheoryData<string> RefusedMoves => ["under a node of another world", "under a node outside any world", "as a root of another world", "under a destroyed node"];

    [Theory]
    [MemberData(nameof(RefusedMoves))]
    public void ANodeCannotLeaveItsWorldSoItsUpdatesStayWithIt(string move)
    {
        var home = NewWorld();
        var other = NewWorld();
        var homeRoot = home.AddRoot(new Node("home"));
        var node = new Node("moving");
        node.SetParent(homeRoot);
        var counter = node.AddComponent<Counter>();
        var destroyed = home.AddRoot(new Node("gone"));
        destroyed.Destroy();
        // Destruction waits for the end of a frame, so this step is what makes the node really
        // gone.
        home.Step(0.1f);

        void BecomeARootOfTheOther()
        {
            // Detaching is allowed and leaves the node a root of its home world; the refusal comes
            // from AddRoot.
            node.Detach();
            other.AddRoot(node);
        }

        Action attempt = move switch
        {
            "under a node of another world" => () => node.SetParent(other.AddRoot(new Node("there"))),
            "under a node outside any world" => () => node.SetParent(new Node("loose")),
            "as a root of another world" => BecomeARootOfTheOther,
            _ => () => node.SetParent(destroyed),
        };

        Assert.Throws<InvalidOperationException>(attempt);
        Assert.Same(home, node.Runtime);
        Assert.DoesNotContain(node, other.Roots);
        int before = counter.Updates;
        home.Step(0.1f);
        other.Step(0.1f);
        // Both worlds were stepped, so exactly one more update means the home world kept the node
        // and the other did not take it.
        Assert.Equal(before + 1, counter.Updates);
    }

    [Fact]
    public void ANodeOutsideAnyWorldJoinsTheWorldOfItsNewParent()
    {
        var world = NewWorld();
        var loose = new Node("loose");
        var counter = loose.AddComponent<Counter>();

        loose.SetParent(world.AddRoot(new Node("root")));
        world.Step(0.1f);

        Assert.Same(world, loose.Runtime);
        // The component was added while the node had no world, and still wakes and updates once
        // the node joins one.
        Assert.Equal(1, counter.Updates);
    }
}
