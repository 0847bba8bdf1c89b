/*
 * Exercises ResLoader's asynchronous loading and its cache, using an assets folder that holds one
 * sound and one template. A test starts a load, steps the fixture's frames until the task
 * completes, and then compares the result with what GetAsset finds in the cache. Finished.Result
 * reads the tasks without waiting, so the stepping has to come first.
 */
using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Audio;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Core;

public sealed class ResLoaderTests : IDisposable
{
    private readonly TestAssets _assets = new TestAssets().Wav("Audios/bgm").Template("Prefabs/UI/MenuUI", "MenuUI");
    private readonly GameFixture _fixture;

    public ResLoaderTests() => _fixture = new GameFixture(new HeadlessGameOptions { AssetsRoot = _assets.Root });

    public void Dispose()
    {
        // The game goes first, because its AssetsRoot points into the folder that the second call
        // disposes.
        _fixture.Dispose();
        _assets.Dispose();
    }

    [Fact]
    public void AFirstLoadCompletesOnALaterFrameAndASecondOneWithinTheCall()
    {
        var first = ResLoader.LoadAsync<AudioClip>("Audios/bgm");
        Assert.False(first.IsCompleted);
        _fixture.StepUntil(() => first.IsCompleted);

        // The first load left the clip in the cache, so this task is already complete with no
        // frame stepped in between.
        var second = ResLoader.LoadAsync<AudioClip>("Audios/bgm");

        Assert.True(second.IsCompletedSuccessfully);
        Assert.Same(Finished.Result(first), Finished.Result(second));
        Assert.Same(Finished.Result(first), ResLoader.GetAsset<AudioClip>("Audios/bgm"));
    }

    [Fact]
    public void AMissingResourceFailsWithThePathAndLeavesTheCacheAlone()
    {
        var load = ResLoader.LoadAsync<Template>("Prefabs/Views/Nowhere");
        _fixture.StepUntil(() => load.IsCompleted);

        // A faulted task wraps its failure in an AggregateException, hence the look at the inner
        // exception.
        var error = Assert.IsType<ResourceLoadException>(load.Exception?.InnerException);
        Assert.Equal("Failed to load resource at Prefabs/Views/Nowhere", error.Message);
        Assert.Null(ResLoader.GetAsset<Template>("Prefabs/Views/Nowhere"));
        Assert.Equal(0, ResLoader.CachedCount);
    }

    [Fact]
    public void AResourceOfAnotherKindFailsToLoadButACachedOneOfAnotherKindIsJustAbsent()
    {
        var wrongKind = ResLoader.LoadAsync<Template>("Audios/bgm");
        _fixture.StepUntil(() => wrongKind.IsCompleted);
        Assert.Equal("Failed to load resource at Audios/bgm", wrongKind.Exception?.InnerException?.Message);

        var clip = _fixture.Preload<AudioClip>("Audios/bgm");
        // The path is now cached as an AudioClip. A cache hit of the wrong type completes with
        // null, while the uncached load above failed with an exception.
        var asTemplate = ResLoader.LoadAsync<Template>("Audios/bgm");

        Assert.True(asTemplate.IsCompletedSuccessfully);
        Assert.Null(Finished.Result(asTemplate));
        Assert.Null(ResLoader.GetAsset<Template>("Audios/bgm"));
        Assert.Same(clip, ResLoader.GetAsset<AudioClip>("Audios/bgm"));
        // Asking for the base type Asset still finds the clip, so the type check accepts derived
        // types.
        Assert.Same(clip, ResLoader.GetAsset(typeof(Asset), "Audios/bgm"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        _fixture.Preload<Template>("Prefabs/UI/MenuUI");

        Assert.Null(ResLoader.GetAsset<Template>("Prefabs/UI/menuui"));
        var otherCase = ResLoader.LoadAsync<Template>("prefabs/ui/MenuUI");
        // A hit would have completed within the call, so a pending task proves the miss.
        Assert.False(otherCase.IsCompleted);
    }

    [Fact]
    public void TwoOverlappingLoadsBothCompleteAndLeaveOneEntry()
    {
        var a = ResLoader.LoadAsync<Template>("Prefabs/UI/MenuUI");
        // Started before the first load has finished, so neither can be served from the cache.
        var b = ResLoader.LoadAsync<Template>("Prefabs/UI/MenuUI");
        _fixture.StepUntil(() => a.IsCompleted && b.IsCompleted);

        Assert.NotNull(Finished.Result(a));
        Assert.NotNull(Finished.Result(b));
        Assert.Equal(1, ResLoader.CachedCount);
        // Either of the two results may be the one that stays cached.
        Assert.Contains(ResLoader.GetAsset<Template>("Prefabs/UI/MenuUI"), new[] { Finished.Result(a), Finished.Result(b) });
    }
}
