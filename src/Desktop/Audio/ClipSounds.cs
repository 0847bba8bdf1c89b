using System.Diagnostics;
using System.Runtime.InteropServices;
using LuckyCard.Engine.Audio;
using Raylib_cs;

namespace LuckyCard.Desktop.Audio;

/// <summary>
/// What the device keeps for one clip: the clip as a WAV file in native memory, which music streams decode
/// from in place, and one sound with up to 16 aliases for overlapping one-shots.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    private const int MaxOverlapping = 16;

    /// <summary>
    /// Where one-shots sit in the mix against the music: 4 dB under their clips' full scale. Effects and music are
    /// both made to peak near full scale, but an effect's strike packs its energy into a few hundredths of a
    /// second and would stand out of the music by 8 dB or more; here it stands a few dB above.
    /// </summary>
    public const float OneShotLevel = 0.63f;

    private readonly List<Slot> _slots = [];
    private readonly Sound _sound;
    private readonly bool _soundValid;
    // One-shots asked for within this long of each other (the same frame) start together, in phase.
    private static readonly long Together = Stopwatch.Frequency / 500;

    private int _nextReused;
    private long _lastStart = long.MinValue / 2;
    private int _strike;

    public ClipSounds(AudioClip clip)
    {
        var wav = WavFile.Encode(clip);
        WavLength = wav.Length;
        Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(Wav, wav.Length));

        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib reads this field as the frame count
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            _sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        // Aliasing a sound that failed to load takes the process down inside raylib.
        _soundValid = Raylib.IsSoundValid(_sound);
    }

    public byte* Wav { get; private set; }

    public int WavLength { get; }

    public void PlayOneShot(AudioSource owner, float volume)
    {
        if (!_soundValid) return;
        var slot = _slots.Find(s => !s.Paused && !s.Held && !Raylib.IsSoundPlaying(s.Alias));
        if (slot is null && _slots.Count < MaxOverlapping) _slots.Add(slot = new Slot(Raylib.LoadSoundAlias(_sound)));
        if (slot is null)
        {
            // All busy: the oldest started gives way.
            slot = _slots[_nextReused];
            _nextReused = (_nextReused + 1) % _slots.Count;
            Raylib.StopSound(slot.Alias);
        }
        long now = Stopwatch.GetTimestamp();
        if (now - _lastStart > Together) _strike++;
        _lastStart = now;
        slot.Strike = _strike;
        slot.Owner = owner;
        slot.Paused = slot.Held = false;
        slot.Volume = Math.Clamp(volume, 0f, 1f) * OneShotLevel;
        Raylib.SetSoundVolume(slot.Alias, slot.Volume);
        Raylib.PlaySound(slot.Alias);
        ShareLevel();
    }

    /// <summary>
    /// The one-shots of this clip sounding together share one level, so a burst of them sounds about as loud as one,
    /// only denser, however many pile up.
    /// </summary>
    /// <remarks>
    /// Strikes started at different moments add in power; strikes started at the same moment (coins landing in one
    /// frame) are the same wave and add in amplitude. Each plays at its level ÷ √(Σ k²), k the number started with
    /// it: n apart gives ÷ √n, n together ÷ n. At full volume each, 16 chimes landing within 0.15 s summed to
    /// three times full scale.
    /// </remarks>
    private void ShareLevel()
    {
        int power = 0;
        foreach (var slot in _slots)
        {
            if (!Sounding(slot)) continue;
            foreach (var other in _slots)
                if (other.Strike == slot.Strike && Sounding(other)) power++;
        }
        if (power < 2) return;
        float share = 1f / MathF.Sqrt(power);
        foreach (var slot in _slots)
            if (Sounding(slot)) Raylib.SetSoundVolume(slot.Alias, slot.Volume * share);
    }

    private static bool Sounding(Slot slot) => !slot.Paused && Raylib.IsSoundPlaying(slot.Alias);

    public void StopOneShots(AudioSource owner)
    {
        foreach (var slot in _slots)
        {
            if (slot.Owner != owner) continue;
            Raylib.StopSound(slot.Alias);
            slot.Owner = null;
            slot.Paused = slot.Held = false;
        }
    }

    public void PauseOneShots(AudioSource owner, bool pause)
    {
        foreach (var slot in _slots)
        {
            if (slot.Owner != owner || slot.Paused == pause) continue;
            if (pause && !Raylib.IsSoundPlaying(slot.Alias)) continue;
            if (pause) Raylib.PauseSound(slot.Alias);
            else Raylib.ResumeSound(slot.Alias);
            slot.Paused = pause;
        }
    }

    /// <summary>Pauses every one-shot still sounding (<paramref name="hold"/>) or resumes those it paused, apart from the game's own pauses.</summary>
    public void HoldAll(bool hold)
    {
        foreach (var slot in _slots)
        {
            if (hold && !slot.Paused && Raylib.IsSoundPlaying(slot.Alias))
            {
                Raylib.PauseSound(slot.Alias);
                slot.Held = true;
            }
            else if (!hold && slot.Held)
            {
                slot.Held = false;
                if (!slot.Paused) Raylib.ResumeSound(slot.Alias);
            }
        }
    }

    public void Dispose()
    {
        foreach (var slot in _slots) Raylib.UnloadSoundAlias(slot.Alias);
        _slots.Clear();
        if (_soundValid) Raylib.UnloadSound(_sound);
        NativeMemory.Free(Wav);
        Wav = null;
    }

    private sealed class Slot(Sound alias)
    {
        public Sound Alias { get; } = alias;

        public AudioSource? Owner { get; set; }

        public bool Paused { get; set; }

        public bool Held { get; set; }

        /// <summary>Which moment the one-shot started at: those of one strike play in phase.</summary>
        public int Strike { get; set; }

        /// <summary>The one-shot's level in the mix before it shares it with others.</summary>
        public float Volume { get; set; }
    }
}
