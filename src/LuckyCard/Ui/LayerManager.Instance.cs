namespace LuckyCard.Ui;

public sealed partial class LayerManager
{
    private static readonly InstanceSlot Slot = new();

    /// <summary>Where the running game keeps its layer manager.</summary>
    private static InstanceSlot Instance => Slot;

    internal static void ResetForTests() => Slot.Manager = null;

    private sealed class InstanceSlot
    {
        public LayerManager? Manager;
    }
}
