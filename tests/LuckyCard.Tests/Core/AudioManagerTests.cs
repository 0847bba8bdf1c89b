/*
 * Drives the static AudioManager in a headless game and checks what it does to two audio sources,
 * one for music and one for effects. The constructor builds the game over an asset folder with two
 * wav files and adds both channels. A test then preloads the clips it needs, calls
 * AudioManager.Init, and in most cases clears the recorded events so that those of the calls under
 * test remain. Results are read back from the events, the preferences and the log. The stored
 * switches are inverted: True means off.
 */
using LuckyCard.Core;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Platform;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Core;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees the assets, events or preferences
    /// of another.
    /// </summary>
    private readonly TestAssets _assets = new TestAssets().Wav("Audios/bgm").Wav("Audios/click");
    private readonly GameFixture _fixture;
    private readonly AudioSource _bgm;
    private readonly AudioSource _sfx;

    public AudioManagerTests()
    {
        _fixture = new GameFixture(new HeadlessGameOptions { AssetsRoot = _assets.Root });
        (_bgm, _sfx) = _fixture.AddSoundChannels();
    }

    public void Dispose()
    {
        // The game goes first, because it was opened over the folder that the next call disposes
        // of.
        _fixture.Dispose();
        _assets.Dispose();
    }

    private HeadlessGame Game => _fixture.Game;

    /// <summary>
    /// Narrows the shared event log to one channel, so a check on the music is not upset by events
    /// of the effects source.
    /// </summary>
    private IEnumerable<AudioEvent> EventsOf(AudioSource source) => Game.Audio.Events.Where(e => e.Source == source);

    [Fact]
    public void AFirstRunPlaysTheMusicLoopedAtFullVolume()
    {
        // Preloaded before Init, because Init itself starts the music, and kept to compare with
        // the clip in the event.
        var clip = _fixture.Preload<AudioClip>("Audios/bgm");

        AudioManager.Init();

        Assert.Equal((1f, 1f), (AudioManager.BgmVolume, AudioManager.SfxVolume));
        // Single also fails if Init starts the music twice.
        Assert.Equal(new AudioEvent.Played(_bgm, clip, true, 1f), EventsOf(_bgm).OfType<AudioEvent.Played>().Single());
        // The logged flag is the off switch, so False here means that the music is on.
        Assert.Contains((LogLevel.Info, "Init AudioManager:False"), Game.LogEntries);
        Assert.Same(_bgm, AudioManager.bgmCom);
        Assert.Same(_sfx, AudioManager.sfxCom);
    }

    [Fact]
    public void StoredSettingsApplyAndMusicSwitchedOffIsSetUpButStopped()
    {
        var clip = _fixture.Preload<AudioClip>("Audios/bgm");
        // Spaces and lower case still read as true, and true means off: Init sets clip, loop and
        // volume but leaves the source silent.
        Game.Prefs.SetString("BgmSwitch", " true ");
        Game.Prefs.SetFloat("BgmVolume", 0.25f);
        Game.Prefs.SetFloat("SfxVolume", 0.5f);

        AudioManager.Init();

        Assert.Same(clip, _bgm.Clip);
        Assert.True(_bgm.Loop);
        Assert.False(_bgm.IsPlaying);
        Assert.Equal((0.25f, 0.5f), (_bgm.Volume, _sfx.Volume));
        Assert.Contains((LogLevel.Info, "Init AudioManager:True"), Game.LogEntries);
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("")]
    [InlineData("1")]
    public void ASwitchThatIsNotABooleanReadsAsOnWithOneWarningAndIsLeftAsItIs(string stored)
    {
        var clip = _fixture.Preload<AudioClip>("Audios/bgm");
        Game.Prefs.SetString("BgmSwitch", stored);

        AudioManager.Init();
        // Init has already read this switch, so this is a second read of the same bad text; the
        // single warning below shows that it is not reported again.
        Assert.False(AudioManager.ReadSwitch("BgmSwitch"));

        Assert.Equal(new AudioEvent.Played(_bgm, clip, true, 1f), EventsOf(_bgm).OfType<AudioEvent.Played>().Single());
        var warning = Assert.Single(Game.LogEntries, e => e.Level == LogLevel.Warning);
        Assert.Contains($"\"BgmSwitch\" holds \"{stored}\"", warning.Message);
        // Falling back to "on" does not overwrite the stored text with a valid value.
        Assert.Equal(stored, Game.Prefs.GetString("BgmSwitch"));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void VolumesAreClampedAndAppliedOnlyWhenTheyChange(float requested, float applied)
    {
        AudioManager.Init();
        Game.Audio.ClearEvents();

        AudioManager.BgmVolume = requested;
        // The repeat must add no event, also for NaN, which never equals itself and so has to be
        // clamped before it is compared.
        AudioManager.BgmVolume = requested;

        Assert.Equal(applied, AudioManager.BgmVolume);
        var changes = EventsOf(_bgm).OfType<AudioEvent.VolumeChanged>().ToList();
        // Init leaves the volume at 1. A request of 1.5 clamps to 1, changes nothing and expects
        // no event; -0.2 clamps to 0 and expects one, although it was set twice.
        Assert.Equal(applied == 1f ? [] : [new AudioEvent.VolumeChanged(_bgm, applied)], changes);
    }

    [Fact]
    public void SwitchingMusicOffTwiceStopsItOnceAndOnAgainStartsNothing()
    {
        _fixture.Preload<AudioClip>("Audios/bgm");
        AudioManager.Init();
        Game.Audio.ClearEvents();

        // True switches the music off; the second call finds it off already and must not stop the
        // source again.
        AudioManager.SetBgmSwitch(true);
        AudioManager.SetBgmSwitch(true);
        Assert.Single(EventsOf(_bgm).OfType<AudioEvent.Stopped>());
        Assert.Equal("True", Game.Prefs.GetString("BgmSwitch"));

        // Switching on stores the value but starts nothing; the music stays silent until something
        // plays it.
        AudioManager.SetBgmSwitch(false);
        Assert.Equal("False", Game.Prefs.GetString("BgmSwitch"));
        Assert.False(_bgm.IsPlaying);
        Assert.Empty(EventsOf(_bgm).OfType<AudioEvent.Played>());
    }

    [Fact]
    public void TheSoundSwitchStoresAllThreeAndStopsBothChannels()
    {
        AudioManager.Init();
        Game.Audio.ClearEvents();

        AudioManager.SetSoundSwitch(true);

        Assert.Equal(["True", "True", "True"], new[] { "BgmSwitch", "SfxSwitch", "SoundSwitch" }.Select(k => Game.Prefs.GetString(k)));
        // No clip was preloaded in this test, yet one stop is recorded on each channel.
        Assert.Single(EventsOf(_bgm).OfType<AudioEvent.Stopped>());
        Assert.Single(EventsOf(_sfx).OfType<AudioEvent.Stopped>());
        Assert.True(AudioManager.BgmOff && AudioManager.SfxOff);
    }

    [Fact]
    public void ClipsMissingFromTheCacheWarnAndLeaveTheChannelsAlone()
    {
        var bgm = _fixture.Preload<AudioClip>("Audios/bgm");
        AudioManager.Init();
        Game.Audio.ClearEvents();

        // This name was never preloaded, and both calls look in the cache without starting a load.
        AudioManager.PlayMusic("flopcard", false);
        AudioManager.PlayEffect("flopcard");

        // Both messages say that the sound does not exist and should be loaded beforehand; the
        // first is for music, the second for effects.
        Assert.Contains((LogLevel.Warning, "音频不存在，请提前加载"), Game.LogEntries);
        Assert.Contains((LogLevel.Warning, "音效不存在，请提前加载"), Game.LogEntries);
        Assert.Same(bgm, _bgm.Clip);
        Assert.Empty(Game.Audio.Events);
    }

    [Fact]
    public void MusicRestartsFromItsStartAndEffectsPlayOverEachOther()
    {
        var bgm = _fixture.Preload<AudioClip>("Audios/bgm");
        var click = _fixture.Preload<AudioClip>("Audios/click");
        AudioManager.Init();
        Game.Audio.ClearEvents();

        // Init has this clip playing in a loop already. The call must start it anew with the loop
        // off instead of leaving it running.
        AudioManager.PlayMusic("bgm", false);
        AudioManager.PlayEffect("click");
        AudioManager.PlayEffect("click");

        // Single covers every event of the channel, so the restart is one Played event with no
        // Stopped before it.
        Assert.Equal(new AudioEvent.Played(_bgm, bgm, false, 1f), EventsOf(_bgm).Single());
        // Two one-shots of the same clip are recorded, so the second click does not replace the
        // first.
        Assert.Equal(2, Game.Audio.OneShots(_sfx).Count(v => v.Clip == click));
    }

    [Fact]
    public void PausingFollowsTheFlagOnlyWhenItChanges()
    {
        _fixture.Preload<AudioClip>("Audios/bgm");
        AudioManager.Init();
        Game.Audio.ClearEvents();

        AudioManager.BgmPaused = true;
        // Setting the flag to the value it has adds no second Paused event.
        AudioManager.BgmPaused = true;
        AudioManager.BgmPaused = false;

        Assert.Equal([typeof(AudioEvent.Paused), typeof(AudioEvent.Resumed)], EventsOf(_bgm).Select(e => e.GetType()));
    }
}
