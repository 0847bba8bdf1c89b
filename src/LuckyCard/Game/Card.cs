using LuckyCard.Core;
using LuckyCard.Util;

namespace LuckyCard.Game;

/// <summary>The card of the template "Prefabs/Entity/Card", on the table.</summary>
public class Card : ComponentBase
{
    /// <summary>
    /// Draws a face 0, 1 or 2 with the weights 1, <paramref name="ratio"/> and <paramref name="ratio"/>²
    /// (4 : 2 : 1 for the table's 0.5).
    /// </summary>
    public static int DrawFace(float ratio)
    {
        Span<float> weights = [1f, ratio, ratio * ratio];
        float total = weights[0] + weights[1] + weights[2];
        float r = RandomUtils.Range(0f, total);
        float sum = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            sum += weights[i];
            if (r < sum) return i;
        }
        return 0;
    }
}
