namespace LuckyCard.Engine.Audio;

/// <summary>
/// Where audio sources are heard. Each source has one main voice (play, stop, pause, resume, volume, loop)
/// and any number of overlapping one-shots. Stop, Pause and Resume act on the main voice and the source's
/// one-shots alike (stopping the effect channel silences its effects); SetVolume sets the main voice, and a
/// one-shot keeps the volume it started with. Called on the main thread only.
/// </summary>
public interface IAudioDevice
{
    /// <summary>A short description for the log, such as "null device (no sound card)".</summary>
    string Description { get; }

    /// <summary>Starts the source's main voice on <paramref name="clip"/> from its beginning, replacing what it played.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Whether the source's main voice is audible now (started, not paused, not run out).</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>Called once per frame: lets the device refill buffers and reap finished voices.</summary>
    void Update();

    /// <summary>Stops everything the source plays; the source is gone.</summary>
    void Release(AudioSource source);
}
