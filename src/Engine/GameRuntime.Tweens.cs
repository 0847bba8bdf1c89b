using LuckyCard.Engine.Tweening;

namespace LuckyCard.Engine;

public sealed partial class GameRuntime
{
    private TweenRunner? _tweens;

    /// <summary>This world's tweens, advanced by the scaled frame delta in the tween phase of each frame.</summary>
    public TweenRunner Tweens => _tweens ??= new TweenRunner((exception, where) => Log.Exception(exception, where));

    /// <summary>The runner if anything has used it; killing tweens need not create one.</summary>
    internal TweenRunner? TweensIfCreated => _tweens;

    private void RunTweenPhase() => _tweens?.Update(Time.DeltaTime);
}
