using LuckyCard.Engine.Tweening;
using LuckyCard.Game;
using LuckyCard.Testing;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Game;

/// <summary>The shipped screens at rest allocate nothing per frame: the pulsing home screen and the floating card.</summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private readonly CardGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private long AllocatedOver(int frames) => Allocations.LeastOver(frames, () => _game.Game.Step());

    [Fact]
    public void TheHomeScreenAtRestAllocatesNothing()
    {
        _game.Game.StepSeconds(1f);
        Assert.True(_game.Top<HomeView>(VIEWTYPE.View)!.startBtn.GetChild(0).IsTweening());
        Assert.Equal(0, AllocatedOver(120));
    }

    [Fact]
    public void AFloatingCardAllocatesNothingAndTheMeterSeesWhatDoes()
    {
        var table = _game.EnterGame();
        Assert.True(_game.CardOn(table).idleSequence!.IsAlive);
        Assert.Equal(0, AllocatedOver(120));

        // The control: a frame that starts a tween must show up.
        Assert.True(Allocations.LeastOver(10, () =>
        {
            _game.CardOn(table).cup.TweenScale(System.Numerics.Vector3.One, 1f);
            _game.Game.Step();
        }) > 0);
    }
}
