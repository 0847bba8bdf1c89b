using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Scene;
using LuckyCard.Ui;

namespace LuckyCard.Core;

public abstract partial class ComponentBase
{
    /// <summary>Adds a <see cref="UIButton"/> to <paramref name="node"/> that plays "click" and then runs <paramref name="action"/> on <paramref name="buttonEvent"/>.</summary>
    /// <remarks>A node bound twice carries two buttons and clicks twice.</remarks>
    protected UIButton BindButton(Node node, Action? action, BtnTransition transition = BtnTransition.SCALE, UIButtonEvent buttonEvent = UIButtonEvent.CLICK)
    {
        var button = node.AddComponent<UIButton>();
        button.AddListener(delegate
        {
            PlaySfx("click", false).LogFailure(nameof(BindButton));
            action?.Invoke();
        }, buttonEvent);
        button.transition = transition;
        return button;
    }

    /// <summary>Plays the music "Audios/" + <paramref name="bgmName"/> unless the music is switched off, loading it first if needed.</summary>
    /// <remarks>A cached clip starts within the call. A clip that fails to load faults the task, and nothing plays.</remarks>
    protected async Task PlayBgm(string bgmName, bool isLoop)
    {
        if (AudioManager.ReadSwitch(AudioManager.BgmSwitchKey)) return;
        await ResLoader.LoadAsync<AudioClip>("Audios/" + bgmName);
        AudioManager.PlayMusic(bgmName, isLoop);
    }

    /// <summary>Plays the effect "Audios/" + <paramref name="sfxName"/> once unless effects are switched off; <paramref name="isLoop"/> changes nothing.</summary>
    protected async Task PlaySfx(string sfxName, bool isLoop)
    {
        if (AudioManager.ReadSwitch(AudioManager.SfxSwitchKey)) return;
        await ResLoader.LoadAsync<AudioClip>("Audios/" + sfxName);
        AudioManager.PlayEffect(sfxName);
    }

    protected void SetSoundSwitch(bool off) => AudioManager.SetSoundSwitch(off);
}
