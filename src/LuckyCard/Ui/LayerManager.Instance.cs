using LuckyCard.Core;

namespace LuckyCard.Ui;

public sealed partial class LayerManager
{
    /// <summary>The one layer manager of the running game, set when it is created; null before that, or with no game attached.</summary>
    /// <remarks>Kept with the world's game services, so a new world starts without one.</remarks>
    public static LayerManager? inst
    {
        get => GameServices.IsAttached ? GameServices.Current.Get<InstanceSlot>().Manager : null;
        private set => GameServices.Current.Get<InstanceSlot>().Manager = value;
    }

    private sealed class InstanceSlot
    {
        public LayerManager? Manager;
    }
}
