/*
 * Drives ScriptRunner by hand, one Tick per frame with a made-up delta, so waits of many seconds
 * pass at once. Scripts go through the real ScriptParser, and a Recorder stands in for the game:
 * it answers the runner's questions about nodes and focus and writes down each action as text.
 * Tests change the Recorder's answers between ticks and then compare its Calls, in order, with
 * what the script should have done by then.
 */
using System.Numerics;
using LuckyCard.Desktop.Scripting;
using LuckyCard.Engine.Ui;
using Raylib_cs;

namespace LuckyCard.Desktop.Tests.Scripting;

public sealed class ScriptRunnerTests
{
    /// <summary>
    /// Both successes and failures land in Calls, so one list shows the order and also that nothing
    /// ran after a failure.
    /// </summary>
    private sealed class Recorder : IScriptTarget
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// A null action is a whole click, recorded as "click 1 2"; otherwise the action's name
        /// leads.
        /// </summary>
        public void Pointer(PointerAction? action, Vector2 point) => Calls.Add($"{action?.ToString() ?? "click"} {point.X} {point.Y}");

        public bool Shown { get; set; }

        /// <summary>
        /// Canvas/Button has a centre from the start, Canvas/Later only once Shown is set. For
        /// other paths the null tells the runner that no active node is there.
        /// </summary>
        public Vector2? NodeCentre(string path) => path == "Canvas/Button" || (Shown && path == "Canvas/Later") ? new Vector2(10, 20) : null;

        public string? Focus { get; set; }

        public bool FocusShowsOn(string path) => path == Focus;

        public void Key(KeyboardKey key) => Calls.Add($"key {key}");

        public void Screenshot(string path) => Calls.Add($"shot {path}");

        public void Watch() => Calls.Add("watch");

        public void Quit() => Calls.Add("quit");

        public void Fail(string message) => Calls.Add($"fail {message}");
    }

    [Fact]
    public void StepsRunWhenTheirWaitsAreOverInFramesAndInRealTime()
    {
        var target = new Recorder();
        var runner = new ScriptRunner(ScriptParser.Parse("watch\nclick 1 2\nwait 2f\nclick-node Canvas/Button\nwait 0.1\npress F11\nscreenshot a.png\nquit\nclick 9 9", "s"), target);
        var frames = new List<string>();
        // Calls is emptied after each tick, so every entry of frames holds one tick's actions
        // alone.
        foreach (double delta in new[] { 0.0, 0.016, 0.016, 0.05, 0.05, 0.016, 0.016 })
        {
            runner.Tick(delta);
            frames.Add(string.Join(", ", target.Calls));
            target.Calls.Clear();
        }

        // The two-frame wait met in tick 1 ends in tick 3, where click-node becomes a click at the
        // node's centre, 10 20. The 0.1 s wait is over after the two ticks of 0.05. A screenshot
        // ends its tick, so quit comes one tick later, and the click after quit never runs.
        Assert.Equal(["watch, click 1 2", "", "click 10 20", "", "key F11, shot a.png", "quit", ""], frames);
        Assert.True(runner.IsFinished);
    }

    [Fact]
    public void AClickOnAMissingNodeFailsTheRunNamingTheLine()
    {
        var target = new Recorder();
        var runner = new ScriptRunner(ScriptParser.Parse("wait 1f\nclick-node Canvas/Nowhere\nquit", "s.txt"), target);
        runner.Tick(0);
        runner.Tick(0.016);
        // One more tick after the failure: the quit step must not run.
        runner.Tick(0.016);

        Assert.Equal(["fail s.txt line 2: click-node: no active node at 'Canvas/Nowhere'."], target.Calls);
    }

    [Fact]
    public void AWaitForANodeHoldsTheStepsAfterItUntilTheNodeShowsOrItsLimitRunsOut()
    {
        var target = new Recorder();
        var runner = new ScriptRunner(ScriptParser.Parse("wait-node Canvas/Later\nclick 1 2\nwait-node /Canvas/Never/\nquit", "w.txt"), target);
        runner.Tick(0);
        // Thirty seconds is still within the limit, so the missing node only holds the click back.
        runner.Tick(30);
        Assert.Empty(target.Calls);
        target.Shown = true;
        runner.Tick(0.016);
        Assert.Equal(["click 1 2"], target.Calls);

        // The second wait has its own limit: the 30 seconds spent on the first do not count. One
        // second short it still holds; 1.5 more overrun it. The message gives the path without its
        // outer slashes.
        runner.Tick(WaitNodeStep.Limit - 1);
        Assert.False(runner.IsFinished);
        runner.Tick(1.5);
        Assert.Equal(["click 1 2", $"fail w.txt line 3: wait-node: no active node at 'Canvas/Never' after {WaitNodeStep.Limit} s."], target.Calls);
        Assert.True(runner.IsFinished);
    }

    [Fact]
    public void AWaitForTheFocusHoldsTheStepsUntilTheFocusShowsOnThatNode()
    {
        var target = new Recorder { Shown = true };
        var runner = new ScriptRunner(ScriptParser.Parse("wait-focus Canvas/Later\nscreenshot f.png\nwait-focus Canvas/Never\nquit", "f.txt"), target);
        runner.Tick(0);
        Assert.Empty(target.Calls); // the node is there, the focus is not on it
        target.Focus = "Canvas/Later";
        runner.Tick(0.016);
        Assert.Equal(["shot f.png"], target.Calls);

        // The screenshot ended the previous tick, so this one reaches the second wait-focus before
        // the next overruns its limit.
        runner.Tick(0.016);
        runner.Tick(WaitNodeStep.Limit + 1);
        Assert.Equal(["shot f.png", $"fail f.txt line 3: wait-focus: the focus did not show on 'Canvas/Never' within {WaitNodeStep.Limit} s."], target.Calls);
    }
}
