using System.Diagnostics.CodeAnalysis;

namespace LuckyCard.Engine.Scene;

/// <summary>
/// Something attached to a node. Components are made with <see cref="Node.AddComponent{T}"/> or by
/// instantiating a template; the lifecycle hooks live on <see cref="Behaviour"/>.
/// </summary>
/// <remarks>
/// The annotation keeps, in a trimmed or native build, the members the engine reaches by reflection on every
/// component class (<see cref="ComponentTypes.ReflectedMembers"/>), and lets <c>GetType()</c> of any component
/// carry that promise to the code that reads them.
/// </remarks>
[DynamicallyAccessedMembers(ComponentTypes.ReflectedMembers)]
public abstract class Component
{
    private Node? _node;

    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    public GameRuntime? Runtime => _node?.Runtime;

    /// <summary>True once the component (or its node) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsDestroying { get; set; }

    /// <summary>Schedules this component for removal at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroying) return;
        if (Runtime is null)
        {
            Lifecycle.DestroyComponentNow(this);
            return;
        }
        IsDestroying = true;
        Runtime.ScheduleDestroy(this);
    }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public override string ToString() => $"{_node?.Name ?? "(detached)"}<{GetType().Name}>";

    internal void Attach(Node node) => _node = node;

    /// <summary>Brings the component's lifecycle state in line with its node's active state and its own flag.</summary>
    internal virtual void RefreshLifecycle() { }

    /// <summary>Runs the disable and destroy steps; the node has already been unhooked from updates.</summary>
    internal virtual void TearDown() => IsDestroyed = true;
}
