using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Ui;

internal static class FadeGroups
{
    /// <summary>The node's fade group, added at full opacity if its template gave it none.</summary>
    public static FadeGroup EnsureFadeGroup(this Node node) => node.GetComponent<FadeGroup>() ?? node.AddComponent<FadeGroup>();
}
