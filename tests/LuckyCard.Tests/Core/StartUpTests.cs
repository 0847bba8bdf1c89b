/*
 * Runs the real start-up: the splash hook, then the "Loading" scene, then frames until the music
 * node exists. The single test then checks what start-up leaves behind in the runtime, the asset
 * cache, the game model and the audio output.
 */
using LuckyCard.Core;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Platform;
using LuckyCard.Game;

namespace LuckyCard.Tests.Core;

/// <summary>The shipped scenes and assets, from the loading screen to the game scene with its music.</summary>
public sealed class StartUpTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void TheLoadingSceneBringsUpTheGameSceneWithItsMusic()
    {
        var game = _fixture.Game;
        SkipSplashUtils.BeforeSplashScreen();
        game.Runtime.LoadScene("Loading");
        Assert.NotNull(game.Find("LoadingScene"));

        _fixture.StepUntil(() => game.Find("bgmCom") is not null);
        // StepUntil stops as soon as bgmCom exists; the checks below describe the state one frame
        // later.
        game.Step();

        Assert.Equal(SplashStop.Immediate, game.Runtime.Splash.StopRequest);
        Assert.Null(game.Find("LoadingScene"));
        // An exact count: one cached asset more or less at this point fails the test.
        Assert.Equal(13, ResLoader.CachedCount);
        Assert.Equal(60, game.Runtime.Time.TargetFrameRate);
        Assert.Equal((1125f, 2436f), (GameModel.Instance().screenWidth, GameModel.Instance().screenHeight));

        var bgm = game.Find("bgmCom")!.GetComponent<AudioSource>()!;
        Assert.True(bgm.IsPlaying);
        var voice = game.Audio.MainVoice(bgm)!;
        Assert.Equal(("Audios/bgm", true), (voice.Clip.Path, voice.Loop));
        foreach (var layer in new[] { "ViewLayer", "PopLayer", "TipLayer", "UILayer", "sfxCom" })
            Assert.NotNull(game.Find(layer));
    }
}
