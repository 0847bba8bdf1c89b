namespace LuckyCard.Engine.Tweening;

public enum TweenState : byte
{
    /// <summary>Made, not updated yet: its timing can still be set and it can still go into a sequence.</summary>
    Created,

    /// <summary>Updated, but its start delay has not run out.</summary>
    Delaying,

    /// <summary>Past its delay: it has taken its start value and is animating.</summary>
    Playing,

    /// <summary>Reached its end; its completion and kill callbacks have run.</summary>
    Completed,

    /// <summary>Stopped before its end; its kill callback has run, its completion never will.</summary>
    Killed,
}
