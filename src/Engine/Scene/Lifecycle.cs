namespace LuckyCard.Engine.Scene;

/// <summary>The walks that bring a subtree's components in line with its active state, and tear nodes down.</summary>
internal static class Lifecycle
{
    private static int _destructions;

    /// <summary>
    /// Goes up with every node or component destroyed anywhere, so that something which watches an owner need
    /// only look at it again once this has changed.
    /// </summary>
    public static int Destructions => Volatile.Read(ref _destructions);

    /// <summary>Wakes, enables or disables the components of a subtree after its active state changed, parents first.</summary>
    /// <remarks>Hooks may change the tree while this runs; each step re-reads the live state.</remarks>
    public static void RefreshSubtree(Node node)
    {
        if (node.IsDestroyed) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++) components[i].RefreshLifecycle();
        var children = node.Children.ToArray();
        foreach (var child in children)
            if (child.Parent == node) RefreshSubtree(child);
    }

    /// <summary>Destroys a subtree at once: disables everything, then runs the destroy hooks, then unlinks it.</summary>
    public static void DestroyNow(Node node)
    {
        if (node.IsDestroyed) return;
        DisableSubtree(node);
        TearDownSubtree(node);
        Interlocked.Increment(ref _destructions);
        if (node.Parent is { } parent)
        {
            parent.RemoveChildInternal(node);
            node.ClearParentInternal();
        }
        else
        {
            node.Runtime?.RemoveRoot(node);
        }
    }

    public static void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour behaviour) behaviour.DisableForDestroy();
        component.TearDown();
        Interlocked.Increment(ref _destructions);
        if (!component.Node.IsDestroyed) component.Node.RemoveComponentInternal(component);
    }

    // By index, so that a component or child added by an OnDisable here is disabled in this same pass.
    private static void DisableSubtree(Node node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour behaviour) behaviour.DisableForDestroy();
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) DisableSubtree(children[i]);
    }

    private static void TearDownSubtree(Node node)
    {
        node.IsDestroyed = true;
        foreach (var component in node.Components.ToArray())
            if (!component.IsDestroyed) component.TearDown();
        foreach (var child in node.Children.ToArray()) TearDownSubtree(child);
    }
}
