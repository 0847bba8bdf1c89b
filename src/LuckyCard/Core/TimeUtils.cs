namespace LuckyCard.Core;

public static class TimeUtils
{
    // Allowed clock: this is the wall-clock time by definition, for stamping log lines; nothing in the game's
    // timing reads it.
#pragma warning disable RS0030
    /// <summary>Milliseconds since 1970-01-01 00:00:00 UTC, read from the system clock now.</summary>
    public static long GetTimestamp() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
#pragma warning restore RS0030
}
