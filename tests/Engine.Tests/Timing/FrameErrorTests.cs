/*
 * Checks that an exception thrown in a callback is logged and does not stop the frames. Thrower
 * throws from the place named in its Where field, while a Counter on the same node shows that
 * later updates still run. The constructor collects the logged lines in _errors, which the tests
 * search for the thrown message. FrameEnded handlers are covered too, including that one failing
 * handler does not keep the others from running.
 */
using System.Collections;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Tests.Timing;

public sealed class FrameErrorTests
{
    private readonly GameRuntime _runtime = new(new GameRuntimeOptions { Log = new Platform.Logger(TextWriter.Null) });
    private readonly List<string> _errors = [];

    public FrameErrorTests() => _runtime.Log.LineLogged += (_, line) => _errors.Add(line);

    private sealed class Thrower : Behaviour
    {
        public string Where = "";

        protected override void Start()
        {
            // Where is assigned after AddComponent returns, so these checks work only because
            // Start runs later than that call.
            if (Where == "Start") throw new InvalidOperationException("boom in Start");
            if (Where == "routine") StartRoutine(ThrowLater());
            if (Where == "invoke") Invoke(nameof(Fail), 0f);
            if (Where == "async") FailAfterAYield();
        }

        protected override void Update()
        {
            if (Where == "Update") throw new InvalidOperationException("boom in Update");
        }

        private void Fail() => throw new InvalidOperationException("boom in invoke");

        private static IEnumerator ThrowLater()
        {
            // Yielding first puts the throw in a later resume of the routine, not in its first
            // MoveNext.
            yield return null;
            throw new InvalidOperationException("boom in routine");
        }

        /// <summary>
        /// An async void method has no task to carry its exception; it is posted to the
        /// synchronization context that was current when the method began.
        /// </summary>
        private async void FailAfterAYield()
        {
            await Task.Yield();
            throw new InvalidOperationException("boom in async");
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("routine")]
    [InlineData("invoke")]
    [InlineData("async")]
    [InlineData("FrameEnded")]
    public void AThrowingCallbackIsLoggedAndTheFramesGoOn(string where)
    {
        var node = _runtime.AddRoot(new Node("n"));
        node.AddComponent<Thrower>().Where = where;
        var counter = node.AddComponent<Counter>();
        if (where == "FrameEnded") _runtime.FrameEnded += () => throw new InvalidOperationException("boom in FrameEnded");

        // Three steps leave room for the failures that come only after a yield.
        for (int i = 0; i < 3; i++) _runtime.Step(0.1f);

        Assert.Equal(3, counter.Updates);
        Assert.Contains(_errors, line => line.Contains("boom in " + where));
    }

    [Fact]
    public void AFrameEndedHandlerThatThrowsDoesNotSkipTheOthers()
    {
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        _runtime.FrameEnded += first;
        _runtime.FrameEnded += () => throw new InvalidOperationException("boom in a FrameEnded handler");
        _runtime.FrameEnded += () => calls.Add("third");

        _runtime.Step(0.1f);
        Assert.Equal(["first", "third"], calls);
        Assert.Single(_errors, line => line.Contains("boom in a FrameEnded handler"));

        // Removal matches by delegate equality, which is why this handler was kept in a variable.
        _runtime.FrameEnded -= first;
        calls.Clear();
        _runtime.Step(0.1f);
        Assert.Equal(["third"], calls);
    }
}
