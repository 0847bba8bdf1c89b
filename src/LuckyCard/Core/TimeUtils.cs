namespace LuckyCard.Core;

public static class TimeUtils
{
    /// <summary>Milliseconds since 1970-01-01 00:00:00 UTC, read from the system clock now.</summary>
    public static long GetTimestamp() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
