using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LuckyCard.Desktop.Audio;

/// <summary>
/// A peak limiter on the whole mix, just before it goes to the sound device: where the voices together would go
/// past <see cref="Ceiling"/>, every channel is turned down at once, by exactly enough, and comes back up over
/// about a tenth of a second. Below the ceiling the mix passes unchanged, so nothing the game plays ever reaches
/// full scale and clips.
/// </summary>
/// <remarks>
/// raylib sums its voices in floating point and hands the sum to the device, which cuts off whatever lies past
/// full scale. The device's own instance runs on the audio thread, inside raylib's mixing lock.
/// </remarks>
internal sealed class MixLimiter
{
    /// <summary>The highest the mix may reach: 1 dB below full scale.</summary>
    public const float Ceiling = 0.891f;

    // Per frame, of the distance back to unity gain: about 0.1 s to recover at the device's usual 44.1 or 48 kHz.
    private const float Release = 1f / 4800f;

    private static readonly MixLimiter Device = new();

    private float _gain = 1f;

    /// <summary>The gain the last frame was played at, 1 when the mix is under the ceiling.</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            var values = samples.Slice(frame, channels);
            float peak = 0f;
            foreach (float value in values) peak = MathF.Max(peak, MathF.Abs(value));
            float allowed = peak > Ceiling ? Ceiling / peak : 1f;
            // Down at once, never past what this frame allows; up again gradually.
            _gain = allowed < _gain ? allowed : _gain + (allowed - _gain) * Release;
            // The last thousandth (under a hundredth of a dB) is below float steps this small: done at once.
            if (allowed == 1f && _gain > 0.999f) _gain = 1f;
            if (_gain == 1f) continue;
            for (int i = 0; i < values.Length; i++) values[i] *= _gain;
        }
    }

    /// <summary>Puts the device's limiter on raylib's mix; the device is open.</summary>
    public static unsafe void Attach() => Raylib.AttachAudioMixedProcessor(&ProcessDevice);

    /// <summary>Takes it off again, before the device closes.</summary>
    public static unsafe void Detach() => Raylib.DetachAudioMixedProcessor(&ProcessDevice);

    // raylib's device plays floating-point stereo.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void ProcessDevice(void* buffer, uint frames) =>
        Device.Process(new Span<float>(buffer, (int)frames * 2), 2);
}
