/*
 * Value-compared records that NullAudioDevice appends to its event list once it has applied a
 * call, one nested type per kind of request.
 */
namespace LuckyCard.Engine.Audio;

/// <summary>One request that reached the null audio device, in the order made.</summary>
public abstract record AudioEvent(AudioSource Source)
{
    public sealed record Played(AudioSource Source, AudioClip Clip, bool Loop, float Volume) : AudioEvent(Source);

    /// <summary>
    /// From AudioSource, Volume is already multiplied by the caller's scale and may exceed 1: 0.5
    /// at scale 3 gives 1.5.
    /// </summary>
    public sealed record OneShot(AudioSource Source, AudioClip Clip, float Volume) : AudioEvent(Source);

    public sealed record Stopped(AudioSource Source) : AudioEvent(Source);

    public sealed record Paused(AudioSource Source) : AudioEvent(Source);

    public sealed record Resumed(AudioSource Source) : AudioEvent(Source);

    /// <summary>
    /// Recorded even when the source has no main voice to change.
    /// </summary>
    public sealed record VolumeChanged(AudioSource Source, float Volume) : AudioEvent(Source);

    public sealed record Released(AudioSource Source) : AudioEvent(Source);
}
