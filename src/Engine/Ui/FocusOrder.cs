using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Ui;

/// <summary>Reading order and the nearest button in a direction, over buttons' centres in world space (y up).</summary>
internal static class FocusOrder
{
    /// <summary>
    /// Sorts top to bottom, then left to right: buttons whose centres lie within half the smaller one's height
    /// of each other share a row, so a row of buttons drawn a few pixels apart still reads left to right.
    /// </summary>
    public static void Sort(List<Node> buttons, List<Vector2> centres, List<float> heights)
    {
        // Insertion sort by rows: the lists are a screen's handful of buttons, and nothing here may allocate.
        for (int i = 1; i < buttons.Count; i++)
        {
            var (node, centre, height) = (buttons[i], centres[i], heights[i]);
            int j = i - 1;
            while (j >= 0 && Before(centre, height, centres[j], heights[j]))
            {
                (buttons[j + 1], centres[j + 1], heights[j + 1]) = (buttons[j], centres[j], heights[j]);
                j--;
            }
            (buttons[j + 1], centres[j + 1], heights[j + 1]) = (node, centre, height);
        }
    }

    private static bool Before(Vector2 a, float aHeight, Vector2 b, float bHeight)
    {
        float rowSlack = MathF.Min(aHeight, bHeight) / 2f;
        if (MathF.Abs(a.Y - b.Y) > rowSlack) return a.Y > b.Y;
        return a.X < b.X;
    }

    /// <summary>
    /// The index of the button nearest to <paramref name="from"/> in <paramref name="move"/>'s direction, or -1:
    /// only buttons ahead of it count, one off to the side counts as twice as far as one straight ahead, and one
    /// more aside than twice ahead only when nothing else lies ahead.
    /// </summary>
    public static int Nearest(List<Vector2> centres, int from, FocusMove move)
    {
        var direction = move switch
        {
            FocusMove.Up => Vector2.UnitY,
            FocusMove.Down => -Vector2.UnitY,
            FocusMove.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var origin = centres[from];
        int best = -1, bestOff = -1;
        float bestScore = float.PositiveInfinity, bestOffScore = float.PositiveInfinity;
        for (int i = 0; i < centres.Count; i++)
        {
            if (i == from) continue;
            var offset = centres[i] - origin;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1e-4f) continue;
            float aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = ahead + aside * 2f;
            // Within the cone first: a button far off to the side is reached only when nothing lies ahead.
            if (aside <= ahead * 2f)
            {
                if (score < bestScore) (best, bestScore) = (i, score);
            }
            else if (score < bestOffScore)
            {
                (bestOff, bestOffScore) = (i, score);
            }
        }
        return best >= 0 ? best : bestOff;
    }
}
