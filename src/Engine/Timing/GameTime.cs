namespace LuckyCard.Engine.Timing;

/// <summary>
/// The clock of a world: scaled and unscaled frame deltas, the time scale, the frame count and the target
/// frame rate. The frame loop advances it once per frame with the real elapsed time.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Seconds of scaled time since the last frame; 0 while the time scale is 0.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time since the last frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started (each frame capped as the delta is).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>
    /// Real seconds since the world started, every stall counted in full (no cap): for what must follow the
    /// player's own clock, such as how long a finger has been held down.
    /// </summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>A stall longer than this counts as this much, so animations do not jump.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the host aims for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.") : value;
    }

    internal void Advance(float realDelta)
    {
        float real = float.IsFinite(realDelta) ? Math.Max(realDelta, 0f) : 0f;
        RealTime += real;
        float unscaled = Math.Min(real, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * _timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaled;
        FrameCount++;
    }
}
