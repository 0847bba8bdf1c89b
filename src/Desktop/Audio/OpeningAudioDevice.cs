using LuckyCard.Engine.Audio;

namespace LuckyCard.Desktop.Audio;

/// <summary>
/// The sound device while it opens on another thread, so that the world can exist (and read its first scene)
/// while the window opens. The host waits for the device once the window is up, before anything plays; with no
/// device, every call goes to <paramref name="fallback"/>, as a world without a device would do itself.
/// </summary>
internal sealed class OpeningAudioDevice(Task<RaylibAudioDevice?> opening, IAudioDevice fallback) : IAudioDevice
{
    private IAudioDevice Device => opening.Result ?? fallback;

    public string Description => Device.Description;

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => Device.Play(source, clip, loop, volume);

    public void Stop(AudioSource source) => Device.Stop(source);

    public void Pause(AudioSource source) => Device.Pause(source);

    public void Resume(AudioSource source) => Device.Resume(source);

    public void SetVolume(AudioSource source, float volume) => Device.SetVolume(source, volume);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Device.PlayOneShot(source, clip, volume);

    public bool IsPlaying(AudioSource source) => Device.IsPlaying(source);

    public void Update() => Device.Update();

    public void Release(AudioSource source) => Device.Release(source);
}
