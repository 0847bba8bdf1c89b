using System.Collections.Concurrent;

namespace LuckyCard.Engine.Timing;

/// <summary>
/// The synchronisation context of a world's main thread: work posted from any thread (async continuations,
/// finished asset loads) runs in the continuation phase of the next frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    // A continuation that keeps posting itself must not hold the frame forever.
    private const int MaxItemsPerFrame = 100_000;

    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Action<Exception> _onError;

    internal MainThreadContext(Action<Exception> onError) => _onError = onError;

    public int PendingCount => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("The main thread never blocks on another thread; post instead.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what has been posted, including what those items post in turn, each in isolation.</summary>
    internal void Drain()
    {
        for (int i = 0; i < MaxItemsPerFrame && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception exception)
            {
                _onError(exception);
            }
        }
    }
}
