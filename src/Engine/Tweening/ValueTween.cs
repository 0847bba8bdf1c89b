using System.Runtime.CompilerServices;

namespace LuckyCard.Engine.Tweening;

/// <summary>A tween of one value over a duration: an ease, and loops that restart or go back and forth.</summary>
public abstract class ValueTween : Tween
{
    private readonly float _duration;
    private readonly double _inverseDuration;
    private double _playLength;
    private Ease _ease = Ease.OutQuad;
    private int _loops = 1;
    private LoopType _loopType;

    private protected ValueTween(TweenRunner runner, float duration)
        : base(runner)
    {
        _duration = TweenChecks.Seconds(duration, nameof(duration));
        _inverseDuration = _duration == 0f ? 0.0 : 1.0 / _duration;
        _playLength = _duration;
    }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration => _duration;

    public Ease Ease => _ease;

    /// <summary>The number of cycles; -1 plays forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    /// <remarks>A zero-duration tween ends on its first update after its delay, however it loops.</remarks>
    public override double TotalDuration => Delay + _playLength;

    /// <summary>A yoyo with an even number of cycles comes back to where it started.</summary>
    private bool EndsAtStart => _loopType == LoopType.Yoyo && _loops > 0 && _loops % 2 == 0;

    internal void ConfigureEase(Ease ease) =>
        _ease = Enum.IsDefined(ease) ? ease : throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");

    internal void ConfigureLoops(int count, LoopType type)
    {
        EnsureTimingOpen(nameof(TweenSettings.SetLoops));
        if (count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are a count of 1 or more, or -1 for ever.");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        _loops = count == 0 ? 1 : count;
        _loopType = type;
        _playLength = _duration == 0f ? 0.0 : _loops < 0 ? double.PositiveInfinity : (double)_duration * _loops;
    }

    /// <summary>
    /// The eased progress at <paramref name="time"/> after the delay, for the concrete tween to write. At
    /// the end it writes the final value itself, completes the tween and returns false.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected bool TryEase(double time, out float eased)
    {
        if (time >= _playLength)
        {
            eased = 1f;
            Finish();
            return false;
        }
        double cycles = time * _inverseDuration;
        float progress;
        if (_loops == 1)
        {
            progress = (float)cycles;
        }
        else
        {
            double cycle = Math.Floor(cycles);
            progress = (float)(cycles - cycle);
            // A backward cycle shows the forward cycle reversed in time: at t it is where the forward one is at duration − t.
            if (_loopType == LoopType.Yoyo && ((long)cycle & 1) != 0) progress = 1f - progress;
        }
        eased = Eases.Evaluate(_ease, progress);
        return true;
    }

    private protected abstract void ApplyFinal(bool atStart);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Finish()
    {
        // The last value is written as given, never as an ease's approximation of it.
        ApplyFinal(EndsAtStart);
        if (IsAlive) Complete();
    }
}
