using System.Numerics;
using LuckyCard.Engine.Ui;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

/// <summary>Toasts living out their 2 s, and touches on the masks, through the real pointer input.</summary>
public sealed class ToastAndTouchTests : IDisposable
{
    // Below the toasts and the pop panels, above the home view's start button.
    private static readonly Vector2 OnTheMask = new(562f, 300f);
    private readonly GameSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private LayerManager Layers => _scene.Layers;

    [Fact]
    public void EveryToastStandsOnTopAtTheViewLayerAndLivesTwoSecondsOfItsOwn()
    {
        var toasts = new List<TextTip>();
        for (int i = 0; i < 3; i++)
        {
            Layers.ShowToast(i == 1 ? null! : "toast " + i);
            var node = Layers.TipLayer.GetChild(Layers.TipLayer.ChildCount - 1);
            toasts.Add(node.GetComponent<TextTip>()!);
            Assert.Equal(Layers.ViewLayer.Position, node.Position);
            _scene.Game.StepSeconds(0.5f);
        }
        Assert.Equal(["toast 0", "", "toast 2"], toasts.Select(t => t.textLabel.Text));
        Assert.False(_scene.TipMask.ActiveSelf); // toasts take no part in the mask

        // Now 1.5 s after the first: it starts to fade; the last one still stands.
        Assert.Equal(1f, toasts[0].GetComponent<FadeGroup>()!.Alpha, 3);
        _scene.Game.StepSeconds(0.25f);
        Assert.InRange(toasts[0].GetComponent<FadeGroup>()!.Alpha, 0.1f, 0.9f);
        Assert.Equal(1f, toasts[2].GetComponent<FadeGroup>()!.Alpha);
        _scene.Game.StepSeconds(0.25f + 1f / 60f);
        Assert.Equal([true, false, false], toasts.Select(t => t.Node.IsDestroyed));
        _scene.Game.StepSeconds(0.5f);
        Assert.Equal([true, true, false], toasts.Select(t => t.Node.IsDestroyed));
        _scene.Game.StepSeconds(0.5f);
        Assert.All(toasts, t => Assert.True(t.Node.IsDestroyed));
        Assert.Equal(1, Layers.TipLayer.ChildCount);
    }

    public static TheoryData<string, string?, bool, string> Touches => new()
    {
        // case, panel on top (null: none), whether a touch on the mask closes it, what the pointer hits there
        { "touch-to-close on", "PopA", true, "TouchLayer" },
        { "touch-to-close off", "StillPop", false, "PopLayerMask" },
        { "a transparent pop that does not block", "GlassPop", false, "startBtn" },
        { "a toast on top of a tip", "TipA", false, "TouchLayer" },
        { "no panel at all", null, false, "startBtn" },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void ATouchOnTheMaskClosesOnlyATopPanelThatAllowsIt(string what, string? panel, bool closes, string hit)
    {
        var record = panel is null ? null : _scene.OpenSettled(TestPanels.All.Single(p => p.Name == panel));
        if (panel == "TipA") Layers.ShowToast("on top");
        var canvasPoint = panel is null or "GlassPop" ? HeadlessCentre("startBtn") : OnTheMask;

        Assert.Equal(hit, _scene.Game.Runtime.Pointer.HitTest(_scene.Game.Runtime.CanvasSpace.ToWorld(canvasPoint))?.Name);
        _scene.Game.Click(canvasPoint);
        _scene.Game.StepSeconds(BaseView.AnimTime + 0.02f);

        // A touch that reaches the start button starts the game, whose view clears the pops; one the mask takes
        // leaves the home view.
        bool started = hit == "startBtn";
        if (record is not null) Assert.True((closes || started) == record.IsRemoved, what);
        Assert.Equal([started ? "GameView" : "HomeView"], _scene.Names(Layers.ViewLayer));
    }

    private Vector2 HeadlessCentre(string name) => Testing.HeadlessGame.CentreOf(_scene.Game.Find(name)!);
}
