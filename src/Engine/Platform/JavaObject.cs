namespace LuckyCard.Engine.Platform;

/// <summary>A handle to an object or class living in the Android runtime; dispose it (or release it through its bridge) when done.</summary>
public sealed class JavaObject(IJavaBridge bridge, long id) : IDisposable
{
    private bool _disposed;

    public IJavaBridge Bridge { get; } = bridge;

    /// <summary>The bridge's own number for the object.</summary>
    public long Id { get; } = id;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Bridge.Release(this);
    }

    public override string ToString() => $"JavaObject#{Id}";
}
