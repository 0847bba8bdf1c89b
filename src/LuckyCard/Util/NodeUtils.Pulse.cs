using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;

namespace LuckyCard.Util;

public static partial class NodeUtils
{
    /// <summary>
    /// An endless attention pulse: grows the node by 0.1 in 0.3 s, then breathes 0.1 down and up again,
    /// 0.6 s each way, until the node's tweens are killed.
    /// </summary>
    /// <remarks>
    /// The breathing starts from the kill callback of the growth, so killing the growth early still breathes from
    /// the scale reached. Each base scale is read from the node, never remembered.
    /// </remarks>
    public static void Pulse(Node node)
    {
        node.KillTweens();
        var s = node.LocalScale;
        node.TweenScale(new Vector3(s.X + 0.1f, s.Y + 0.1f, s.Z), 0.3f)
            .SetEase(Ease.InSine)
            .OnKill(() =>
            {
                // The growth also dies with its node; nothing may start on a node that is going away.
                if (node.IsDestroyed || node.IsDestroying) return;
                var c = node.LocalScale;
                node.TweenScale(new Vector3(c.X - 0.1f, c.Y - 0.1f, c.Z), 0.6f)
                    .SetEase(Ease.InSine)
                    .SetLoops(-1, LoopType.Yoyo);
            });
    }
}
