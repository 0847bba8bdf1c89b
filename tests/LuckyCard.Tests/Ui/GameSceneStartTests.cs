using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

/// <summary>The scene "Game" from its first frame: the top bar, then the home view, the tick, and the screen at rest.</summary>
public sealed class GameSceneStartTests
{
    public static TheoryData<float, float> Canvases => new()
    {
        { 1125, 2436 }, // the design's portrait
        { 3654, 2436 }, // a wide window
        { 1125, 4872 }, // a tall, narrow one
    };

    [Theory]
    [MemberData(nameof(Canvases))]
    public void TheTopBarIsUpBeforeTheHomeViewAnnouncesItselfAndTheHomeViewFillsTheLayer(float width, float height)
    {
        using var scene = new GameSceneFixture(new Vector2(width, height));
        var layers = scene.Layers;

        Assert.Equal(["HomeView"], scene.Names(layers.ViewLayer));
        Assert.Equal(["MenuUI"], scene.Names(layers.UILayer));
        var log = scene.Lines;
        int pos = log.FindIndex(m => m.StartsWith("Pos:", StringComparison.Ordinal));
        Assert.InRange(pos, 0, log.IndexOf("TopView: HomeView") - 1);

        var home = layers.ViewLayer.GetChild(0);
        var bar = layers.UILayer.GetChild(0);
        Assert.Equal(new Vector2(width, height), home.Size);
        Assert.Equal(Vector3.Zero, home.RectCentre);
        Assert.Equal(new Vector2(width, height), bar.Size);
        Assert.Equal(5f, bar.Find("topBar")!.Position.Y, 4); // the top edge of the canvas, in world units
        Assert.Equal("Prefabs/UI/MenuUI", bar.GetComponent<BaseView>()!.ResUrl);
        Assert.Equal("", home.GetComponent<BaseView>()!.ResUrl);

        scene.Game.StepSeconds(LayerManager.AnimTime);
        Assert.Equal(1f, bar.GetComponent<FadeGroup>()!.Alpha);
        Assert.False(layers.LoadingLayer.ActiveSelf);
        Assert.Equal(0, layers.loadingCount);
        Assert.False(scene.PopMask.ActiveSelf);
        Assert.False(scene.TipMask.ActiveSelf);
        Assert.Equal(0f, scene.PopMask.GetComponent<FadeGroup>()!.Alpha);
        Assert.Equal((width, height), (LuckyCard.Game.GameModel.Instance().screenWidth, LuckyCard.Game.GameModel.Instance().screenHeight));
    }

    [Fact]
    public void EachWorldHasItsOwnLayerManager()
    {
        LayerManager first;
        using (var scene = new GameSceneFixture()) first = scene.Layers;
        using var fixture = new GameFixture();
        Assert.Null(LayerManager.inst);

        using var second = new GameSceneFixture();
        Assert.NotSame(first, second.Layers);
        Assert.Same(second.Game.Runtime, second.Layers.Runtime);
    }

    public static TheoryData<int, float> Ticks => new()
    {
        // frames per second, time scale
        { 60, 1f },
        { 30, 1f },
        { 144, 1f },
        { 60, 0f },
    };

    [Theory]
    [MemberData(nameof(Ticks))]
    public void TheLogicTickComesOnceASecondOfFrameTimePlusOneFrame(int rate, float timeScale)
    {
        using var scene = new GameSceneFixture();
        var frames = new List<int>();
        int frame = 0;
        EventCenter.AddEventListener("UpdateLogicTime", _ => frames.Add(frame), this);
        scene.Game.TimeScale = timeScale;

        // The scene's first frame ran at 60 fps; a tick comes in the first frame after the timer is used up.
        for (frame = 1; frame <= 4 * (rate + 1); frame++) scene.Game.Step(1f / rate);

        if (timeScale == 0f)
        {
            Assert.Empty(frames);
            return;
        }
        Assert.Equal(4, frames.Count);
        Assert.InRange(frames[0], rate * (1f - 1f / 60f), rate * (1f - 1f / 60f) + 2);
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.Equal(rate + 1, pair.Second - pair.First));
    }

    [Fact]
    public void TheHomeScreenAtRestAllocatesNothingPerFrame()
    {
        using var scene = new GameSceneFixture();
        scene.Game.StepSeconds(1f);

        Assert.Equal(0, Allocations.LeastOver(120, () => scene.Game.Step()));
        // The control: the same measurement sees a screen that makes something every frame.
        Assert.True(Allocations.LeastOver(30, () =>
        {
            scene.Layers.ShowToast("busy");
            scene.Game.Step();
        }) > 0);
    }
}
