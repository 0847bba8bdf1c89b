/*
 * Checks the sounds a ComponentBase makes when a bound button is pressed and when it plays music
 * or an effect by name. Panel opens the protected methods to the tests and sits in a headless game
 * with both sound channels. A test clicks the canvas or calls Panel, steps the world where frames
 * are needed, and compares the recorded audio events in order. The switches are inverted, so
 * storing True silences a channel.
 */
using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Core;

public sealed class ComponentBaseSoundTests : IDisposable
{
    private readonly GameFixture _fixture = new();
    private readonly AudioSource _bgm;
    private readonly AudioSource _sfx;
    private readonly Panel _panel;

    public ComponentBaseSoundTests()
    {
        (_bgm, _sfx) = _fixture.AddSoundChannels();
        _fixture.Preload<AudioClip>("Audios/bgm");
        _fixture.Preload<AudioClip>("Audios/click");
        // Must follow the channels and the preloads, since Init sets up the music source and
        // starts a clip from the cache.
        AudioManager.Init();
        _panel = Game.AddNode("panel").AddComponent<Panel>();
        // Init has just started the music; dropping that event leaves Heard with what the test
        // itself causes.
        Game.Audio.ClearEvents();
    }

    public void Dispose() => _fixture.Dispose();

    private HeadlessGame Game => _fixture.Game;

    /// <summary>
    /// The base methods are protected, so this subclass forwards to them and hands back their
    /// results.
    /// </summary>
    private sealed class Panel : ComponentBase
    {
        public UIButton Bind(Node node, Action? action, BtnTransition transition = BtnTransition.SCALE) => BindButton(node, action, transition);

        public Task Music(string name, bool loop) => PlayBgm(name, loop);

        public Task Effect(string name) => PlaySfx(name, true);
    }

    /// <summary>
    /// The tests click the canvas, not this node; its size and image let it take the press.
    /// </summary>
    private Node AddButtonNode()
    {
        var node = Game.AddNode("button", _panel.Node);
        node.SizeDelta = new Vector2(200f, 200f);
        node.AddComponent<Image>();
        return node;
    }

    /// <summary>
    /// Turns the events into short texts in the order recorded, such as "sfx:Audios/click". Other
    /// kinds appear under their type name, so an unexpected stop or pause fails the comparison too.
    /// </summary>
    private List<string> Heard() =>
        [.. Game.Audio.Events.Select(e => e switch
        {
            AudioEvent.OneShot shot => "sfx:" + shot.Clip.Path,
            AudioEvent.Played played => "bgm:" + played.Clip.Path,
            _ => e.GetType().Name,
        })];

    [Fact]
    public void APressPlaysClickBeforeTheActionEvenWhenTheActionDestroysTheButton()
    {
        var node = AddButtonNode();
        var order = new List<string>();
        _panel.Bind(node, () =>
        {
            // Copies what was heard up to this moment, which proves that the click came before the
            // action and not just in the same frame.
            order.AddRange(Heard());
            order.Add("action");
            node.Destroy();
        });

        Game.Click(Game.Canvas);
        Game.Step();
        // The destroyed button gets one more frame, so trouble after its action would surface
        // here.
        Game.Step();

        Assert.Equal(["sfx:Audios/click", "action"], order);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void WithEffectsSwitchedOffAPressOnlyRunsItsAction()
    {
        // Written after Init, so the switch has to be read at the press and not remembered from
        // start-up.
        Game.Prefs.SetString("SfxSwitch", "True");
        int runs = 0;
        _panel.Bind(AddButtonNode(), () => runs++);

        Game.Click(Game.Canvas);
        Game.Step();

        Assert.Equal(1, runs);
        Assert.Empty(Heard());
    }

    [Fact]
    public void ANodeBoundTwiceRunsBothActionsAndClicksTwice()
    {
        var node = AddButtonNode();
        var runs = new List<string>();
        _panel.Bind(node, () => runs.Add("first"), BtnTransition.NONE);
        // A second binding adds another UIButton to the node instead of replacing the first; one
        // press therefore runs both, in binding order, with a click for each.
        _panel.Bind(node, () => runs.Add("second"));

        Game.Click(Game.Canvas);
        Game.Step();

        Assert.Equal(["first", "second"], runs);
        Assert.Equal(["sfx:Audios/click", "sfx:Audios/click"], Heard());
        Assert.Equal([BtnTransition.NONE, BtnTransition.SCALE], node.GetComponents<UIButton>().Select(b => b.transition));
    }

    [Fact]
    public void AButtonWithoutAnActionStillClicks()
    {
        _panel.Bind(AddButtonNode(), null);

        Game.Click(Game.Canvas);
        Game.Step();

        Assert.Equal(["sfx:Audios/click"], Heard());
    }

    [Fact]
    public void AnEffectNotPreloadedPlaysWhenItHasLoadedAndAtOnceTheSecondTime()
    {
        // This effect is not in the cache, so the returned task stays open until later frames have
        // loaded it, and the sound plays then.
        var first = _panel.Effect("flopcard");
        Assert.Empty(Heard());
        _fixture.StepUntil(() => first.IsCompleted);
        Assert.Equal(["sfx:Audios/flopcard"], Heard());

        var second = _panel.Effect("flopcard");

        // The first request left the clip in the cache, so the second is done before the call
        // returns, without a frame.
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal(["sfx:Audios/flopcard", "sfx:Audios/flopcard"], Heard());
    }

    [Fact]
    public void MusicRestartsFromItsBeginningUnlessItIsSwitchedOff()
    {
        var played = _panel.Music("bgm", true);
        Assert.True(played.IsCompletedSuccessfully);
        // The music was running since Init, yet a new Played event is recorded: asking for the
        // same clip restarts it.
        Assert.Equal(new AudioEvent.Played(_bgm, _bgm.Clip!, true, 1f), Game.Audio.Events.Single());

        // Set directly in the preferences, without AudioManager, so PlayBgm has to look at the
        // switch on this call. It then does nothing at all, not even a stop.
        Game.Prefs.SetString("BgmSwitch", "True");
        Game.Audio.ClearEvents();
        _panel.Music("bgm", true);

        Assert.Empty(Game.Audio.Events);
    }

    [Fact]
    public void ASoundThatCannotLoadFaultsItsRequestAndPlaysNothing()
    {
        var request = _panel.Effect("nothing");
        _fixture.StepUntil(() => request.IsCompleted);

        // Task.Exception wraps failures in an AggregateException, so the load error is its inner
        // exception.
        Assert.IsType<ResourceLoadException>(request.Exception?.InnerException);
        Assert.Empty(Heard());
        Assert.Empty(Game.Audio.OneShots(_sfx));
    }
}
