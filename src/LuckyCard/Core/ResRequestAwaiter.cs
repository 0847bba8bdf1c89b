using System.Runtime.CompilerServices;
using LuckyCard.Engine.Assets;

namespace LuckyCard.Core;

/// <summary>
/// Lets a load wait for one engine request: done when the request is, and resumed by the request's completion,
/// which the engine reports on the main thread.
/// </summary>
public sealed class ResRequestAwaiter : INotifyCompletion
{
    private Action? _continuation;
    private readonly AssetRequest _request;

    public ResRequestAwaiter(AssetRequest request)
    {
        _request = request;
        _request.Completed += OnRequestCompleted;
    }

    public bool IsCompleted => _request.IsDone;

    public ResRequestAwaiter GetAwaiter() => this;

    /// <summary>Keeps the continuation to run on completion; a later call replaces an earlier one.</summary>
    public void OnCompleted(Action continuation) => _continuation = continuation;

    /// <summary>Nothing: the loaded asset is read from the request.</summary>
    public void GetResult()
    {
    }

    private void OnRequestCompleted(AssetRequest request) => _continuation?.Invoke();
}
