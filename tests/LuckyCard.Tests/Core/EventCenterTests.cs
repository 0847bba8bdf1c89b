/*
 * Checks how the static EventCenter registers, removes and calls listeners. The tests register
 * Listener objects or lambdas under an event name, dispatch, and compare the order of names in
 * _calls and the lines in _log. Listeners are grouped by target under each name, and that grouping
 * decides the call order and what a once-listener takes with it. A dispatch works on a snapshot,
 * so what a callback adds or removes counts from the next dispatch.
 */
using LuckyCard.Core;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Tests.Core;

public sealed class EventCenterTests : IDisposable
{
    private readonly List<string> _log = [];
    private readonly List<string> _calls = [];
    private readonly GameFixture _fixture = new();

    /// <summary>
    /// Needs the current world, which the fixture's field initializer has attached by now.
    /// </summary>
    public EventCenterTests() => GameServices.Log.LineLogged += OnLine;

    public void Dispose()
    {
        // Done before the fixture is disposed, because GameServices.Log is found through the
        // current world.
        GameServices.Log.LineLogged -= OnLine;
        _fixture.Dispose();
    }

    private void OnLine(LogLevel level, string line) => _log.Add(line);

    /// <summary>
    /// Writes its name into the shared list, so one list shows the order across several listeners;
    /// OnOther is a second method on the same target.
    /// </summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public void OnEvent(object[] args) => calls.Add(name);

        public void OnOther(object[] args) => calls.Add(name + ".other");
    }

    [Fact]
    public void ADuplicateIsLoggedOnceAndCalledOnceEvenThroughAFreshDelegate()
    {
        var a = new Listener("a", _calls);

        EventCenter.AddEventListener("Ping", a.OnEvent, a);
        // A different delegate object, but equal to the first because method and target are the
        // same, so it counts as a duplicate and its once flag is ignored.
        EventCenter.AddEventListener("Ping", new Action<object[]>(a.OnEvent), a, once: true);
        EventCenter.DispatchEvent("Ping");
        EventCenter.DispatchEvent("Ping");

        Assert.Equal(["Event: Ping 重复注册"], _log);
        // The duplicate did not turn the first registration into a once-listener.
        Assert.Equal(["a", "a"], _calls);
    }

    [Fact]
    public void TheSameMethodOnTwoTargetsIsTwoListenersCalledInTargetOrder()
    {
        var a = new Listener("a", _calls);
        var b = new Listener("b", _calls);
        EventCenter.AddEventListener("Ping", b.OnEvent, b);
        EventCenter.AddEventListener("Ping", a.OnEvent, a);
        // Registered last but called second: it joins the entry that b already has, and that entry
        // comes before a's.
        EventCenter.AddEventListener("Ping", b.OnOther, b);

        EventCenter.DispatchEvent("Ping");

        Assert.Equal(["b", "b.other", "a"], _calls);
    }

    [Fact]
    public void MissingTargetOrCallbackIsLoggedAndStoresNothing()
    {
        var a = new Listener("a", _calls);
        // Either half missing is refused with the same message, and no empty entry is left under
        // the name.
        EventCenter.AddEventListener("Ping", null, a);
        EventCenter.AddEventListener("Ping", a.OnEvent, null);

        Assert.Equal(["Event: Ping listener or target cannot be null", "Event: Ping listener or target cannot be null"], _log);
        Assert.False(EventCenter.HasEvent("Ping"));
    }

    [Fact]
    public void RemovingTheLastListenerRemovesTheNameAndUnknownRemovalsAreSilent()
    {
        var a = new Listener("a", _calls);
        var b = new Listener("b", _calls);
        EventCenter.AddEventListener("Ping", a.OnEvent, a);
        EventCenter.AddEventListener("Ping", a.OnOther, a);

        // The next three calls each miss in one respect: the target, the event name, then the
        // callback. None may remove anything or log a line.
        EventCenter.RemoveEventListener("Ping", a.OnEvent, b);
        EventCenter.RemoveEventListener("Pong", a.OnEvent, a);
        EventCenter.RemoveEventListener("Ping", b.OnEvent, a);
        EventCenter.RemoveEventListener("Ping", a.OnEvent, a);
        // One listener is left after the real removal, so the name must survive until the next
        // line takes the last one.
        Assert.Equal(1, EventCenter.ListenerCount("Ping", a));
        EventCenter.RemoveEventListener("Ping", a.OnOther, a);

        Assert.False(EventCenter.HasEvent("Ping"));
        // Dispatching a name without listeners is allowed and silent.
        EventCenter.DispatchEvent("Ping");
        Assert.Empty(_calls);
        Assert.Empty(_log);
    }

    [Fact]
    public void AListenerRemovedDuringADispatchIsStillCalledInItButNotInTheNext()
    {
        var b = new Listener("b", _calls);
        var remover = new object();
        // The lambda is registered under a plain object as its target. b is in the snapshot
        // already when this callback removes it, so it is still called this once.
        EventCenter.AddEventListener("Ping", _ => { _calls.Add("remover"); EventCenter.RemoveEventListener("Ping", b.OnEvent, b); }, remover);
        EventCenter.AddEventListener("Ping", b.OnEvent, b);

        EventCenter.DispatchEvent("Ping");
        EventCenter.DispatchEvent("Ping");

        Assert.Equal(["remover", "b", "remover"], _calls);
    }

    [Fact]
    public void AListenerAddedDuringADispatchIsCalledFromTheNextOne()
    {
        var b = new Listener("b", _calls);
        var adder = new object();
        // In the second dispatch this callback adds b again; that duplicate adds nothing, and b
        // runs once from the first registration.
        EventCenter.AddEventListener("Ping", _ => { _calls.Add("adder"); EventCenter.AddEventListener("Ping", b.OnEvent, b); }, adder);

        EventCenter.DispatchEvent("Ping");
        EventCenter.DispatchEvent("Ping");

        Assert.Equal(["adder", "adder", "b"], _calls);
    }

    [Fact]
    public void AOnceListenerTakesItsTargetsWholeEntryButLeavesOtherTargetsAndTheName()
    {
        var a = new Listener("a", _calls);
        var b = new Listener("b", _calls);
        EventCenter.AddEventListener("Ping", a.OnEvent, a, once: true);
        // Not a once-listener itself, but it shares the target with one and so goes with it after
        // the first dispatch.
        EventCenter.AddEventListener("Ping", a.OnOther, a);
        EventCenter.AddEventListener("Ping", b.OnEvent, b);

        EventCenter.DispatchEvent("Ping");
        EventCenter.DispatchEvent("Ping");

        // The first dispatch calls a, a.other and b; the second reaches b alone.
        Assert.Equal(["a", "a.other", "b", "b"], _calls);
        Assert.Equal(0, EventCenter.ListenerCount("Ping", a));

        EventCenter.RemoveEventListener("Ping", b.OnEvent, b);
        EventCenter.AddEventListener("Solo", a.OnEvent, a, once: true);
        EventCenter.DispatchEvent("Solo");
        // A name emptied by a once-listener stays known, unlike one emptied by
        // RemoveEventListener.
        Assert.True(EventCenter.HasEvent("Solo"));
    }

    [Fact]
    public void ADispatchFromACallbackRunsOnItsOwnSnapshotAndAllGetTheSameArray()
    {
        var seen = new List<(string, object[])>();
        var outer = new object();
        var inner = new object();
        // An object array is passed through as the argument list itself, not wrapped in another,
        // so both outer listeners receive this instance.
        object[] outerArgs = [1, "x"];
        EventCenter.AddEventListener("Outer", args => { seen.Add(("outer", args)); EventCenter.DispatchEvent("Inner", 2); }, outer);
        EventCenter.AddEventListener("Outer", args => seen.Add(("outer2", args)), inner);
        EventCenter.AddEventListener("Inner", args => seen.Add(("inner", args)), inner);

        EventCenter.DispatchEvent("Outer", outerArgs);

        // The inner dispatch runs to its end before the outer one moves on to its second listener.
        Assert.Equal(["outer", "inner", "outer2"], seen.Select(s => s.Item1));
        Assert.Same(outerArgs, seen[0].Item2);
        Assert.Same(outerArgs, seen[2].Item2);
        Assert.Equal([2], seen[1].Item2);
    }

    [Fact]
    public void AFailingCallbackEndsTheDispatchAfterTheOnceRemovalsAndReachesThePublisher()
    {
        var a = new Listener("a", _calls);
        var failing = new object();
        // Once-listeners are taken out before the callbacks run, so this one is gone although it
        // throws.
        EventCenter.AddEventListener("Ping", _ => throw new InvalidOperationException("boom"), failing, once: true);
        EventCenter.AddEventListener("Ping", a.OnEvent, a);

        var error = Assert.Throws<InvalidOperationException>(() => EventCenter.DispatchEvent("Ping"));

        Assert.Equal("boom", error.Message);
        // The exception stops the round, so the listener after the failing one is skipped this
        // time and called by the next dispatch.
        Assert.Empty(_calls);
        Assert.Equal(0, EventCenter.ListenerCount("Ping", failing));
        EventCenter.DispatchEvent("Ping");
        Assert.Equal(["a"], _calls);
    }
}
