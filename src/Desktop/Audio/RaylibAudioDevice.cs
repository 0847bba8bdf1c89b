using LuckyCard.Engine.Audio;
using Raylib_cs;

namespace LuckyCard.Desktop.Audio;

/// <summary>
/// Plays audio sources through raylib. Each source's main voice is a music stream over the clip (so it can
/// loop without a gap, pause and resume); one-shots are sound aliases of one shared sound per clip, so
/// several can overlap. Main thread only.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioSource, MusicVoice> _voices = [];
    private readonly List<ClipSounds> _clips = [];

    private RaylibAudioDevice()
    {
    }

    public string Description => "raylib audio device";

    /// <summary>Opens the system's default sound device, or returns null when there is none.</summary>
    public static RaylibAudioDevice? TryOpen(bool quiet)
    {
        // Without a sound card the audio libraries underneath print screenfuls of their own errors.
        using (quiet ? StandardErrorSilencer.Silence() : null) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        MixLimiter.Attach();
        return new RaylibAudioDevice();
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new MusicVoice();
        voice.Start(Sounds(clip), loop, volume);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Stop();
        foreach (var clip in _clips) clip.StopOneShots(source);
    }

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Pause();
        foreach (var clip in _clips) clip.PauseOneShots(source, pause: true);
    }

    public void Resume(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Resume();
        foreach (var clip in _clips) clip.PauseOneShots(source, pause: false);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.SetVolume(volume);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Sounds(clip).PlayOneShot(source, volume);

    public bool IsPlaying(AudioSource source) => _voices.TryGetValue(source, out var voice) && voice.IsPlaying;

    /// <summary>
    /// Pauses everything that sounds (<paramref name="hold"/>) while the window is hidden, or resumes exactly
    /// that: what the game had paused or stopped itself stays as it was.
    /// </summary>
    public void HoldAll(bool hold)
    {
        foreach (var voice in _voices.Values)
        {
            if (hold) voice.Hold();
            else voice.Release();
        }
        foreach (var clip in _clips) clip.HoldAll(hold);
    }

    public void Update()
    {
        foreach (var voice in _voices.Values) voice.Update();
    }

    public void Release(AudioSource source)
    {
        Stop(source);
        if (_voices.Remove(source, out var voice)) voice.Dispose();
    }

    /// <summary>
    /// Closes the device, waiting at most <see cref="CloseTimeout"/>: when the sound server went away during the
    /// run, the device's own thread is stuck on the dead connection, and closing waits for that thread forever.
    /// The game then ends without it.
    /// </summary>
    public void Dispose()
    {
        var closing = Task.Run(() =>
        {
            foreach (var voice in _voices.Values) voice.Dispose();
            _voices.Clear();
            foreach (var clip in _clips) clip.Dispose();
            _clips.Clear();
            MixLimiter.Detach();
            Raylib.CloseAudioDevice();
        });
        if (!closing.Wait(CloseTimeout))
            Console.Error.WriteLine($"LuckyCard: the sound device did not close within {CloseTimeout.TotalSeconds:0} s (did the sound server go away?); the game ends without it.");
    }

    /// <summary>The longest that quitting waits for the sound device.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(1);

    private ClipSounds Sounds(AudioClip clip)
    {
        if (clip.DeviceHandle is ClipSounds ready) return ready;
        var sounds = new ClipSounds(clip);
        clip.DeviceHandle = sounds;
        _clips.Add(sounds);
        return sounds;
    }
}
