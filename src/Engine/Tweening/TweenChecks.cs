/*
 * Passes a finite time of 0 or more through unchanged; NaN, infinity or a negative throws under
 * the caller's argument name.
 */
namespace LuckyCard.Engine.Tweening;

internal static class TweenChecks
{
    public static float Seconds(float seconds, string name) =>
        float.IsFinite(seconds) && seconds >= 0f
            ? seconds
            : throw new ArgumentOutOfRangeException(name, seconds, "A duration or delay must be a finite number of seconds, 0 or more.");
}
