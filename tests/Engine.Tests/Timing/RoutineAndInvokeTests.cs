/*
 * Checks when routines, named invokes and posted continuations run as a GameRuntime is stepped by
 * hand. Host supplies the Tick method that the tests invoke by name, and WaitThen builds a routine
 * that waits once and then runs an action. Time moves only through Step, so each test counts runs
 * or ticks after a known amount of scaled time.
 */
using System.Collections;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Timing;

namespace LuckyCard.Engine.Tests.Timing;

public sealed class RoutineAndInvokeTests
{
    private readonly GameRuntime _runtime = new(new GameRuntimeOptions { Log = new Platform.Logger(TextWriter.Null) });

    private sealed class Host : Behaviour
    {
        public int Ticks { get; private set; }
        public List<double> TickTimes { get; } = [];

        private void Tick()
        {
            Ticks++;
            TickTimes.Add(Runtime!.Time.Time);
        }
    }

    private static IEnumerator WaitThen(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ANonPositiveWaitResumesOnTheNextFrameNeverWithinTheCall(float seconds)
    {
        var host = _runtime.AddRoot(new Node()).AddComponent<Host>();
        int runs = 0;

        host.StartRoutine(WaitThen(seconds, () => runs++));
        Assert.Equal(0, runs);

        _runtime.Step(1 / 60f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ScaledWaitsHoldAtTimeScaleZeroAndResumeWhenRaised()
    {
        var host = _runtime.AddRoot(new Node()).AddComponent<Host>();
        int runs = 0;
        host.StartRoutine(WaitThen(1.5f, () => runs++));

        _runtime.Time.TimeScale = 0f;
        // These 300 steps are 5 s of real frame time but add nothing to the scaled wait of 1.5 s.
        for (int i = 0; i < 300; i++) _runtime.Step(1 / 60f);
        Assert.Equal(0, runs);

        _runtime.Time.TimeScale = 1f;
        // 89 steps of 1/60 s make about 1.483 s, just short of 1.5 s. The 90th reaches it, and one
        // more allows for rounding in the sum.
        for (int i = 0; i < 89; i++) _runtime.Step(1 / 60f);
        Assert.Equal(0, runs);
        _runtime.Step(1 / 60f);
        _runtime.Step(1 / 60f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void RoutinesAndInvokesEndWithTheirComponent()
    {
        var node = _runtime.AddRoot(new Node());
        var host = node.AddComponent<Host>();
        int runs = 0;
        host.StartRoutine(WaitThen(0.5f, () => runs++));
        host.InvokeRepeating("Tick", 0f, 0.1f);

        _runtime.Step(0.05f);
        // The node lives to the end of the next frame. Tick therefore runs in the first step and
        // again at 0.1 s in the second, which gives 2, while the 0.5 s wait never ends.
        node.Destroy();
        _runtime.Step(0.05f);
        for (int i = 0; i < 20; i++) _runtime.Step(0.1f);

        Assert.Equal(0, runs);
        Assert.Equal(2, host.Ticks);
    }

    [Fact]
    public void InvokeByNameRunsOnceOrRepeatsAtItsRateInScaledTime()
    {
        var host = _runtime.AddRoot(new Node()).AddComponent<Host>();

        host.InvokeRepeating("Tick", 0f, 0.1f);
        for (int i = 0; i < 10; i++) _runtime.Step(0.05f);
        Assert.Equal(6, host.Ticks); // at once, then at 0.1, 0.2, 0.3, 0.4 and 0.5

        host.CancelInvoke("Tick");
        // Cancelling first ends the repeat, so the one further tick can come only from this single
        // call.
        host.Invoke("Tick", 1.5f);
        _runtime.Time.TimeScale = 0f;
        for (int i = 0; i < 100; i++) _runtime.Step(0.1f);
        Assert.Equal(6, host.Ticks);
        _runtime.Time.TimeScale = 1f;
        // 16 steps of 0.1 s make 1.6 s, past the 1.5 s delay.
        for (int i = 0; i < 16; i++) _runtime.Step(0.1f);
        Assert.Equal(7, host.Ticks);
        Assert.False(host.IsInvoking("Tick"));
    }

    [Fact]
    public void InvokingAMissingMethodFailsAtOnceWithItsName()
    {
        var host = _runtime.AddRoot(new Node()).AddComponent<Host>();

        // The name is looked up during the call, not when the 1 s delay runs out.
        var error = Assert.Throws<MissingMethodException>(() => host.Invoke("Nope", 1f));
        Assert.Contains("Nope", error.Message);
    }

    [Fact]
    public void StallsAreCappedAtTheMaximumDelta()
    {
        _runtime.Step(5f);

        Assert.Equal(1f / 3f, _runtime.Time.DeltaTime, 6);
        Assert.Equal(1, _runtime.Time.FrameCount);
    }

    [Fact]
    public async Task ContinuationsPostedFromOtherThreadsRunInTheFrameOnTheSteppingThread()
    {
        int ranOn = -1;
        await Task.Run(() => _runtime.MainThread.Post(_ => ranOn = Environment.CurrentManagedThreadId, null), TestContext.Current.CancellationToken);
        Assert.Equal(-1, ranOn);
        // Read after the await, because the test may resume on a different thread from the one it
        // started on.
        int mainThread = Environment.CurrentManagedThreadId;

        _runtime.Step(0.01f);

        Assert.Equal(mainThread, ranOn);
    }
}
