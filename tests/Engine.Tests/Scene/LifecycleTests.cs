/*
 * Pins the order in which a runtime calls component hooks. Recorder components append their tag
 * and hook name to one shared list, and each test compares that list with the expected sequence
 * after adding nodes, toggling them or stepping frames. Optional callbacks let a recorder act from
 * inside a hook, for example to add a component or destroy itself. Tests often clear the list
 * midway, so an expected sequence covers only what happened since.
 */
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    private readonly GameRuntime _runtime = new(new GameRuntimeOptions { Log = new Platform.Logger(TextWriter.Null) });
    private readonly List<string> _calls = [];

    private sealed class Recorder : Behaviour
    {
        // AddComponent wakes the component inside the call, so it must know where to record before that.
        [ThreadStatic] internal static (List<string> Calls, string Tag) Next;

        /// <summary>
        /// Copied once at construction, so a later change of Next does not affect recorders that
        /// already exist.
        /// </summary>
        public List<string> Calls { get; } = Next.Calls;
        public string Tag { get; } = Next.Tag;
        public Action<Recorder>? OnAwake { get; set; }
        public Action<Recorder>? OnStart { get; set; }
        public Action<Recorder>? OnUpdate { get; set; }
        public Action<Recorder>? OnDisabled { get; set; }

        /// <summary>
        /// The entry is written before the callback runs, so whatever the callback triggers is
        /// listed after it. The other hooks with callbacks do the same.
        /// </summary>
        protected override void Awake() { Calls.Add(Tag + ".Awake"); OnAwake?.Invoke(this); }
        protected override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected override void Start() { Calls.Add(Tag + ".Start"); OnStart?.Invoke(this); }
        protected override void Update() { Calls.Add(Tag + ".Update"); OnUpdate?.Invoke(this); }
        protected override void OnDisable() { Calls.Add(Tag + ".OnDisable"); OnDisabled?.Invoke(this); }
        protected override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    /// <summary>
    /// Callbacks assigned to the result come too late for Awake if the node is already live in a
    /// world. To hook Awake, add the component first and the node to the runtime afterwards.
    /// </summary>
    private Recorder Add(Node node, string tag)
    {
        Recorder.Next = (_calls, tag);
        return node.AddComponent<Recorder>();
    }

    [Fact]
    public void HooksRunInTheirDocumentedOrderAcrossFrames()
    {
        var parent = new Node("parent");
        var child = new Node("child");
        child.SetParent(parent);
        Add(parent, "p");
        Add(child, "c");
        Assert.Empty(_calls); // outside any world nothing wakes

        _runtime.AddRoot(parent);
        // Waking goes node by node, parent first, and each component gets Awake and OnEnable
        // together before the child's turn.
        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable"], _calls);

        _calls.Clear();
        _runtime.Step(1 / 60f);
        _runtime.Step(1 / 60f);
        // Both Starts come before the first Update, and the second frame brings updates only.
        Assert.Equal(["p.Start", "c.Start", "p.Update", "c.Update", "p.Update", "c.Update"], _calls);

        _calls.Clear();
        parent.Destroy();
        Assert.Empty(_calls); // deferred to the end of the frame
        _runtime.Step(1 / 60f);
        // The doomed nodes still update in their last frame. Teardown then makes two passes over
        // the subtree, disabling everything before destroying anything.
        Assert.Equal(["p.Update", "c.Update", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], _calls);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.DoesNotContain(parent, _runtime.Roots);
    }

    [Fact]
    public void InactiveNodeWakesOnFirstActivationAndComponentsToggleWithIt()
    {
        var node = new Node("n");
        node.SetActive(false);
        _runtime.AddRoot(node);
        var recorder = Add(node, "r");
        Assert.Empty(_calls);

        node.SetActive(true);
        node.SetActive(false);
        node.SetActive(true);
        recorder.Enabled = false;
        // Awake runs once, at the first activation; later toggles bring only OnEnable and
        // OnDisable. Start is missing because no frame has been stepped.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.OnDisable"], _calls);

        _calls.Clear();
        _runtime.Step(0.1f);
        Assert.Empty(_calls); // a disabled component neither starts nor updates
        recorder.Enabled = true;
        _runtime.Step(0.1f);
        Assert.Equal(["r.OnEnable", "r.Start", "r.Update"], _calls);
    }

    [Fact]
    public void ComponentsAddedDuringUpdateStartNextFrameAndDestroyedOnesStopAtFrameEnd()
    {
        var node = _runtime.AddRoot(new Node("n"));
        var first = Add(node, "a");
        first.OnUpdate = self =>
        {
            // The count is already 2 during the second Step, so the callback acts in that frame
            // alone.
            if (_runtime.Time.FrameCount != 2) return;
            Add(self.Node, "b");
            self.Destroy();
        };
        _runtime.Step(0.1f);
        _calls.Clear();

        _runtime.Step(0.1f);
        // The new component wakes at once but waits for the next frame to start, while the
        // destroyed one is torn down when this frame ends.
        Assert.Equal(["a.Update", "b.Awake", "b.OnEnable", "a.OnDisable", "a.OnDestroy"], _calls);

        _calls.Clear();
        _runtime.Step(0.1f);
        Assert.Equal(["b.Start", "b.Update"], _calls);
        Assert.Single(node.Components);
    }

    [Fact]
    public void ComponentAddedInStartStartsInTheSameFrame()
    {
        var node = _runtime.AddRoot(new Node("n"));
        Add(node, "a").OnStart = self => Add(self.Node, "b");

        _runtime.Step(0.1f);

        // The start phase also picks up components added while it runs, so b starts before any
        // Update and takes part in the same frame.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "b.Awake", "b.OnEnable", "b.Start", "a.Update", "b.Update"], _calls);
    }

    [Fact]
    public void AwakeThatDeactivatesItsNodeSkipsOnEnable()
    {
        var node = new Node("n");
        // Added while the node is outside any world, which leaves time to set OnAwake before
        // AddRoot wakes it.
        var recorder = Add(node, "r");
        recorder.OnAwake = self => self.Node.SetActive(false);

        _runtime.AddRoot(node);

        Assert.Equal(["r.Awake"], _calls);
        Assert.False(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheFrameGoesOn()
    {
        var lines = new List<string>();
        _runtime.Log.LineLogged += (_, line) => lines.Add(line);
        var node = _runtime.AddRoot(new Node("n"));
        // Added before the good one, so its exception is thrown first and the other update proves
        // that the loop went on.
        Add(node, "bad").OnUpdate = _ => throw new InvalidOperationException("boom");
        Add(node, "good");

        _runtime.Step(0.1f);

        Assert.Contains("good.Update", _calls);
        Assert.Contains(lines, l => l.Contains("boom") && l.Contains("Update"));
    }

    [Fact]
    public void DetachDropsTheChildCountAtOnceAndFindSeesOnlyActiveNodes()
    {
        var root = _runtime.AddRoot(new Node("root"));
        var a = new Node("a");
        var b = new Node("b");
        a.SetParent(root);
        b.SetParent(a);

        Assert.Same(b, root.Find("a/b"));
        Assert.Same(b, _runtime.FindNode("b"));
        a.SetActive(false);
        // Deactivating a hides b as well, although b itself was not switched off. A path search
        // from a node ignores activity, as the next check shows.
        Assert.Null(_runtime.FindNode("b"));
        Assert.Same(b, root.Find("a/b"));

        a.Detach();
        Assert.Equal(0, root.ChildCount);
        // A detached node stays in its world and becomes one of its roots.
        Assert.Contains(a, _runtime.Roots);
    }

    [Fact]
    public void AComponentAddedWhileItsNodeIsBeingDestroyedIsDisabledBeforeItIsDestroyed()
    {
        var node = _runtime.AddRoot(new Node("n"));
        Recorder? late = null;
        // Adds a component in the middle of the disable pass; ??= keeps it to one.
        Add(node, "a").OnDisabled = self => late ??= Add(self.Node, "late");
        node.Destroy();

        _runtime.Step(0.1f);

        // The latecomer wakes and is enabled, then still gets its own OnDisable before the destroy
        // pass begins. It never starts or updates.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable", "late.Awake", "late.OnEnable", "late.OnDisable", "a.OnDestroy", "late.OnDestroy"], _calls);
        Assert.False(late!.IsActiveAndEnabled);
    }
}
