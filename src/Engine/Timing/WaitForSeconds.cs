namespace LuckyCard.Engine.Timing;

/// <summary>Yielded by a routine to wait for scaled seconds; zero or less waits until the next frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
