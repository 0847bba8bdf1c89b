using LuckyCard.Engine.Ui;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

/// <summary>The scene's first frames: the top bar, then the home view, and the layers as the scene lays them out.</summary>
public sealed class GameSceneStartTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheFirstFrameShowsTheTopBarThenEntersTheHomeView()
    {
        var layers = _scene.Layers;
        Assert.Equal(["HomeView"], _scene.Names(layers.ViewLayer));
        Assert.Equal(["MenuUI"], _scene.Names(layers.UILayer));
        var log = _scene.Game.LogEntries.Select(e => e.Message).ToList();
        int pos = log.FindIndex(m => m.StartsWith("Pos:", StringComparison.Ordinal));
        int top = log.IndexOf("TopView: HomeView");
        Assert.InRange(pos, 0, top - 1);

        var home = layers.ViewLayer.GetChild(0);
        Assert.Equal(layers.ViewLayer.Size, home.Size);
        var bar = layers.UILayer.GetChild(0);
        Assert.Equal("Prefabs/UI/MenuUI", bar.GetComponent<BaseView>()!.ResUrl);
        _scene.Game.StepSeconds(LayerManager.AnimTime);
        Assert.Equal(1f, bar.GetComponent<FadeGroup>()!.Alpha);
        Assert.False(layers.LoadingLayer.ActiveSelf);
        Assert.Equal(0, layers.loadingCount);
        Assert.False(_scene.PopMask.ActiveSelf);
        Assert.Equal(0f, _scene.PopMask.GetComponent<FadeGroup>()!.Alpha);
    }
}
