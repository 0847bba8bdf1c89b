namespace LuckyCard.Engine.Tweening;

/// <summary>The easing curves a tween can follow; <see cref="OutQuad"/> is the default.</summary>
public enum Ease : byte
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    OutQuad,
    OutCubic,

    /// <summary>Pulls back below the start first, with the overshoot <see cref="Eases.BackOvershoot"/>.</summary>
    InBack,

    /// <summary>Runs past the end and settles back, with the overshoot <see cref="Eases.BackOvershoot"/>.</summary>
    OutBack,
}

/// <summary>How a looping tween begins its next cycle.</summary>
public enum LoopType : byte
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,

    /// <summary>Every second cycle plays the first one backwards in time.</summary>
    Yoyo,
}
