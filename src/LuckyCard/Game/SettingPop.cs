using LuckyCard.Core;
using LuckyCard.Engine.Scene;
using LuckyCard.Ui;

namespace LuckyCard.Game;

/// <summary>
/// The settings pop-up "Prefabs/Pops/SettingPop": two switches, music and effects, each showing its on icon
/// (child 0) or its off icon (child 1). The switches live in the preference store; the audio manager keeps them.
/// </summary>
/// <remarks>Every toggle starts from the stored switch, not from the icon it shows.</remarks>
public sealed class SettingPop : BaseView
{
    [TemplateField] public Node closeBtn = null!;
    [TemplateField] public Node bgmBtn = null!;
    [TemplateField] public Node sfxBtn = null!;

    protected override void Awake()
    {
        BindButton(bgmBtn, ToggleBgm, BtnTransition.NONE);
        BindButton(sfxBtn, ToggleSfx, BtnTransition.NONE);
        BindButton(closeBtn, PlayClose);
    }

    protected override void Start() => RefreshIcons();

    /// <summary>Shows the icons of the stored switches.</summary>
    public void RefreshIcons()
    {
        bool isSfxOff = AudioManager.ReadSwitch(AudioManager.SfxSwitchKey);
        bool isBgmOff = AudioManager.ReadSwitch(AudioManager.BgmSwitchKey);
        GameServices.Log.Info("isSfxOff:" + Text(isSfxOff));
        GameServices.Log.Info("isBgmOff:" + Text(isBgmOff));
        ShowIcon(sfxBtn, off: isSfxOff);
        ShowIcon(bgmBtn, off: isBgmOff);
    }

    public void ToggleSfx()
    {
        bool current = AudioManager.ReadSwitch(AudioManager.SfxSwitchKey);
        GameServices.Log.Info("isSfxOff:" + Text(current));
        GameServices.Log.Info($"音效是否静音，修改前:{Text(current)}，修改后:{Text(!current)}");
        ShowIcon(sfxBtn, off: !current);
        AudioManager.SetSfxSwitch(!current);
    }

    /// <summary>Switches the music; switched back on while the pop-up shows, the music starts again from its beginning.</summary>
    public void ToggleBgm()
    {
        bool current = AudioManager.ReadSwitch(AudioManager.BgmSwitchKey);
        GameServices.Log.Info($"bgm 是否静音，修改前:{Text(current)}，修改后:{Text(!current)}");
        ShowIcon(bgmBtn, off: !current);
        AudioManager.SetBgmSwitch(!current);
        if (bgmBtn.GetChild(0).ActiveInHierarchy) PlayBgm("bgm", true).LogFailure(nameof(ToggleBgm));
    }

    private static void ShowIcon(Node button, bool off)
    {
        button.GetChild(0).SetActive(!off);
        button.GetChild(1).SetActive(off);
    }

    private static string Text(bool value) => value ? "True" : "False";
}
