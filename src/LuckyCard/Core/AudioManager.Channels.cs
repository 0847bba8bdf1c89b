using LuckyCard.Engine.Audio;

namespace LuckyCard.Core;

// What the manager records about its two channels, per world: volumes, pauses and the off flags.
public static partial class AudioManager
{
    /// <summary>Clamped to [0, 1], NaN as 0; the channel is touched only when the value changes.</summary>
    public static float BgmVolume
    {
        get => State.BgmVolume;
        set => ApplyVolume(ref State.BgmVolume, value, Bgm);
    }

    public static float SfxVolume
    {
        get => State.SfxVolume;
        set => ApplyVolume(ref State.SfxVolume, value, Sfx);
    }

    /// <summary>Switching the music off stops it; switching it on again starts nothing.</summary>
    public static bool BgmOff
    {
        get => State.BgmOff;
        set
        {
            var state = State;
            if (state.BgmOff == value) return;
            state.BgmOff = value;
            if (value) Bgm.Stop();
        }
    }

    public static bool SfxOff
    {
        get => State.SfxOff;
        set
        {
            var state = State;
            if (state.SfxOff == value) return;
            state.SfxOff = value;
            if (value) Sfx.Stop();
        }
    }

    public static bool BgmPaused
    {
        get => State.BgmPaused;
        set => ApplyPause(ref State.BgmPaused, value, Bgm);
    }

    public static bool SfxPaused
    {
        get => State.SfxPaused;
        set => ApplyPause(ref State.SfxPaused, value, Sfx);
    }

    private static void ApplyVolume(ref float recorded, float value, AudioSource channel)
    {
        // NaN passes through a clamp, and would be recorded, reported and sent to the channel as it is.
        float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (clamped == recorded) return;
        recorded = clamped;
        channel.Volume = clamped;
    }

    private static void ApplyPause(ref bool recorded, bool value, AudioSource channel)
    {
        if (recorded == value) return;
        recorded = value;
        if (value) channel.Pause();
        else channel.UnPause();
    }

    /// <summary>This world's channels and what the manager has recorded about them.</summary>
    private sealed class Channels
    {
        public AudioSource? Bgm;
        public AudioSource? Sfx;
        public float BgmVolume;
        public float SfxVolume;
        public bool BgmPaused;
        public bool BgmOff;
        public bool SfxPaused;
        public bool SfxOff;

        // Each stray switch text is reported once a run, not at every sound request.
        public readonly HashSet<(string Key, string Text)> WarnedSwitches = [];
    }
}
