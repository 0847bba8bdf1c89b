using LuckyCard.Core;

namespace LuckyCard.Ui;

public sealed partial class LayerManager
{
    /// <summary>Where the running game keeps its layer manager: a slot of the current world's services.</summary>
    private static InstanceSlot Instance => GameServices.Current.Get<InstanceSlot>();

    private sealed class InstanceSlot
    {
        public LayerManager? Manager;
    }
}
