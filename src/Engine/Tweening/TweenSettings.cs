namespace LuckyCard.Engine.Tweening;

/// <summary>The fluent setters of tweens and sequences; each returns the tween it was called on.</summary>
/// <remarks>Timing (delay, loops) can be set only before the first update and before the tween goes into a sequence.</remarks>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : ValueTween
    {
        tween.ConfigureEase(ease);
        return tween;
    }

    /// <param name="count">Cycles to play: 1 or more, or -1 to play for ever.</param>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : ValueTween
    {
        tween.ConfigureLoops(count, type);
        return tween;
    }

    /// <summary>Starts from <paramref name="start"/> instead of the value found when the delay runs out.</summary>
    public static TTween SetFrom<TTween, TValue>(this TTween tween, TValue start)
        where TTween : ValueTween<TValue>
        where TValue : struct
    {
        tween.ConfigureFrom(start);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.ConfigureDelay(seconds);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>
    /// Sets what <see cref="TweenRunner.KillTarget"/> matches. A getter-and-setter tween or a sequence whose
    /// target is a node or component is also killed when that is destroyed; a tween of a node's or group's
    /// property always dies with the node or group it animates.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.ConfigureTarget(target);
        return tween;
    }

    /// <summary>Runs when the tween reaches its end (never when it is killed); replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.ConfigureOnComplete(callback);
        return tween;
    }

    /// <summary>Runs when the tween is killed, and also right after it completes; replaces an earlier one.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.ConfigureOnKill(callback);
        return tween;
    }
}
