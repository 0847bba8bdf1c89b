/*
 * Opens and closes pop-ups and tips over one another and checks the panels, their open hooks and
 * the mask behind them. Panels come from TestPanels and count their OnOpen calls, so a test can
 * tell whether a hook ran, and how often. Time moves only when a test steps the game: values are
 * read within the call, at half an animation against the easing curve, and shortly after its end.
 * A close has two stages, the panel shrinking first and the mask fading after it, so the waits in
 * the tests follow that order.
 */
using System.Numerics;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

/// <summary>Pop-ups and tips opening over and closing off one another, the masks following the top panel.</summary>
public sealed class PopStackTests : IDisposable
{
    /// <summary>
    /// Halfway is where the curves are told apart: OutQuad gives 0.75 there, while InBack is still
    /// below zero.
    /// </summary>
    private const float Half = BaseView.AnimTime / 2f;
    private readonly GameSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private FadeGroup PopMaskGroup => _scene.PopMask.GetComponent<FadeGroup>()!;

    /// <summary>The value of a 0.3 s tween from <paramref name="from"/> to <paramref name="to"/> halfway through, as a fade group keeps it.</summary>
    private static float Halfway(float from, float to, Ease ease) => Math.Clamp(from + (to - from) * Eases.Evaluate(ease, 0.5f), 0f, 1f);

    /// <summary>
    /// One opaque animated pop, one transparent and one still, which between them take both sides
    /// of the conditions in the test. The names must each match exactly one entry of
    /// TestPanels.All, or Single throws.
    /// </summary>
    public static TheoryData<string> FirstPops => ["PopA", "GlassPop", "StillPop"];

    [Theory]
    [MemberData(nameof(FirstPops))]
    public void TheFirstPopActivatesTheMaskWithItsFlagsAndFadesItInWithInBack(string name)
    {
        var panel = TestPanels.All.Single(p => p.Name == name);
        var mask = _scene.PopMask;
        var pop = _scene.Open(panel);

        Assert.True(mask.ActiveSelf);
        Assert.Equal(panel.TouchClose, mask.Find("TouchLayer")!.ActiveSelf);
        Assert.Equal(panel.Blocker, mask.GetComponent<Image>()!.HitTest);
        Assert.Equal(new Color(0f, 0f, 0f, LayerManager.maskAlpha), mask.GetComponent<Image>()!.Color);
        Assert.Equal(panel.Anim ? 0 : 1, pop.Opens.Count); // a still panel opens within the call

        // A transparent pop aims the mask at opacity 0, yet the mask node stays active so its
        // touch flags still count.
        float end = panel.Transparent ? 0f : LayerManager.maskAlpha;
        _scene.Game.StepSeconds(Half);
        // InBack is about -0.088 at the midpoint, so the expected value falls below zero and is
        // clamped to 0: the mask is still unseen halfway through.
        Assert.Equal(Halfway(0f, end, Ease.InBack), PopMaskGroup.Alpha, 3);
        if (panel.Anim) Assert.Equal(Eases.Evaluate(Ease.OutQuad, 0.5f), pop.Node.LocalScale.X, 3);
        _scene.Game.StepSeconds(Half + 0.02f);
        Assert.Equal(end, PopMaskGroup.Alpha, 4);
        Assert.True(mask.ActiveSelf); // a transparent pop keeps the mask up, catching touches per its flags
        Assert.Single(pop.Opens);
        Assert.Equal("RefreshPop: " + name, _scene.Lines.Last(l => l.StartsWith("RefreshPop", StringComparison.Ordinal)));
    }

    [Fact]
    public void APopOverAnOpeningPopHidesItAtOnceAndItsOpenHookNeverRuns()
    {
        var first = _scene.Open(TestPanels.PopA);
        // Stops inside the first pop's opening animation, before its open hook is due.
        _scene.Game.StepSeconds(0.1f);
        var second = _scene.Open(TestPanels.Glass);

        Assert.False(first.Node.ActiveSelf);
        Assert.True(second.Node.ActiveSelf);
        Assert.False(_scene.PopMask.Find("TouchLayer")!.ActiveSelf); // the glass pop's flags now
        _scene.Game.StepSeconds(1f);
        // A full second has passed, far beyond the opening time, so the hook was dropped and not
        // just delayed.
        Assert.Empty(first.Opens);
        Assert.Single(second.Opens);
        Assert.Equal(0f, PopMaskGroup.Alpha); // the new top is transparent
        // The covered pop is only hidden; it keeps its place below the new one.
        Assert.Equal(["PopA", "GlassPop"], _scene.Names(_scene.Layers.PopLayer));
        Assert.Same(second, _scene.Layers.GetTopPanel());
        second.CloseImmediate();
        first.CloseImmediate();
        // With both pops gone, the top panel is the view again.
        Assert.Same(_scene.Layers.ViewLayer.GetChild(0).GetComponent<BaseView>(), _scene.Layers.GetTopPanel());
    }

    public static TheoryData<string, string[], int, float, bool> Closings => new()
    {
        // case, pops opened (bottom first), index of the one closed, mask opacity after, mask still active
        { "the top of two opaque pops", ["PopA", "PopB"], 1, LayerManager.maskAlpha, true },
        { "the top pop over a transparent one", ["GlassPop", "PopA"], 1, 0f, true },
        { "the only pop", ["PopA"], 0, 0f, false },
        { "the only pop, a transparent one", ["GlassPop"], 0, 0f, false },
        { "a pop below the top", ["PopA", "PopB"], 0, LayerManager.maskAlpha, true },
        { "a tip over a tip", ["TipA", "TipA"], 1, LayerManager.maskAlpha, true },
        { "a tip over a toast", ["toast", "TipA"], 1, 0f, true },
    };

    /// <summary>
    /// Opens the row's panels bottom first, closes one and follows the mask. Closing PopA over
    /// GlassPop takes the opacity to 0 but leaves the mask active, since a pop remains; closing a
    /// lone PopA also switches it off. Closing a panel below the top changes neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(Closings))]
    public void ClosingAPanelFadesTheMaskAsTheNewTopAsks(string what, string[] opened, int closed, float opacity, bool active)
    {
        // A toast has no panel record and yields null, so a row must not name its index as the one
        // to close. ToList makes the openings happen here, once and in order, and not lazily
        // later.
        var records = opened.Select(name =>
        {
            if (name == "toast") _scene.Layers.ShowToast("below");
            return name == "toast" ? null : _scene.Open(TestPanels.All.Single(p => p.Name == name));
        }).ToList();
        _scene.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        var target = records[closed]!;
        bool tip = target.viewType == VIEWTYPE.Tip;
        var mask = tip ? _scene.TipMask : _scene.PopMask;
        var group = mask.GetComponent<FadeGroup>()!;
        float before = group.Alpha;
        var layer = tip ? _scene.Layers.TipLayer : _scene.Layers.PopLayer;
        int children = layer.ChildCount;

        bool onTop = closed == opened.Length - 1;
        target.PlayClose();
        _scene.Game.StepSeconds(Half);
        if (onTop) Assert.Equal(1f - Eases.Evaluate(Ease.OutQuad, 0.5f), target.Node.LocalScale.X, 3);
        _scene.Game.StepSeconds(Half + 0.01f);
        Assert.True(target.Node.IsDestroyed, what);
        Assert.Equal(children - 1, layer.ChildCount);
        // The mask starts its fade only when the panel has gone, and only if the new top asks for
        // a different opacity.
        if (onTop && before != opacity) Assert.True(group.IsTweening(), what);
        _scene.Game.StepSeconds(Half);
        // OutBack is about 1.088 at the midpoint, so a fade from maskAlpha to 0 has already
        // overshot below zero and is clamped to 0.
        if (onTop && before != opacity) Assert.Equal(Halfway(before, opacity, Ease.OutBack), group.Alpha, 3);
        _scene.Game.StepSeconds(Half + 0.02f);

        Assert.Equal(opacity, group.Alpha, 4);
        Assert.Equal(active, mask.ActiveSelf);
    }

    [Fact]
    public void ThePopUncoveredByACloseComesBackWithInBack()
    {
        var below = _scene.OpenSettled(TestPanels.PopA);
        var top = _scene.OpenSettled(TestPanels.PopB);
        Assert.False(below.Node.ActiveSelf);
        Assert.Equal(0f, below.Node.LocalScale.X); // run down unseen while covered

        top.PlayClose();
        // One frame beyond the close, enough for the lower pop to be switched on again. That frame
        // is taken off the next wait, so the check falls at half of the return.
        _scene.Game.StepSeconds(BaseView.AnimTime + 1f / 60f);
        Assert.True(below.Node.ActiveSelf);
        Assert.Equal("TopView: PopA", _scene.Lines.Last(l => l.StartsWith("TopView", StringComparison.Ordinal)));
        _scene.Game.StepSeconds(Half - 1f / 60f);
        // Scale is not clamped as opacity is, so the expected value here is slightly negative,
        // about -0.088.
        Assert.Equal(Eases.Evaluate(Ease.InBack, 0.5f), below.Node.LocalScale.X, 2);
        _scene.Game.StepSeconds(Half + 0.02f);
        Assert.Equal(Vector3.One, below.Node.LocalScale);
        Assert.Equal(1f, below.GetComponent<FadeGroup>()!.Alpha);
        // Coming back is not a new opening: the hook has still run just once.
        Assert.Single(below.Opens);
    }

    [Fact]
    public void APopUncoveredWhileItsRunDownHasNotShownYetStaysUp()
    {
        // The run-down of a covered pop eases in-back, so its opacity rests clamped at 1 for its first frames.
        var below = _scene.OpenSettled(TestPanels.PopA);
        // This panel opens without an animation, so it can be closed again while PopA's run-down
        // has barely begun.
        var top = _scene.Open(TestPanels.Still);
        _scene.Game.StepFrames(2);
        Assert.Equal(1f, below.GetComponent<FadeGroup>()!.Alpha);

        // The lower pop must return to full scale, and the run-down begun under cover must not
        // hide it later.
        top.CloseImmediate();
        _scene.Game.StepSeconds(1f);
        Assert.True(below.Node.ActiveSelf);
        Assert.Equal(Vector3.One, below.Node.LocalScale);
        Assert.Equal(LayerManager.maskAlpha, PopMaskGroup.Alpha, 4);
    }

    [Fact]
    public void APopOpeningOverAClosingPopLetsItGoAndStillOpensItself()
    {
        var closing = _scene.OpenSettled(TestPanels.PopA);
        closing.PlayClose();
        _scene.Game.StepSeconds(0.1f);
        // Opened 0.1 s into the other pop's close. That pop is hidden at once, but its removal
        // must still go through, and it must not come back as the panel below.
        var opening = _scene.Open(TestPanels.PopB);

        Assert.False(closing.Node.ActiveSelf);
        _scene.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        Assert.True(closing.IsRemoved);
        Assert.Equal(["PopB"], _scene.Names(_scene.Layers.PopLayer));
        Assert.Single(opening.Opens);
        Assert.Equal(Vector3.One, opening.Node.LocalScale);

        // With the one left closed, nothing comes back.
        opening.PlayClose();
        _scene.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        Assert.Equal([], _scene.Names(_scene.Layers.PopLayer));
    }
}
