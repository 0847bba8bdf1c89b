namespace LuckyCard.Core;

/// <summary>
/// The game's event bus: named events with an argument array, delivered synchronously to the listeners of
/// each target in the order the targets and their listeners were registered.
/// </summary>
/// <remarks>
/// A dispatch works on a snapshot taken when it begins: a listener removed by an earlier callback is still
/// called in this dispatch, one added is called from the next dispatch on, and a callback may dispatch again.
/// Main thread only.
/// </remarks>
public static class EventCenter
{
    private static Listeners Registry => GameServices.Current.Get<Listeners>();

    public static void AddEventListener(string name, Action<object[]>? callback, object? target, bool once = false)
    {
        if (target is null || callback is null)
        {
            GameServices.Log.Info("Event: " + name + " listener or target cannot be null");
            return;
        }
        if (!Registry.TryGetValue(name, out var targets))
        {
            targets = new OrderedDictionary<object, List<EventListener>>(ReferenceEqualityComparer.Instance);
            Registry.Add(name, targets);
        }
        if (!targets.TryGetValue(target, out var listeners))
        {
            listeners = [];
            targets.Add(target, listeners);
        }
        if (listeners.Exists(listener => listener.Callback.Equals(callback)))
        {
            GameServices.Log.Info("Event: " + name + " 重复注册");
            return;
        }
        listeners.Add(new EventListener(callback, once));
    }

    public static void RemoveEventListener(string name, Action<object[]>? callback, object? target)
    {
        if (target is null || callback is null) return;
        if (!Registry.TryGetValue(name, out var targets) || !targets.TryGetValue(target, out var listeners)) return;
        int index = listeners.FindIndex(listener => listener.Callback.Equals(callback));
        if (index < 0) return;
        listeners.RemoveAt(index);
        if (listeners.Count > 0) return;
        targets.Remove(target);
        if (targets.Count == 0) Registry.Remove(name);
    }

    /// <summary>Calls every listener of <paramref name="name"/> with the same <paramref name="args"/> array.</summary>
    /// <remarks>A callback that throws ends the dispatch; the exception reaches the publisher.</remarks>
    public static void DispatchEvent(string name, params object[] args)
    {
        if (!Registry.TryGetValue(name, out var targets)) return;

        var calls = new List<Action<object[]>>();
        List<object>? leaving = null;
        foreach (var (target, listeners) in targets)
        {
            foreach (var listener in listeners)
            {
                calls.Add(listener.Callback);
                if (listener.Once) (leaving ??= []).Add(target);
            }
        }

        // Once-listeners take their whole target entry with them; the name itself stays registered.
        if (leaving is not null)
            foreach (var target in leaving) targets.Remove(target);

        foreach (var call in calls) call(args);
    }

    /// <summary>Whether the name is in the registry; a once-dispatch that emptied it leaves it there.</summary>
    internal static bool HasEvent(string name) => Registry.ContainsKey(name);

    internal static int ListenerCount(string name, object target) =>
        Registry.TryGetValue(name, out var targets) && targets.TryGetValue(target, out var listeners) ? listeners.Count : 0;

    /// <summary>This world's listeners, by event name and then by target.</summary>
    private sealed class Listeners() : Dictionary<string, OrderedDictionary<object, List<EventListener>>>(StringComparer.Ordinal);
}
