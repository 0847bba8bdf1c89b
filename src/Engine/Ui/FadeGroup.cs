using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Ui;

/// <summary>
/// A group opacity over a node and its subtree: the opacities of nested groups multiply. It changes only
/// how things are drawn, never what the pointer hits.
/// </summary>
public sealed class FadeGroup : Behaviour
{
    private float _alpha = 1f;

    [TemplateField]
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The product of every enabled fade group from <paramref name="node"/> up to its root.</summary>
    public static float EffectiveAlpha(Node node)
    {
        float alpha = 1f;
        for (var n = node; n is not null; n = n.Parent)
        {
            var group = n.GetComponent<FadeGroup>();
            if (group is { Enabled: true }) alpha *= group.Alpha;
        }
        return alpha;
    }
}
