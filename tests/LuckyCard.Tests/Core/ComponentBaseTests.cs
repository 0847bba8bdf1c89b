/*
 * Checks two abilities of ComponentBase: binding methods marked with PreloadEvent to EventCenter,
 * and running an action after a delay. Small component classes record the calls that reach them.
 * The tests place these in a world, dispatch events or step frames by hand, and compare the
 * records. Lines logged by the world are collected in _log, where a duplicate registration shows
 * up.
 */
using LuckyCard.Core;
using LuckyCard.Engine;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Tests.Core;

public sealed class ComponentBaseTests : IDisposable
{
    private readonly GameFixture _fixture = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// The field initializers have built the fixture by now, so lines logged during its set-up are
    /// not in the list.
    /// </summary>
    public ComponentBaseTests() => World.Log.LineLogged += (_, line) => _log.Add(line);

    public void Dispose() => _fixture.Dispose();

    private GameRuntime World => _fixture.Game.Runtime;

    /// <summary>
    /// Binds on enable and unbinds on disable, so its marked handlers follow the active state of
    /// the node.
    /// </summary>
    private class Listening : ComponentBase
    {
        public List<string> Heard { get; } = [];

        protected override void OnEnable() => BindEvents();

        protected override void OnDisable() => UnbindEvents();

        [PreloadEvent("Base")]
        public virtual void OnBase(object[] args) => Heard.Add("base");
    }

    private sealed class DerivedListening : Listening
    {
        // Overriding without a mark of its own does not make the base handler bind for this class.
        public override void OnBase(object[] args) => Heard.Add("derived base");

        /// <summary>
        /// One handler may carry several names; it is then registered under each and called for
        /// both.
        /// </summary>
        [PreloadEvent("Own")]
        [PreloadEvent("Also")]
        private void OnOwn(object[] args) => Heard.Add("own:" + args.Length);

        /// <summary>
        /// The same name twice gives one registration; the second is refused and logged.
        /// </summary>
        [PreloadEvent("Twice")]
        [PreloadEvent("Twice")]
        internal void OnTwice(object[] args) => Heard.Add("twice");

        /// <summary>
        /// If this were bound, its exception would leave DispatchEvent and fail the test.
        /// </summary>
        [PreloadEvent("Static")]
        private static void OnStatic(object[] args) => throw new InvalidOperationException("static handlers are never bound");
    }

    /// <summary>
    /// Bad returns int where a handler must return void. It stands between two well-formed handlers
    /// to show how far the binding gets before it fails.
    /// </summary>
    private sealed class BadlyShaped : ComponentBase
    {
        public int Calls { get; private set; }

        public void Bind() => BindEvents();

        [PreloadEvent("Good")]
        private void Good(object[] args) => Calls++;

        [PreloadEvent("Bad")]
        private int Bad(object[] args) => Calls++;

        [PreloadEvent("After")]
        private void After(object[] args) => Calls++;
    }

    [Fact]
    public void OnlyTheMostDerivedClassesOwnMarkedInstanceMethodsAreBound()
    {
        var derived = World.AddRoot(new Node()).AddComponent<DerivedListening>();
        var plain = World.AddRoot(new Node()).AddComponent<Listening>();

        // Two arguments are passed, so OnOwn records "own:2", once for Own and once for Also.
        foreach (var name in new[] { "Base", "Own", "Also", "Twice", "Static" }) EventCenter.DispatchEvent(name, 1, 2);

        // "Base" leaves no trace here, because the override has no mark of its own and the mark on
        // the base method does not count for it.
        Assert.Equal(["own:2", "own:2", "twice"], derived.Heard);
        Assert.Equal(["base"], plain.Heard);
        // The logged text says that the event was registered twice.
        Assert.Equal(["Event: Twice 重复注册"], _log);
        Assert.Equal(1, EventCenter.ListenerCount("Own", derived));
    }

    [Fact]
    public void DisablingUnbindsAndEnablingBindsAgainWithoutDuplicateLines()
    {
        var component = World.AddRoot(new Node()).AddComponent<Listening>();
        component.Node.SetActive(false);
        EventCenter.DispatchEvent("Base");
        // The component was the last listener, so the name itself is gone.
        Assert.False(EventCenter.HasEvent("Base"));

        component.Node.SetActive(true);
        EventCenter.DispatchEvent("Base");

        // Of the two dispatches just the one after enabling arrived, and the empty log shows that
        // the first binding had really been removed.
        Assert.Equal(["base"], component.Heard);
        Assert.Empty(_log);
    }

    [Fact]
    public void AWronglyShapedHandlerFailsTheBindingAndLeavesEarlierOnesBound()
    {
        // The node is in no world, and Bind is called by hand so that the exception comes straight
        // to the test.
        var component = new Node().AddComponent<BadlyShaped>();
        var error = Assert.Throws<InvalidOperationException>(component.Bind);

        Assert.Contains("Bad", error.Message);
        EventCenter.DispatchEvent("Good");
        EventCenter.DispatchEvent("After");
        // All three handlers raise the same counter, so 1 means that Good was bound and neither
        // Bad nor After was.
        Assert.Equal(1, component.Calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void ANonPositiveDelayRunsOnTheNextFrameNeverWithinTheCall(float seconds)
    {
        var component = World.AddRoot(new Node()).AddComponent<Listening>();
        int runs = 0;

        // Zero and negative delays are both held back to the next step; the caller can rely on its
        // own code finishing first.
        component.DelayCall(() => runs++, seconds);
        Assert.Equal(0, runs);
        World.Step(1 / 60f);
        Assert.Equal(1, runs);
        World.Step(1 / 60f);

        Assert.Equal(1, runs);
    }

    [Fact]
    public void ADelayCountsScaledTimeSoTimeScaleZeroHoldsIt()
    {
        var component = World.AddRoot(new Node()).AddComponent<Listening>();
        int runs = 0;
        component.DelayCall(() => runs++, 1.5f);

        World.Time.TimeScale = 0f;
        // Sixty seconds of steps pass, but at scale zero none of it counts towards the delay.
        for (int i = 0; i < 600; i++) World.Step(0.1f);
        Assert.Equal(0, runs);

        World.Time.TimeScale = 1f;
        // Fourteen steps of 0.1 make 1.4 seconds, still short of 1.5.
        for (int i = 0; i < 14; i++) World.Step(0.1f);
        Assert.Equal(0, runs);
        World.Step(0.1f);
        // The total is now about 1.6. The extra step allows for the rounding of 0.1, and the count
        // must still be one.
        World.Step(0.1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void DestroyingTheComponentStopsItsDelayedActionsAndAMissingActionOnlyWaits()
    {
        var component = World.AddRoot(new Node()).AddComponent<Listening>();
        int runs = 0;
        component.DelayCall(() => runs++, 0.5f);
        // Without an action the call still returns a delay that runs its time and can be waited
        // on.
        var empty = component.DelayCall(null, 0.1f);

        // This passes the 0.1 delay but not the 0.5 one, so the first action is still pending when
        // the node is destroyed.
        World.Step(0.2f);
        Assert.True(empty.IsFinished);
        component.Node.Destroy();
        // Two more seconds, well past the moment when the action would have run.
        for (int i = 0; i < 10; i++) World.Step(0.2f);

        Assert.Equal(0, runs);
    }
}
