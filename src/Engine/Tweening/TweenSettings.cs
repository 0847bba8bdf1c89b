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
    /// Sets what <see cref="TweenRunner.KillTarget"/> matches. For a getter-and-setter tween whose target is a
    /// node or component, the tween also dies with it.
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
