using LuckyCard.Engine;
using LuckyCard.Game;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Game;

/// <summary>
/// The development menu opens over the spline demo as over any pop-up; pressing its demo button again leaves one
/// demo open, as every other pop-up is open at most once.
/// </summary>
public sealed class HermiteDemoOnceTests : IDisposable
{
    private readonly CardGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private int Demos => _game.Layers.PopLayer.Children.Count(c => c.Name == "HermiteDemo");

    private void PressDemoButton()
    {
        _game.Game.Runtime.QueueCommand(HostCommand.DeveloperMenu);
        _game.Fixture.StepUntil(() => _game.Top<DeveloperMenu>(VIEWTYPE.Pop) is not null);
        _game.Game.StepSeconds(BaseView.AnimTime + 0.05f);
        _game.Game.Click(_game.Top<DeveloperMenu>(VIEWTYPE.Pop)!.hermiteBtn);
        _game.Game.Step();
    }

    [Fact]
    public void TheDemoButtonPressedAgainOverTheDemoLeavesOneDemo()
    {
        Assert.True(DeveloperMenu.HasHermiteDemo(_game.Game.Runtime.Assets), "the build ships the spline demo");

        PressDemoButton();
        _game.Fixture.StepUntil(() => Demos == 1);
        PressDemoButton();
        _game.Game.StepSeconds(BaseView.AnimTime + 0.1f);

        Assert.Equal(1, Demos);
        Assert.Equal(["HermiteDemo"], _game.Layers.PopLayer.Children.Skip(1).Select(c => c.Name));
        Assert.True(_game.Layers.PopLayerMask!.ActiveSelf);
    }
}
