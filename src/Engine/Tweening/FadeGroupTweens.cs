using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Tweening;

/// <summary>Fades of a <see cref="FadeGroup"/>; the group is the target, so <see cref="KillTweens"/> stops them.</summary>
public static class FadeGroupTweens
{
    /// <remarks>The group clamps its alpha to 0..1, so a back ease's overshoot flattens at the ends.</remarks>
    public static FloatTween TweenAlpha(this FadeGroup group, float end, float seconds)
    {
        ArgumentNullException.ThrowIfNull(group);
        var runner = NodeTweens.RunnerOf(group.Node);
        return runner.Add(new FloatTween(runner, group, end, seconds));
    }

    public static int KillTweens(this FadeGroup group) => group.Runtime?.TweensIfCreated?.KillTarget(group) ?? 0;

    public static bool IsTweening(this FadeGroup group) => group.Runtime?.TweensIfCreated?.IsTweening(group) ?? false;
}
