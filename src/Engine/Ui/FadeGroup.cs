using System.Runtime.CompilerServices;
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
        // Small enough to inline into the tween runner's walk, which fades many groups a frame.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }
}
