using System.Numerics;
using LuckyCard.Desktop.Scripting;
using LuckyCard.Engine.Ui;
using Raylib_cs;

namespace LuckyCard.Desktop.Tests.Scripting;

public sealed class ScriptRunnerTests
{
    private sealed class Recorder : IScriptTarget
    {
        public List<string> Calls { get; } = [];

        public void Pointer(PointerAction? action, Vector2 point) => Calls.Add($"{action?.ToString() ?? "click"} {point.X} {point.Y}");

        public Vector2? NodeCentre(string path) => path == "Canvas/Button" ? new Vector2(10, 20) : null;

        public void Key(KeyboardKey key) => Calls.Add($"key {key}");

        public void Screenshot(string path) => Calls.Add($"shot {path}");

        public void Quit() => Calls.Add("quit");

        public void Fail(string message) => Calls.Add($"fail {message}");
    }

    [Fact]
    public void StepsRunWhenTheirWaitsAreOverInFramesAndInRealTime()
    {
        var target = new Recorder();
        var runner = new ScriptRunner(ScriptParser.Parse("click 1 2\nwait 2f\nclick-node Canvas/Button\nwait 0.1\npress F11\nscreenshot a.png\nquit\nclick 9 9", "s"), target);
        var frames = new List<string>();
        foreach (double delta in new[] { 0.0, 0.016, 0.016, 0.05, 0.05, 0.016, 0.016 })
        {
            runner.Tick(delta);
            frames.Add(string.Join(", ", target.Calls));
            target.Calls.Clear();
        }

        Assert.Equal(["click 1 2", "", "click 10 20", "", "key F11, shot a.png", "quit", ""], frames);
        Assert.True(runner.IsFinished);
    }

    [Fact]
    public void AClickOnAMissingNodeFailsTheRunNamingTheLine()
    {
        var target = new Recorder();
        var runner = new ScriptRunner(ScriptParser.Parse("wait 1f\nclick-node Canvas/Nowhere\nquit", "s.txt"), target);
        runner.Tick(0);
        runner.Tick(0.016);
        runner.Tick(0.016);

        Assert.Equal(["fail s.txt line 2: click-node: no active node at 'Canvas/Nowhere'."], target.Calls);
    }
}
