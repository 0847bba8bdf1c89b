using System.Diagnostics;

namespace LuckyCard.Engine.Audio;

/// <summary>
/// The audio device for machines without sound and for tests: nothing is heard, but every source's voices are
/// tracked as a real device would play them, and every request is recorded in <see cref="Events"/>.
/// </summary>
/// <remarks>
/// Each source has a main voice and any number of one-shots. Stop ends them all, Pause and Resume act on all
/// of them, a new one-shot starts playing even on a paused source, and a one-shot keeps the volume it started
/// with. Voices advance in <see cref="Update"/> by the clock's elapsed time: a voice that is not looping ends
/// at its clip's end, a looping one wraps. <see cref="Events"/> holds each request as made, also those that
/// change nothing (stopping a silent source), so tests can count what the game asked for.
/// </remarks>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioSource, Channel> _channels = [];
    private readonly List<AudioEvent> _events = [];
    private readonly Func<double> _clockSeconds;
    private double _lastUpdate;

    /// <summary>A device whose voices advance in real time.</summary>
    public NullAudioDevice() : this(RealTimeClock()) { }

    /// <summary>A device whose voices advance by <paramref name="clockSeconds"/> (a world's unscaled time, for one).</summary>
    public NullAudioDevice(Func<double> clockSeconds)
    {
        _clockSeconds = clockSeconds;
        _lastUpdate = clockSeconds();
    }

    public string Description => "null device (nothing is heard)";

    public IReadOnlyList<AudioEvent> Events => _events;

    public void ClearEvents() => _events.Clear();

    /// <summary>The source's main voice while it is playing or paused; null when stopped, run out or never played.</summary>
    public Voice? MainVoice(AudioSource source) => _channels.GetValueOrDefault(source)?.Main;

    /// <summary>The source's one-shots that have not run out, oldest first.</summary>
    public IReadOnlyList<Voice> OneShots(AudioSource source) => _channels.GetValueOrDefault(source)?.OneShots ?? [];

    /// <summary>Whether the device holds anything for the source (it has played and has not been released).</summary>
    public bool Knows(AudioSource source) => _channels.ContainsKey(source);

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        ChannelOf(source).Main = new Voice(clip, loop, volume);
        _events.Add(new AudioEvent.Played(source, clip, loop, volume));
    }

    public void Stop(AudioSource source)
    {
        if (_channels.TryGetValue(source, out var channel))
        {
            channel.Main = null;
            channel.OneShots.Clear();
        }
        _events.Add(new AudioEvent.Stopped(source));
    }

    public void Pause(AudioSource source)
    {
        SetPaused(source, true);
        _events.Add(new AudioEvent.Paused(source));
    }

    public void Resume(AudioSource source)
    {
        SetPaused(source, false);
        _events.Add(new AudioEvent.Resumed(source));
    }

    public void SetVolume(AudioSource source, float volume)
    {
        ChannelOf(source).Main?.Volume = volume;
        _events.Add(new AudioEvent.VolumeChanged(source, volume));
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        ChannelOf(source).OneShots.Add(new Voice(clip, loop: false, volume));
        _events.Add(new AudioEvent.OneShot(source, clip, volume));
    }

    public bool IsPlaying(AudioSource source) => MainVoice(source) is { IsPaused: false };

    public void Update()
    {
        double now = _clockSeconds();
        float elapsed = (float)Math.Max(0, now - _lastUpdate);
        _lastUpdate = now;
        if (elapsed == 0f) return;
        foreach (var channel in _channels.Values)
        {
            if (channel.Main is { } main && !main.Advance(elapsed)) channel.Main = null;
            var shots = channel.OneShots;
            for (int i = shots.Count - 1; i >= 0; i--)
                if (!shots[i].Advance(elapsed)) shots.RemoveAt(i);
        }
    }

    public void Release(AudioSource source)
    {
        _channels.Remove(source);
        _events.Add(new AudioEvent.Released(source));
    }

    private Channel ChannelOf(AudioSource source)
    {
        if (!_channels.TryGetValue(source, out var channel)) _channels[source] = channel = new Channel();
        return channel;
    }

    // Allowed clock: a sound card plays on in real time whatever the frames do, and so does this stand-in for
    // one when it is made without a clock of its own (a machine without sound).
#pragma warning disable RS0030
    private static Func<double> RealTimeClock()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }
#pragma warning restore RS0030

    private void SetPaused(AudioSource source, bool paused)
    {
        if (!_channels.TryGetValue(source, out var channel)) return;
        channel.Main?.IsPaused = paused;
        foreach (var shot in channel.OneShots) shot.IsPaused = paused;
    }

    private sealed class Channel
    {
        public Voice? Main { get; set; }

        public List<Voice> OneShots { get; } = [];
    }

    /// <summary>A clip sounding on a source: what a listener would hear, and where in the clip it is.</summary>
    public sealed class Voice(AudioClip clip, bool loop, float volume)
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Volume { get; internal set; } = volume;

        public bool IsPaused { get; internal set; }

        /// <summary>Seconds into the clip.</summary>
        public float Position { get; private set; }

        /// <summary>Moves the voice on; false when it has run out.</summary>
        internal bool Advance(float seconds)
        {
            if (IsPaused) return true;
            float length = Clip.LengthSeconds;
            Position += seconds;
            if (Position < length) return true;
            if (!Loop) return false;
            Position = length > 0f ? Position % length : 0f;
            return true;
        }
    }
}
