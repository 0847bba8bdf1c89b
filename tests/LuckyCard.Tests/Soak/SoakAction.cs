namespace LuckyCard.Tests.Soak;

/// <summary>What the soak's player does next; the weights say how often, out of their sum.</summary>
internal enum SoakAction
{
    Tap,
    SlowTap,
    LongPress,
    Drag,
    DoubleTap,
    LeaveWhilePressed,
    Back,
    DeveloperMenu,

    /// <summary>Enter or Space: the screen's main button, pressed and released.</summary>
    MainButtonKey,
    Wait,
}

internal static class SoakActions
{
    private static readonly (SoakAction Action, int Weight)[] Weights =
    [
        (SoakAction.Tap, 36),
        (SoakAction.SlowTap, 10),
        (SoakAction.LongPress, 7),
        (SoakAction.Drag, 9),
        (SoakAction.DoubleTap, 9),
        (SoakAction.LeaveWhilePressed, 2),
        (SoakAction.Back, 12),
        (SoakAction.DeveloperMenu, 6),
        (SoakAction.MainButtonKey, 5),
        (SoakAction.Wait, 9),
    ];

    private static readonly int Total = Weights.Sum(w => w.Weight);

    public static SoakAction Pick(Random random)
    {
        int roll = random.Next(Total);
        foreach (var (action, weight) in Weights)
        {
            if (roll < weight) return action;
            roll -= weight;
        }
        throw new InvalidOperationException("The weights do not add up.");
    }
}
