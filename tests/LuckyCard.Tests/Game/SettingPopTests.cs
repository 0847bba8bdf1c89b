/*
 * Clicks the settings pop-up of a running headless game and checks three results that have to
 * agree: the icon shown, the text in the preference store and what the audio log recorded. The
 * constructor opens the pop-up and empties the audio log, so each test starts with an open pop-up
 * and no sounds counted. SoundRequests plays the part of any other component asking for music or
 * effects, which shows that a switch also governs requests from outside the pop-up. Two tests
 * write the store directly and reopen the pop-up, because only a new one shows what was written.
 */
using LuckyCard.Core;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;
using LuckyCard.Game;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Game;

/// <summary>The settings pop-up of the shipped game: its icons, the stored switches and what is heard next.</summary>
public sealed class SettingPopTests : IDisposable
{
    private readonly TopBarWorld _world = new();
    private readonly SoundRequests _requests;
    private readonly SettingPop _pop;

    public SettingPopTests()
    {
        _requests = _world.Game.AddNode("requests").AddComponent<SoundRequests>();
        _world.Game.Click(_world.Menu.settingBtn);
        _world.Game.Step();
        _pop = LayerManager.inst!.FindPop("Prefabs/Pops/SettingPop")!.GetComponent<SettingPop>()!;
        _world.Game.StepSeconds(0.4f);
        // Heard counts every one-shot still in the log, so sounds made while opening must go
        // before a test can expect exactly one "click".
        _world.Game.Audio.ClearEvents();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Asks for sounds the way every component does, through the stored switches.</summary>
    private sealed class SoundRequests : ComponentBase
    {
        public void Music() => _ = PlayBgm("bgm", true);

        public void Effect() => _ = PlaySfx("gold", false);
    }

    /// <summary>
    /// Child 0 is the "on" icon and child 1 the "off" icon. Both flags are returned so that showing
    /// both, or neither, fails as well.
    /// </summary>
    private static (bool On, bool Off) Icons(Node button) => (button.GetChild(0).ActiveSelf, button.GetChild(1).ActiveSelf);

    private void Press(Node button)
    {
        _world.Game.Click(button);
        _world.Game.Step();
    }

    [Fact]
    public void WithNothingStoredBothSwitchesShowOn()
    {
        Assert.Equal((true, false), Icons(_pop.bgmBtn));
        Assert.Equal((true, false), Icons(_pop.sfxBtn));
        // LogCount matches whole messages and reaches back to the start of the world, so a count
        // of 1 also means the state was logged only once.
        Assert.Equal(1, _world.LogCount("isSfxOff:False"));
        Assert.Equal(1, _world.LogCount("isBgmOff:False"));
        Assert.True(_world.Bgm.IsPlaying);
    }

    [Fact]
    public void EffectsSwitchedOffAreSilentFromTheNextRequestAndBackOnFromTheOneAfterSwitchingOn()
    {
        Press(_pop.sfxBtn);
        Assert.Equal((false, true), Icons(_pop.sfxBtn));
        // The key stores whether effects are off, so the text is the opposite of the "on" icon:
        // "True" means silent.
        Assert.Equal("True", _world.Game.Prefs.GetString(AudioManager.SfxSwitchKey, ""));
        Assert.Equal(1, _world.LogCount("音效是否静音，修改前:False，修改后:True"));
        // The press that silences effects is itself still heard, as its click is requested before
        // the switch changes.
        Assert.Equal(1, _world.Heard("click"));

        _requests.Effect();
        Assert.Equal(0, _world.Heard("gold"));

        Press(_pop.sfxBtn);
        Assert.Equal((true, false), Icons(_pop.sfxBtn));
        Assert.Equal("False", _world.Game.Prefs.GetString(AudioManager.SfxSwitchKey, ""));
        Assert.Equal(1, _world.LogCount("音效是否静音，修改前:True，修改后:False"));
        // This press's own click was asked for while effects were still off.
        Assert.Equal(1, _world.Heard("click"));

        _requests.Effect();
        Assert.Equal(1, _world.Heard("gold"));
    }

    [Fact]
    public void MusicSwitchedOffStopsAtOnceStaysSilentAndRestartsLoopedWhenSwitchedBackOn()
    {
        Press(_pop.bgmBtn);
        Assert.Equal((false, true), Icons(_pop.bgmBtn));
        Assert.Equal("True", _world.Game.Prefs.GetString(AudioManager.BgmSwitchKey, ""));
        Assert.Equal(1, _world.LogCount("bgm 是否静音，修改前:False，修改后:True"));
        // Music already playing has to stop with the press, whereas the effects switch only
        // matters at the next request.
        Assert.False(_world.Bgm.IsPlaying);

        _requests.Music();
        Assert.False(_world.Bgm.IsPlaying);

        // Emptied so that the single Played event found below can only be the restart caused by
        // the second press.
        _world.Game.Audio.ClearEvents();
        Press(_pop.bgmBtn);
        Assert.Equal((true, false), Icons(_pop.bgmBtn));
        Assert.Equal("False", _world.Game.Prefs.GetString(AudioManager.BgmSwitchKey, ""));
        Assert.True(_world.Bgm.IsPlaying);
        var played = Assert.Single(_world.Game.Audio.Events.OfType<AudioEvent.Played>());
        Assert.Equal(("Audios/bgm", true), (played.Clip.Path, played.Loop));
    }

    /// <summary>
    /// The two values differ in each case, so a pop-up that mixed up the two keys would fail.
    /// </summary>
    [Theory]
    [InlineData("True", "False")]
    [InlineData("False", "True")]
    public void ANewPopUpShowsWhatIsStored(string bgm, string sfx)
    {
        _world.Game.Prefs.SetString(AudioManager.BgmSwitchKey, bgm);
        _world.Game.Prefs.SetString(AudioManager.SfxSwitchKey, sfx);
        Press(_pop.closeBtn);
        _world.StepUntil(() => LayerManager.inst!.FindPop("Prefabs/Pops/SettingPop") is null);
        // The pop mask fades out over the bar and takes touches until it has gone.
        _world.Game.StepSeconds(0.5f);

        Press(_world.Menu.settingBtn);
        var reopened = LayerManager.inst!.FindPop("Prefabs/Pops/SettingPop")!.GetComponent<SettingPop>()!;
        _world.Game.Step();

        Assert.Equal((bgm == "False", bgm == "True"), Icons(reopened.bgmBtn));
        Assert.Equal((sfx == "False", sfx == "True"), Icons(reopened.sfxBtn));
        // The pop-up opened by the constructor has already logged its own "isBgmOff:" line, so
        // only the last one belongs to the reopened pop-up.
        Assert.Equal("isBgmOff:" + bgm, _world.Game.LogEntries.Last(e => e.Message.StartsWith("isBgmOff:", StringComparison.Ordinal)).Message);
    }

    [Fact]
    public void AStraySwitchTextReadsAsOnWithOneWarningAndTheToggleStoresTrue()
    {
        // "maybe" is neither "True" nor "False". It reads as not off, so the toggle below goes
        // from False to True and replaces the stray text.
        _world.Game.Prefs.SetString(AudioManager.SfxSwitchKey, "maybe");
        Press(_pop.closeBtn);
        _world.StepUntil(() => LayerManager.inst!.FindPop("Prefabs/Pops/SettingPop") is null);
        _world.Game.StepSeconds(0.5f);
        Press(_world.Menu.settingBtn);
        var reopened = LayerManager.inst!.FindPop("Prefabs/Pops/SettingPop")!.GetComponent<SettingPop>()!;
        _world.Game.StepSeconds(0.4f);

        Assert.Equal((true, false), Icons(reopened.sfxBtn));
        Assert.Equal("isSfxOff:False", _world.Game.LogEntries.Last(e => e.Message.StartsWith("isSfxOff:", StringComparison.Ordinal)).Message);

        Press(reopened.sfxBtn);
        Assert.Equal((false, true), Icons(reopened.sfxBtn));
        Assert.Equal("True", _world.Game.Prefs.GetString(AudioManager.SfxSwitchKey, ""));
        // The whole log is searched, so reopening and toggling together may warn only once.
        Assert.Single(_world.Game.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"maybe\"", StringComparison.Ordinal));
    }
}
