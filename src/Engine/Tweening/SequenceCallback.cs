namespace LuckyCard.Engine.Tweening;

/// <summary>A point on a sequence's clock where a callback runs; it takes no time.</summary>
internal sealed class SequenceCallback : Tween
{
    internal SequenceCallback(TweenRunner runner, Action callback)
        : base(runner) => ConfigureOnComplete(callback);

    public override double TotalDuration => Delay;

    internal override void Play(double time) => Complete();
}
