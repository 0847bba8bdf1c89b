using LuckyCard.Engine.Ui;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

/// <summary>Pop-ups opening over and closing off one another, the mask following the top one.</summary>
public sealed class PopStackTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void APopOpensOverTheMaskAndCloses()
    {
        var layers = _scene.Layers;
        var task = layers.OpenUniDialogAsync("PopA", VIEWTYPE.Pop);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(["PopA"], _scene.Names(layers.PopLayer));
        Assert.True(_scene.PopMask.ActiveSelf);
        _scene.Game.StepSeconds(BaseView.AnimTime);
        var pop = layers.PopLayer.GetChild(1).GetComponent<OpenCounter>()!;
        Assert.Single(pop.Opens);
        Assert.Equal(LayerManager.maskAlpha, _scene.PopMask.GetComponent<FadeGroup>()!.Alpha, 4);

        pop.PlayClose();
        _scene.Game.StepSeconds(BaseView.AnimTime + LayerManager.AnimTime + 0.02f);
        Assert.Empty(_scene.Names(layers.PopLayer));
        Assert.False(_scene.PopMask.ActiveSelf);
    }
}
