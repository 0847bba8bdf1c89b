using LuckyCard.Core;

namespace LuckyCard.Ui;

public sealed partial class LayerManager
{
    // Before any world has started the game there is no manager to find.
    private static readonly InstanceSlot Detached = new();

    /// <summary>Where the running game keeps its layer manager: one slot per world.</summary>
    private static InstanceSlot Instance => GameServices.IsAttached ? GameServices.Current.Get<InstanceSlot>() : Detached;

    private sealed class InstanceSlot
    {
        public LayerManager? Manager;
    }
}
