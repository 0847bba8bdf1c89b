/*
 * Drives an AudioSource through play, pause, volume, one-shot, disable and destroy, and checks
 * what the headless audio device recorded. Each test gets a fresh game with one source holding a 1
 * s clip, so event lists and log lines start from a known state. No real time passes: voices
 * advance when the game is stepped, so positions and endings can be worked out exactly. Assertions
 * read both sides, the source's own properties and the device's voices and events, because the two
 * must agree.
 */
using LuckyCard.Engine.Audio;
using LuckyCard.Testing;

namespace LuckyCard.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly AudioSource _source;
    private readonly AudioClip _music = Clip(seconds: 1f);
    private readonly AudioClip _click = Clip(seconds: 0.25f);

    public AudioSourceTests()
    {
        _source = _game.AddNode("bgmCom").AddComponent<AudioSource>();
        _source.Clip = _music;
    }

    public void Dispose() => _game.Dispose();

    private NullAudioDevice Device => _game.Audio;

    /// <summary>
    /// One channel at 1000 samples a second makes the length plain: 0.25 s becomes 250 silent
    /// samples. The cast truncates, so keep lengths to whole milliseconds.
    /// </summary>
    private static AudioClip Clip(float seconds) => new(1, 1000, new short[(int)(seconds * 1000)]);

    [Fact]
    public void PlayPauseResumeAndStopDriveTheMainVoice()
    {
        _source.Loop = true;
        _source.Play();
        Assert.True(_source.IsPlaying);
        _game.StepSeconds(0.3f);

        _source.Pause();
        Assert.False(_source.IsPlaying);
        _game.StepSeconds(0.5f);
        // The 0.5 s stepped while paused must not count, so the position is still the 0.3 s
        // reached before the pause.
        Assert.Equal(0.3f, Device.MainVoice(_source)!.Position, 3);

        _source.UnPause();
        Assert.True(_source.IsPlaying);
        _game.StepSeconds(0.9f);
        Assert.Equal(0.2f, Device.MainVoice(_source)!.Position, 3); // wrapped: 1.2 s into a 1 s loop

        // Play on a voice that is already playing starts it over. The event list below shows this
        // as a second Played with no Stopped before it.
        _source.Play();
        Assert.Equal(0f, Device.MainVoice(_source)!.Position);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Null(Device.MainVoice(_source));
        Assert.Equal(
            [
                new AudioEvent.Played(_source, _music, true, 1f),
                new AudioEvent.Paused(_source),
                new AudioEvent.Resumed(_source),
                new AudioEvent.Played(_source, _music, true, 1f),
                new AudioEvent.Stopped(_source),
            ],
            Device.Events);
    }

    [Fact]
    public void AVoiceThatDoesNotLoopEndsWithItsClip()
    {
        _source.Play();
        _game.StepSeconds(0.95f);
        Assert.True(_source.IsPlaying);
        // 0.95 s is still inside the 1 s clip; this step brings the total to 1.05 s, just past its
        // end.
        _game.StepSeconds(0.1f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheMainVoiceAndStopEndsThemAll()
    {
        _source.Loop = true;
        _source.Play();
        _source.Volume = 0.5f;
        _source.PlayOneShot(_click);
        _game.StepSeconds(0.1f);
        _source.PlayOneShot(_click, volumeScale: 0.5f);

        // A one-shot's volume is the source volume times its scale: 0.5 × 1 = 0.5 and 0.5 × 0.5 =
        // 0.25.
        Assert.Equal([0.5f, 0.25f], Device.OneShots(_source).Select(v => v.Volume));
        _game.StepSeconds(0.2f);
        Assert.Single(Device.OneShots(_source)); // the first ran out after its 0.25 s, the second has not
        Assert.True(_source.IsPlaying);

        // The second click has only about 0.05 s left, so a new one is started to make sure Pause
        // has a one-shot to act on; Assert.All would pass on an empty list.
        _source.PlayOneShot(_click);
        _source.Pause();
        Assert.All(Device.OneShots(_source), v => Assert.True(v.IsPaused));
        _source.UnPause();
        _source.Stop();
        Assert.Empty(Device.OneShots(_source));
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// The range is 0 to 1. NaN needs its own row because Math.Clamp would return it unchanged,
    /// while here it must become silence.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeIsClampedAndReachesThePlayingVoiceAtOnce(float set, float applied)
    {
        _source.Play();
        _source.Volume = set;

        Assert.Equal(applied, _source.Volume);
        Assert.Equal(applied, Device.MainVoice(_source)!.Volume);
        Assert.Equal(new AudioEvent.VolumeChanged(_source, applied), Device.Events[^1]);
    }

    [Fact]
    public void ASourceThatIsNotActiveAndEnabledStaysSilentAndDisablingStopsIt()
    {
        _source.Play();
        _source.Enabled = false;
        Assert.False(_source.IsPlaying);

        _source.Play();
        _source.PlayOneShot(_click);
        Assert.False(_source.IsPlaying);
        Assert.Empty(Device.OneShots(_source));
        // One warning for each refused call, Play and PlayOneShot. The first Play, made while the
        // source was enabled, adds none.
        Assert.Equal(2, _game.LogLines.Count(line => line.StartsWith("[warning]", StringComparison.Ordinal) && line.Contains("not active")));
    }

    [Fact]
    public void ADestroyedSourceIsReleasedFromTheDevice()
    {
        _source.Play();
        _source.PlayOneShot(_click);
        _source.Node.Destroy();
        // Destroy takes effect during the next step, so until then the device still holds the
        // source.
        Assert.True(Device.Knows(_source));

        _game.Step();

        Assert.False(Device.Knows(_source));
        Assert.IsType<AudioEvent.Released>(Device.Events[^1]);
    }

    [Fact]
    public void ASourceThatNeverWokeIsReleasedFromTheDeviceToo()
    {
        var hidden = _game.AddNode("hidden");
        // The node is switched off before the component is added, so the source never wakes.
        // Cleanup that relied on the component having woken would miss it.
        hidden.SetActive(false);
        var source = hidden.AddComponent<AudioSource>();
        source.Volume = 0.5f;
        hidden.Destroy();

        _game.Step();

        Assert.False(Device.Knows(source));
        // Filtered by source, and Single rather than Contains, so a double release would fail as
        // well.
        Assert.Single(Device.Events, e => e is AudioEvent.Released released && released.Source == source);
    }
}
