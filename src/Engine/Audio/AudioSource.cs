using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Audio;

/// <summary>
/// A sound channel on a node: a clip, a loop flag and a volume, played through the world's audio device.
/// The main voice plays <see cref="Clip"/>; one-shots play on top of it. Stop, Pause and UnPause act on
/// the main voice and the one-shots alike.
/// </summary>
/// <remarks>
/// <see cref="Clip"/> and <see cref="Loop"/> are taken when the main voice starts; <see cref="Volume"/>
/// reaches the device at once.
/// Playing needs the source to be active and enabled; disabling it stops it, and destroying it releases it
/// from the device.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private IAudioDevice? _device;

    [TemplateField] public AudioClip? Clip { get; set; }

    [TemplateField] public bool Loop { get; set; }

    /// <summary>0 to 1; values outside are clamped. Scales the main voice now and the one-shots that start later.</summary>
    [TemplateField]
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Device?.SetVolume(this, _volume);
        }
    }

    /// <summary>Whether the main voice is sounding (started, not paused, not run out).</summary>
    public bool IsPlaying => _device?.IsPlaying(this) ?? false;

    /// <summary>Starts the main voice on <see cref="Clip"/> from its beginning, also when it was already playing.</summary>
    public void Play()
    {
        if (Clip is null || !CanSound(nameof(Play))) return;
        Device!.Play(this, Clip, Loop, _volume);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of what the source plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanSound(nameof(PlayOneShot))) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        Device!.PlayOneShot(this, clip, _volume * scale);
    }

    public void Stop() => Device?.Stop(this);

    public void Pause() => Device?.Pause(this);

    /// <summary>Resumes what <see cref="Pause"/> held, where it stood.</summary>
    public void UnPause() => Device?.Resume(this);

    protected override void OnDisable() => _device?.Stop(this);

    // Not in OnDestroy, which only a woken source gets: setting the volume of one that never woke reaches the device too.
    internal override void TearDown()
    {
        base.TearDown();
        _device?.Release(this);
    }

    // The device is taken once, so that the source releases itself from the device it played on.
    private IAudioDevice? Device => _device ??= Runtime?.Audio;

    private bool CanSound(string what)
    {
        // While its scene wakes (parents first) a source on an active node may not have been enabled yet; a
        // scene root that starts the music as it is created must still be heard.
        bool canRun = IsActiveAndEnabled || (Enabled && !IsDestroyed && Node.ActiveInHierarchy);
        if (canRun && Device is not null) return true;
        Runtime?.Log.Warning($"{this}: {what} ignored, the source is not active and enabled.");
        return false;
    }
}
