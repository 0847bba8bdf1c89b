namespace LuckyCard.Engine.Scene;

/// <summary>
/// An element of the scene tree: a name, a parent, ordered children, an active flag, a transform and a
/// rectangle layout, and the components attached to it.
/// </summary>
/// <remarks>
/// A node created with <c>new</c> is outside any world until it is parented under a node of a
/// <see cref="GameRuntime"/> or added with <see cref="GameRuntime.AddRoot"/>; its components wake up then.
/// A node detached from its parent stays in its world as a root, like a scene root.
/// </remarks>
public sealed partial class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    /// <summary>The world this node lives in, or null while it has never joined one.</summary>
    public GameRuntime? Runtime { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public int ChildCount => _children.Count;

    public Node GetChild(int index) => _children[index];

    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once the node has been destroyed at the end of a frame; nothing should use it then.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment <see cref="Destroy"/> was called until the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Whether this node or one above it is waiting for the end of the frame to be destroyed.</summary>
    internal bool IsDestroyingInHierarchy
    {
        get
        {
            for (var node = this; node is not null; node = node.Parent)
                if (node.IsDestroying) return true;
            return false;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? Runtime is not null);

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null) return;
            var siblings = Parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy) Lifecycle.RefreshSubtree(this);
    }

    /// <summary>Moves this node under <paramref name="parent"/> (null: a root of its world) as the last child.</summary>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale rather than the local ones.</param>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        if (IsDestroyed) throw new InvalidOperationException($"Node '{Name}' has been destroyed.");
        if (parent is not null) CheckCanJoin(parent.Runtime, $"under '{parent.Name}'");
        if (parent is { IsDestroyed: true }) throw new InvalidOperationException($"Cannot parent '{Name}' under '{parent.Name}': it has been destroyed.");

        var world = worldPositionStays ? CaptureWorldPose() : default;
        bool wasActive = ActiveInHierarchy;

        if (Parent is not null) Parent._children.Remove(this);
        else Runtime?.RemoveRoot(this);

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (parent.Runtime is not null && parent.Runtime != Runtime) JoinRuntime(parent.Runtime);
        }
        else
        {
            Runtime?.AddRootInternal(this);
        }

        if (worldPositionStays) RestoreWorldPose(world);
        if (wasActive != ActiveInHierarchy) Lifecycle.RefreshSubtree(this);
    }

    /// <summary>Detaches this node from its parent at once, keeping its world placement; it becomes a root.</summary>
    public void Detach() => SetParent(null);

    public bool IsDescendantOf(Node ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Schedules this node and its subtree for destruction at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroying) return;
        if (Runtime is null)
        {
            Lifecycle.DestroyNow(this);
            return;
        }
        IsDestroying = true;
        Runtime.ScheduleDestroy(this);
    }

    /// <summary>Finds a descendant by a relative path of child names ("a/b/c"), active or not; "" is this node.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".") continue;
            Node? next = null;
            foreach (var child in node._children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>The path of child names from <paramref name="ancestor"/> down to this node ("" for the ancestor itself).</summary>
    public string PathFrom(Node ancestor)
    {
        var parts = new Stack<string>();
        for (var n = this; n != ancestor; n = n.Parent ?? throw new ArgumentException($"'{ancestor.Name}' is not an ancestor of '{Name}'."))
            parts.Push(n.Name);
        return string.Join('/', parts);
    }

    public override string ToString() => Name;

    /// <summary>Refuses a move that would take this node out of its world, or into another one.</summary>
    /// <remarks>
    /// Its components' updates, starts, routines, invokes, tweens and sounds are all held by its world; a move
    /// would leave them running there. Instantiate a copy in the other place instead.
    /// </remarks>
    internal void CheckCanJoin(GameRuntime? target, string where)
    {
        if (Runtime is null || Runtime == target) return;
        string what = target is null ? "a node outside any world" : "a node of another world";
        throw new InvalidOperationException($"Cannot move '{Name}' {where}, {what}: a node stays in its world.");
    }

    internal void JoinRuntime(GameRuntime runtime)
    {
        Runtime = runtime;
        foreach (var child in _children) child.JoinRuntime(runtime);
    }

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    internal void RemoveChildInternal(Node child) => _children.Remove(child);

    internal void ClearParentInternal() => Parent = null;

    internal void SetActiveSelfSilently(bool active) => _activeSelf = active;
}
