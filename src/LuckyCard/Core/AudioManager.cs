using LuckyCard.Engine.Audio;

namespace LuckyCard.Core;

/// <summary>
/// The game's two sound channels, the music "bgmCom" and the effects "sfxCom" of the game scene, with their
/// volumes and on/off switches kept in the preference store.
/// </summary>
/// <remarks>
/// The off flags only decide whether a channel is stopped when a switch changes; whether a request plays is
/// decided by the stored switch text, read at each request. Nothing here may be used before <see cref="Init"/>.
/// Main thread only.
/// </remarks>
public static partial class AudioManager
{
    public const string BgmSwitchKey = "BgmSwitch";
    public const string SfxSwitchKey = "SfxSwitch";
    public const string SoundSwitchKey = "SoundSwitch";
    public const string BgmVolumeKey = "BgmVolume";
    public const string SfxVolumeKey = "SfxVolume";

    public static AudioSource? bgmCom
    {
        get => State.Bgm;
        private set => State.Bgm = value;
    }

    public static AudioSource? sfxCom
    {
        get => State.Sfx;
        private set => State.Sfx = value;
    }

    private static Channels State => GameServices.Current.Get<Channels>();

    /// <summary>Binds the channels of the game scene, applies the stored volumes and starts the music unless it is switched off.</summary>
    public static void Init()
    {
        var runtime = GameServices.Runtime;
        bgmCom = FindChannel("bgmCom");
        sfxCom = FindChannel("sfxCom");

        var prefs = runtime.Prefs;
        SfxVolume = prefs.GetFloat(SfxVolumeKey, 1f);
        BgmVolume = prefs.GetFloat(BgmVolumeKey, 1f);
        bool off = ReadSwitch(BgmSwitchKey);

        bgmCom.Clip = ResLoader.GetAsset<AudioClip>("Audios/bgm");
        bgmCom.Loop = true;
        runtime.Log.Info("Init AudioManager:" + (off ? "True" : "False"));
        if (off) bgmCom.Stop();
        else bgmCom.Play();
    }

    /// <summary>Plays the cached clip "Audios/" + <paramref name="name"/> from its start on the music channel.</summary>
    public static void PlayMusic(string name, bool loop)
    {
        var clip = ResLoader.GetAsset<AudioClip>("Audios/" + name);
        if (clip is null)
        {
            GameServices.Log.Warning("音频不存在，请提前加载");
            return;
        }
        var channel = Bgm;
        channel.Clip = clip;
        channel.Loop = loop;
        channel.Play();
    }

    /// <summary>Plays the cached clip "Audios/" + <paramref name="name"/> once, over whatever the effect channel plays.</summary>
    public static void PlayEffect(string name)
    {
        var clip = ResLoader.GetAsset<AudioClip>("Audios/" + name);
        if (clip is null)
        {
            GameServices.Log.Warning("音效不存在，请提前加载");
            return;
        }
        Sfx.PlayOneShot(clip, 1f);
    }

    public static void SetBgmSwitch(bool off)
    {
        BgmOff = off;
        StoreSwitch(BgmSwitchKey, off);
    }

    public static void SetSfxSwitch(bool off)
    {
        SfxOff = off;
        StoreSwitch(SfxSwitchKey, off);
    }

    public static void SetSoundSwitch(bool off)
    {
        SetBgmSwitch(off);
        SetSfxSwitch(off);
        StoreSwitch(SoundSwitchKey, off);
    }

    /// <summary>Reads a stored switch; a missing one is "False", and "True"/"False" count in any case and with spaces around.</summary>
    /// <remarks>
    /// Any other text reads as the missing default, "False", with one warning naming the key and the text; the
    /// stored text is left as it is. A stray text must not throw at every start and keep the music silent.
    /// </remarks>
    internal static bool ReadSwitch(string key)
    {
        var runtime = GameServices.Runtime;
        string text = runtime.Prefs.GetString(key, "False");
        if (bool.TryParse(text, out bool off)) return off;
        if (State.WarnedSwitches.Add((key, text)))
            runtime.Log.WarningEvenWhenOff($"Preference \"{key}\" holds \"{Engine.Platform.Printable.Text(text)}\", which is neither \"True\" nor \"False\"; it reads as \"False\".");
        return false;
    }

    private static AudioSource Bgm => bgmCom ?? throw NotInitialised();

    private static AudioSource Sfx => sfxCom ?? throw NotInitialised();

    private static AudioSource FindChannel(string name) =>
        GameServices.Runtime.FindNode(name)?.GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"The game scene has no active node \"{name}\" with an audio source.");

    private static void StoreSwitch(string key, bool off) => GameServices.Runtime.Prefs.SetString(key, off ? "True" : "False");

    private static InvalidOperationException NotInitialised() => new("The audio manager is used before AudioManager.Init.");
}
