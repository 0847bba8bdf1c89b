/*
 * Runs the layer manager's operations on the real scene and checks what each leaves in the view,
 * UI, pop, tip and loading layers, in the log lines and in the loading counter. The tests advance
 * the game's time themselves, so an assertion made before any step shows what happened within the
 * call, and one made after StepSeconds shows what an animation or a load did. Panels that must be
 * fully open beforehand come from OpenSettled, and the scene fixture is shared by nothing but the
 * steps of one test.
 */
using LuckyCard.Core;
using LuckyCard.Engine;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

/// <summary>The layer manager's operations over the real scene: views, dialogs, the loading counter, fixed panels.</summary>
public sealed class LayerOperationsTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private LayerManager Layers => _scene.Layers;

    [Fact]
    public void EnteringAViewClearsViewsAndPopsAtOnceClosesTipsRemovesToastsThenOpensTheView()
    {
        var oldView = Layers.ViewLayer.GetChild(0);
        _scene.OpenSettled(TestPanels.PopA);
        _scene.OpenSettled(TestPanels.PopB);
        var tip = _scene.OpenSettled(TestPanels.TipA);
        Layers.ShowToast("one");
        Layers.ShowToast("two");
        // Remembered so that the search for the TopView line below looks only at what EnterView
        // logged.
        int lines = _scene.Lines.Count;

        // No step runs before the next assertions, so the swap of views and the emptying of the
        // pop layer must happen inside this call.
        var view = Layers.EnterView("HomeView", 7);

        Assert.NotNull(view);
        Assert.Equal([view], Layers.ViewLayer.Children);
        Assert.NotSame(oldView, view);
        Assert.Null(oldView.Parent);
        Assert.Equal([], _scene.Names(Layers.PopLayer));
        Assert.Equal(["TipA"], _scene.Names(Layers.TipLayer)); // playing its close
        // The mask goes at once, although the tip it belonged to is still in the layer playing its
        // close.
        Assert.False(_scene.TipMask.ActiveSelf);
        Assert.Equal("TopView: HomeView", _scene.Lines.Skip(lines).Last(l => l.StartsWith("TopView", StringComparison.Ordinal)));
        Assert.Equal(Layers.ViewLayer.Size, view.Size);

        // Just past one AnimTime, when the closing tip must be gone.
        _scene.Game.StepSeconds(BaseView.AnimTime + 0.02f);
        Assert.True(tip.Node.IsDestroyed);
        Assert.Equal([], _scene.Names(Layers.TipLayer));
    }

    [Fact]
    public void AViewWithoutATemplateIsLoggedAndChangesNothing()
    {
        var view = Layers.ViewLayer.GetChild(0);
        var pop = _scene.OpenSettled(TestPanels.PopA);
        Layers.ShowToast("stays");

        Assert.Null(Layers.EnterView("NoSuchView"));

        Assert.Contains("[Layer.enterGame] can not find game prefab:Prefabs/Views/NoSuchView", _scene.Lines);
        Assert.Equal([view], Layers.ViewLayer.Children);
        Assert.Equal(["PopA"], _scene.Names(Layers.PopLayer));
        // The toast plus the child the tip layer holds from the start; a lower count would mean
        // the failed call had removed the toast.
        Assert.Equal(2, Layers.TipLayer.ChildCount);
        Assert.True(pop.Node.ActiveSelf);
        // A refused view must not leave the loading indicator counted up.
        Assert.Equal(0, Layers.loadingCount);
    }

    /// <summary>
    /// The kind only picks the folder to load from, while the panel's record picks the layer.
    /// StrayPop shows this: it is loaded from Prefabs/Tips but lands in the pop layer.
    /// </summary>
    public static TheoryData<string, string, VIEWTYPE, string[], string> Dialogs => new()
    {
        // how it is opened, name, folder kind, the pop layer after, the path it records ("" when nothing opens)
        { "unique twice", "PopA", VIEWTYPE.Pop, ["PopA"], "Prefabs/Pops/PopA" },
        { "from the tips folder, placed by its record", "StrayPop", VIEWTYPE.Tip, ["StrayPop"], "Prefabs/Tips/StrayPop" },
        { "a template without a panel record", "BarePop", VIEWTYPE.Pop, [], "" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void UniqueDialogsOpenOnceInTheLayerTheirRecordNames(string how, string name, VIEWTYPE kind, string[] pops, string path)
    {
        var first = Layers.OpenUniDialogAsync(name, kind);
        // Asked for again before any step, so the second call meets the panel the first has just
        // opened and must add no other.
        var second = Layers.OpenUniDialogAsync(name, kind);

        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully, how);
        Assert.Equal(pops, _scene.Names(Layers.PopLayer));
        Assert.Equal([], _scene.Names(Layers.TipLayer));
        if (path.Length > 0)
        {
            // Child 0 is already in the layer before any pop-up, so the opened panel is child 1.
            // FindPop looks it up by the prefab path.
            Assert.Same(Layers.PopLayer.GetChild(1).GetComponent<BaseView>(), Layers.FindPop(path));
            Assert.Contains("prefabUrl:" + path, _scene.Lines);
        }
        else
        {
            // A template without a record is reported in the log and not through the task, which
            // still completes successfully.
            Assert.Contains(_scene.Game.LogEntries, e => e.Level == Engine.Platform.LogLevel.Error && e.Message.Contains("Prefabs/Pops/BarePop"));
            Assert.False(_scene.PopMask.ActiveSelf);
        }
        Assert.Equal(0, Layers.loadingCount);
    }

    [Fact]
    public void AFailedLoadReleasesTheIndicatorAndFaultsTheTask()
    {
        var open = Layers.OpenDialogAsync("NotShipped", VIEWTYPE.Pop);
        Assert.False(open.IsCompleted); // not in the cache: it loads first, showing the indicator
        Assert.True(Layers.LoadingLayer.ActiveSelf);
        // Checks the content through its ancestors too, so the indicator is really showing and not
        // merely switched on below an inactive parent.
        Assert.True(Layers.LoadingLayer.Find("content")!.ActiveInHierarchy);

        _scene.Fixture.StepUntil(() => open.IsCompleted);

        // Task.Exception is an AggregateException, so the load failure itself is its inner
        // exception.
        var failure = Assert.IsType<ResourceLoadException>(open.Exception!.InnerException);
        Assert.Contains("Prefabs/Pops/NotShipped", failure.Message);
        Assert.Equal(0, Layers.loadingCount);
        Assert.False(Layers.LoadingLayer.ActiveSelf);
        Assert.Equal([], _scene.Names(Layers.PopLayer));
    }

    [Fact]
    public void TheLoadingCounterHidesOnTheLastHideAndNeverDropsBelowZero()
    {
        Layers.ShowLoading();
        Layers.ShowLoading();
        Layers.HideLoading();
        Assert.True(Layers.LoadingLayer.ActiveSelf);
        Layers.HideLoading();
        Assert.False(Layers.LoadingLayer.ActiveSelf);
        // One hide too many. If the count fell to -1 here, the ShowLoading below would bring it
        // only to 0 and the final check for 1 would fail.
        Layers.HideLoading();
        Assert.Equal(0, Layers.loadingCount);
        Layers.ShowLoading();
        Assert.True(Layers.LoadingLayer.ActiveSelf);
        Assert.Equal(1, Layers.loadingCount);
    }

    [Fact]
    public void PlayCloseTwiceRemovesThePanelOnceAnAnimTimeAfterTheLastCall()
    {
        var pop = _scene.OpenSettled(TestPanels.PopA);
        int tops = TopViews();
        pop.PlayClose();
        _scene.Game.StepSeconds(0.2f);
        // The second call starts the wait again. With an AnimTime of 0.3 s the first close alone
        // would end at 0.3 s, yet at 0.45 s the panel must still be there; it goes at 0.5 s, and
        // the next check is at 0.52 s.
        pop.PlayClose();
        _scene.Game.StepSeconds(BaseView.AnimTime - 0.05f);
        Assert.False(pop.IsRemoved);
        _scene.Game.StepSeconds(0.07f);
        Assert.True(pop.IsRemoved);
        // Closing a removed panel either way must do nothing, not even log another TopView line.
        pop.PlayClose();
        pop.CloseImmediate();
        _scene.Game.StepSeconds(1f);
        Assert.Equal(tops + 1, TopViews()); // announced once: "TopView: HomeView"
        Assert.Equal([], _scene.Names(Layers.PopLayer));
    }

    [Fact]
    public void ShowingAFixedPanelAgainChangesNothingAndHidingOnlyFadesIt()
    {
        var bar = Layers.FindUI("Prefabs/UI/MenuUI")!;
        var group = bar.GetComponent<FadeGroup>()!;
        // Lets any fade from the bar's first showing finish, so a tween seen after the next call
        // could only have been started by that call.
        _scene.Game.StepSeconds(LayerManager.AnimTime);

        Layers.ShowUI("MenuUI", true);
        Assert.False(group.IsTweening());
        Assert.Equal(["MenuUI"], _scene.Names(Layers.UILayer));

        Layers.ShowUI("MenuUI", false);
        _scene.Game.StepSeconds(LayerManager.AnimTime / 2f);
        // InBack first dips below zero, to about -0.088 at its midpoint with the usual overshoot.
        // The sum is then about 1.088 and is clamped to 1, so halfway through hiding the bar is
        // still fully opaque.
        Assert.Equal(Math.Clamp(1f - Eases.Evaluate(Ease.InBack, 0.5f), 0f, 1f), group.Alpha, 3);
        _scene.Game.StepSeconds(LayerManager.AnimTime);
        Assert.Equal(0f, group.Alpha);
        // Hiding changes only the opacity: the node stays active and stays in its layer.
        Assert.True(bar.Node.ActiveSelf);
        Assert.Single(Layers.UILayer.Children);
    }

    [Fact]
    public void BackClosesTheTopPopEvenWithoutTouchCloseAndDoesNothingWithoutOne()
    {
        var screen = Snapshot();
        _scene.Game.Runtime.QueueCommand(HostCommand.Back);
        _scene.Game.StepSeconds(1f);
        Assert.Equal(screen, Snapshot());

        var below = _scene.OpenSettled(TestPanels.PopA);
        var top = _scene.OpenSettled(TestPanels.Still); // not closed by a touch on the mask
        _scene.Game.Runtime.QueueCommand(HostCommand.Back);
        // One step is enough because this panel closes without an animation. PopA below needs a
        // full AnimTime after its own Back.
        _scene.Game.Step();
        Assert.True(top.IsRemoved);
        Assert.False(below.IsRemoved);
        _scene.Game.Runtime.QueueCommand(HostCommand.Back);
        _scene.Game.StepSeconds(BaseView.AnimTime + 0.02f);
        Assert.True(below.IsRemoved);
    }

    /// <summary>
    /// Counts the announcements of a new top panel, so a test can compare before and after.
    /// </summary>
    private int TopViews() => _scene.Lines.Count(l => l.StartsWith("TopView", StringComparison.Ordinal));

    /// <summary>
    /// Writes each child's name, active flag and horizontal scale for four layers, then the pop
    /// mask's flag. Equal strings mean nothing opened, closed or started to shrink; opacity and
    /// position are not covered.
    /// </summary>
    private string Snapshot() => string.Join("|", new[] { Layers.ViewLayer, Layers.UILayer, Layers.PopLayer, Layers.TipLayer }
        .Select(layer => string.Join(",", layer.Children.Select(c => $"{c.Name}:{c.ActiveSelf}:{c.LocalScale.X}")))) + $"|{_scene.PopMask.ActiveSelf}";
}
