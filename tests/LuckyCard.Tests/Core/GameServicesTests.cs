/*
 * Checks that the state behind static classes such as EventCenter, ResLoader, GameModel and
 * AudioManager belongs to the world attached to the current flow. The tests attach worlds through
 * GameFixture in a row, twice over, or side by side on two tasks, and look at which services
 * answer. The remaining ones check that attaching registers the component types, and that classes
 * with the same names in this assembly do not displace them.
 */
using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Game;
using LuckyCard.Util;

namespace LuckyCard.Tests.Core;

/// <summary>The game's state lives in one services object per world: a second world starts as clean as the first.</summary>
public sealed class GameServicesTests
{
    /// <summary>
    /// Known to these tests alone, so no service of the game can have filled its slot beforehand.
    /// </summary>
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void TwoTestWorldsInARowStartClean()
    {
        // The first pass dirties every service checked here; the second repeats the checks on a
        // new world and would find anything left over.
        for (int world = 0; world < 2; world++)
        {
            // Declared inside the loop, so a world is disposed before the next one is made.
            using var fixture = new GameFixture();
            var game = fixture.Game;

            // Nothing of the world before is left.
            Assert.False(EventCenter.HasEvent("UpdateGold"));
            Assert.Equal(0, ResLoader.CachedCount);
            Assert.Equal((GameState.None, 0, 0f), (GameModel.Instance().state, GameModel.Instance().gold, GameModel.Instance().screenWidth));
            Assert.Null(AudioManager.bgmCom);
            // Before Init the volume reads 0. Init raises it to 1 and the end of the loop sets
            // 0.5, so a leftover of either would show.
            Assert.Equal(0f, AudioManager.BgmVolume);
            Assert.Equal(0, fixture.Services.Get<Counter>().Value);

            // Then this world fills every service.
            EventCenter.AddEventListener("UpdateGold", _ => { }, this);
            fixture.Preload<Template>("Prefabs/Entity/Card");
            GameModel.Instance().ChangeGold(5, add: true);
            GameModel.Instance().SetState(GameState.Start);
            GameModel.Instance().screenWidth = 1125f;
            fixture.AddSoundChannels();
            AudioManager.Init();
            AudioManager.BgmVolume = 0.5f;
            var image = game.AddNode("grey").AddComponent<Image>();
            NodeUtils.SetImageGray(image.Node, true);
            // The grey material arrives some frames after the call, and it must be in before the
            // cache is counted.
            fixture.StepUntil(() => image.Material is not null);
            fixture.Services.Get<Counter>().Value++;
            Assert.True(EventCenter.HasEvent("UpdateGold"));
            // One entry is the preloaded card, the other the material of the greyed image.
            Assert.Equal(2, ResLoader.CachedCount);
        }
    }

    [Fact]
    public void ASlotIsMadeOnceAWorldAndAttachingTheSameWorldAgainKeepsIt()
    {
        using var fixture = new GameFixture();
        int made = 0;
        var first = fixture.Services.Get(() => { made++; return new Counter(); });
        // The slot is filled, so this second factory is never run.
        Assert.Same(first, fixture.Services.Get(() => { made++; return new Counter(); }));
        Assert.Same(first, fixture.Services.Get<Counter>());
        Assert.Equal(1, made);

        // Attaching a runtime that has services returns the same object, slots included, instead
        // of starting afresh.
        Assert.Same(fixture.Services, GameServices.AttachToThisFlow(fixture.Game.Runtime));
        Assert.Same(first, GameServices.Current.Get<Counter>());
        Assert.True(GameServices.Current.Has<Counter>());
        Assert.Same(fixture.Game.Runtime, GameServices.Runtime);
        Assert.Same(fixture.Services, GameServices.Of(fixture.Game.Runtime));
        // A runtime that was never attached has no services, and asking for them throws instead of
        // creating them.
        Assert.Throws<InvalidOperationException>(() => GameServices.Of(new Engine.GameRuntime()));
    }

    [Fact]
    public async Task WorldsAttachedSideBySideEachSeeTheirOwnThroughFramesAndAwaits()
    {
        // Holds both tasks until each has attached its world, so the two really overlap.
        using var bothAttached = new Barrier(2);
        // Returns a verdict instead of asserting, so both worlds can be compared together at the
        // end.
        bool PlayAWorld(int gold)
        {
            using var fixture = new GameFixture();
            bothAttached.SignalAndWait();
            GameServices? seenAfterTheAwait = null;
            async Task ResumeInAFrame()
            {
                await Task.Yield(); // resumes in the world's next frame, on its main-thread context
                seenAfterTheAwait = GameServices.Current;
                GameModel.Instance().ChangeGold(gold, add: true);
            }
            // Not awaited, because it goes on only when the frames below run; blocking on it here
            // would wait forever.
            _ = ResumeInAFrame();
            fixture.Game.StepSeconds(0.1f);
            // Stays null, and so fails, if the await never resumed. The gold must be this world's
            // 5 or 7; shared state would mix the two.
            return seenAfterTheAwait == fixture.Services && GameServices.Runtime == fixture.Game.Runtime
                && GameModel.Instance().gold == gold;
        }

        // Task.Run gives each world a flow of its own, so what is attached inside does not leak
        // back to this test.
        var seenTheirOwn = await Task.WhenAll(Task.Run(() => PlayAWorld(5)), Task.Run(() => PlayAWorld(7)));

        Assert.Equal([true, true], seenTheirOwn);
        // This test attached none: it sees none, whatever ran beside it.
        Assert.False(GameServices.IsAttached);
        Assert.Throws<InvalidOperationException>(() => GameServices.Current);
    }

    [Fact]
    public void AttachingRegistersTheGamesComponentTypes()
    {
        using var fixture = new GameFixture();
        Assert.True(ComponentTypes.IsRegistered(nameof(ProgressBar), typeof(ProgressBar)));
        Assert.True(ComponentTypes.IsRegistered(nameof(Card), typeof(Card)));
        Assert.True(ComponentTypes.IsRegistered(nameof(Image), typeof(Image)));
        // The name is on the list, but for the game's class: a registration is a pair of name and
        // type.
        Assert.False(ComponentTypes.IsRegistered(nameof(ProgressBar), typeof(ShadowingComponents.ProgressBar)));
    }

    [Fact]
    public void ATestsOwnComponentNamedLikeAShippedOneDoesNotStopTheShippedScenes()
    {
        // This assembly declares its own ProgressBar and GameEntry; the shipped scenes still find the game's.
        using var fixture = new GameFixture();
        var loading = fixture.Game.LoadScene("Loading");
        Assert.NotNull(loading.GetComponentInChildren<ProgressBar>());
        var scene = fixture.Game.LoadScene("Game");
        Assert.NotNull(scene.GetComponent<GameEntry>());
        // Scenes name components by their short name, which here must not resolve to the class of
        // the test.
        Assert.Null(scene.GetComponentInChildren<ShadowingComponents.GameEntry>());
    }
}

/// <summary>Components named like shipped ones, as a test may well declare them.</summary>
public static class ShadowingComponents
{
    public sealed class ProgressBar : Behaviour;

    public sealed class GameEntry : Behaviour;
}
