using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

/// <summary>
/// A unique pop-up asked for again while its template is still loading (the first F12 of a run pressed twice, a
/// double tap on a button whose pop-up is not preloaded) opens once: the second request waits for the first.
/// </summary>
public sealed class UniqueDialogLoadTests : IDisposable
{
    // Shipped, and not in the preload list: its first opening loads the template over a few frames.
    private const string Pop = "DetailsPop";

    private readonly GameSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private LayerManager Layers => _scene.Layers;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AUniquePopAskedForAgainWhileItLoadsOpensOnce(int framesBetween)
    {
        var first = Layers.OpenUniDialogAsync(Pop, VIEWTYPE.Pop);
        Assert.False(first.IsCompleted);
        _scene.Game.StepFrames(framesBetween);
        var second = Layers.OpenUniDialogAsync(Pop, VIEWTYPE.Pop);

        _scene.Fixture.StepUntil(() => first.IsCompleted && second.IsCompleted);
        _scene.Game.StepFrames(2);

        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);
        Assert.Equal([Pop], _scene.Names(Layers.PopLayer));
        Assert.Equal(0, Layers.loadingCount);

        // Once it has gone, it opens again.
        Layers.FindPop("Prefabs/Pops/" + Pop)!.CloseImmediate();
        var again = Layers.OpenUniDialogAsync(Pop, VIEWTYPE.Pop);
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Equal([Pop], _scene.Names(Layers.PopLayer));
    }

    [Fact]
    public void AFailedLoadDoesNotKeepTheNextRequestOut()
    {
        var first = Layers.OpenUniDialogAsync("NotShipped", VIEWTYPE.Pop);
        var second = Layers.OpenUniDialogAsync("NotShipped", VIEWTYPE.Pop);
        _scene.Fixture.StepUntil(() => first.IsCompleted && second.IsCompleted);
        Assert.True(first.IsFaulted && second.IsFaulted);

        var third = Layers.OpenUniDialogAsync("NotShipped", VIEWTYPE.Pop);
        Assert.False(third.IsCompleted); // a fresh attempt, not the failed one
        _scene.Fixture.StepUntil(() => third.IsCompleted);
        Assert.Equal(0, Layers.loadingCount);
    }
}
