/*
 * Plays one clip at a time as a raylib music stream, loaded by Start and refilled by Update, which
 * must keep being called while it sounds. Two flags record who paused it: _paused for the game,
 * _held for a hidden window. Each is undone only by its own counterpart, while Start, Stop and
 * Unload clear both.
 */
using Raylib_cs;

namespace LuckyCard.Desktop.Audio;

/// <summary>A source's main voice: a music stream over its current clip, which raylib refills from <see cref="Update"/>.</summary>
internal sealed unsafe class MusicVoice : IDisposable
{
    private ClipSounds? _clip;
    private Music _music;
    private bool _loaded;
    private bool _paused;
    private bool _held;

    public bool IsPlaying => _loaded && Raylib.IsMusicStreamPlaying(_music);

    public void Start(ClipSounds clip, bool loop, float volume)
    {
        // Replaying the same clip reuses its stream. A clip that failed to load is also
        // remembered, so asking for it again returns silently below.
        if (_clip != clip)
        {
            Unload();
            _clip = clip;
            // raylib reads clip.Wav while the stream plays, so that memory must outlive the
            // stream; the device disposes its voices before its clips.
            fixed (byte* type = ".wav\0"u8) _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
            _loaded = Raylib.IsMusicValid(_music);
        }
        if (!_loaded) return;
        _music.Looping = loop;
        Raylib.StopMusicStream(_music); // rewinds
        Raylib.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayMusicStream(_music);
        _paused = false;
        _held = false;
    }

    public void Stop()
    {
        if (_loaded) Raylib.StopMusicStream(_music);
        _paused = false;
        _held = false;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        Raylib.PauseMusicStream(_music);
        _paused = true;
    }

    public void Resume()
    {
        if (!_paused) return;
        Raylib.ResumeMusicStream(_music);
        _paused = false;
    }

    /// <summary>Pauses a playing voice while the window is hidden, apart from the game's own pause.</summary>
    public void Hold()
    {
        // A voice the game has paused is not playing, so it is not marked held and Release leaves
        // it paused.
        if (!IsPlaying) return;
        Raylib.PauseMusicStream(_music);
        _held = true;
    }

    /// <summary>Resumes what <see cref="Hold"/> paused, and nothing else.</summary>
    public void Release()
    {
        if (!_held) return;
        _held = false;
        if (_loaded) Raylib.ResumeMusicStream(_music);
    }

    public void SetVolume(float volume)
    {
        if (_loaded) Raylib.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (_loaded) Raylib.UpdateMusicStream(_music);
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_loaded) Raylib.UnloadMusicStream(_music);
        _loaded = false;
        _paused = false;
        _held = false;
        _clip = null;
    }
}
