using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine;

// The behaviour phases of the frame: pending starts, updates, and the destroys deferred to the frame's end.
public sealed partial class GameRuntime
{
    private readonly List<Behaviour?> _updaters = [];
    private readonly List<Behaviour> _pendingStarts = [];
    private readonly List<Node> _pendingNodeDestroys = [];
    private readonly List<Component> _pendingComponentDestroys = [];
    private bool _updatersDirty;

    /// <summary>Whether components enabled since the last update phase wait for their <c>Start</c>, which the next frame runs.</summary>
    public bool HasPendingStarts => _pendingStarts.Count > 0;

    internal void ScheduleDestroy(Node node) => _pendingNodeDestroys.Add(node);

    internal void ScheduleDestroy(Component component) => _pendingComponentDestroys.Add(component);

    internal void OnBehaviourEnabled(Behaviour behaviour)
    {
        if (!behaviour.HasStarted && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            _pendingStarts.Add(behaviour);
        }
        if (UpdateOverrides.Has(behaviour.GetType())) _updaters.Add(behaviour);
    }

    internal void OnBehaviourDisabled(Behaviour behaviour)
    {
        int index = _updaters.IndexOf(behaviour);
        if (index < 0) return;
        _updaters[index] = null;
        _updatersDirty = true;
    }

    private void RunStarts()
    {
        // Starts queued by other starts run in this same phase, so a component made in Start begins this frame.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var behaviour = _pendingStarts[i];
            behaviour.StartQueued = false;
            if (behaviour.IsDestroyed || behaviour.HasStarted || !behaviour.IsActiveAndEnabled || behaviour.DestroyedAtWake) continue;
            Guard(behaviour, "Start", behaviour.CallStart);
        }
        _pendingStarts.Clear();
    }

    private void RunUpdates()
    {
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = _updaters[i];
            if (behaviour is null || !behaviour.HasStarted || !behaviour.IsActiveAndEnabled) continue;
            Guard(behaviour, "Update", static b => b.CallUpdate(), behaviour);
        }
        if (_updatersDirty)
        {
            _updaters.RemoveAll(b => b is null);
            _updatersDirty = false;
        }
    }

    private void RunDestroys()
    {
        // Destroy hooks may destroy more; those go in the same pass.
        for (int i = 0; i < _pendingComponentDestroys.Count; i++)
            Lifecycle.DestroyComponentNow(_pendingComponentDestroys[i]);
        _pendingComponentDestroys.Clear();
        for (int i = 0; i < _pendingNodeDestroys.Count; i++)
        {
            var node = _pendingNodeDestroys[i];
            node.IsDestroying = false;
            Lifecycle.DestroyNow(node);
        }
        _pendingNodeDestroys.Clear();
        for (int i = 0; i < _pendingComponentDestroys.Count; i++)
            Lifecycle.DestroyComponentNow(_pendingComponentDestroys[i]);
        _pendingComponentDestroys.Clear();
    }
}
