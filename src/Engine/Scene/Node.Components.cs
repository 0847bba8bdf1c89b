/*
 * Attaches components to a node and finds them by type. The public adds construct an instance and
 * pass it to the internal AddComponent, which links it to the node and then refreshes its
 * lifecycle, while AttachComponentSilently leaves that refresh to its caller. The lookups scan the
 * component list in the order of attachment and skip destroyed components; the subtree ones take a
 * node before its children.
 */
using System.Diagnostics.CodeAnalysis;

namespace LuckyCard.Engine.Scene;

public sealed partial class Node
{
    /// <summary>Adds a component; on an active node in a world it wakes (and enables) within the call.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(ComponentTypes.ReflectedMembers)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a concrete component type.", nameof(type));
        // A non-public parameterless constructor will do; a type without any parameterless one
        // makes Activator throw.
        return AddComponent((Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"Cannot create '{type.Name}'.")));
    }

    /// <summary>Attaches an already constructed component (used by template instantiation).</summary>
    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node '{Name}' has been destroyed.");
        component.Attach(this);
        // Listed before the refresh, because hooks can run inside that call and may look this
        // component up on the node.
        _components.Add(component);
        component.RefreshLifecycle();
        return component;
    }

    /// <summary>Attaches a component without waking it; the caller refreshes the subtree afterwards.</summary>
    internal void AttachComponentSilently(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
            if (type.IsInstanceOfType(component) && !component.IsDestroyed) return component;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) found.Add(match);
        return found;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Outside a world ActiveInHierarchy is false for the whole tree, so the test applies only
        // once the node has joined one.
        if (!includeInactive && !ActiveInHierarchy && Runtime is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            // The child's own flag is enough here, as the walk has not passed through an inactive
            // child to reach it.
            if (!includeInactive && !child.ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeInactive);
        return found;
    }

    private void CollectComponents<T>(List<T> found, bool includeInactive) where T : class
    {
        // Tests flags from the starting node downwards only, so an inactive node above it does not
        // empty the result.
        if (!includeInactive && !_activeSelf) return;
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) found.Add(match);
        foreach (var child in _children) child.CollectComponents(found, includeInactive);
    }
}
