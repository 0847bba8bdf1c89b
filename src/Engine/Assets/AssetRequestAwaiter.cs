using System.Runtime.CompilerServices;

namespace LuckyCard.Engine.Assets;

/// <summary>Lets code <c>await</c> a load; it resumes on the main thread with the asset, or null if the load failed.</summary>
public readonly struct AssetRequestAwaiter(AssetRequest request) : INotifyCompletion
{
    public bool IsCompleted => request.IsDone;

    public void OnCompleted(Action continuation) => request.Completed += _ => continuation();

    public Asset? GetResult() => request.Asset;
}

/// <summary>The typed form of <see cref="AssetRequestAwaiter"/>.</summary>
public readonly struct AssetRequestAwaiter<T>(AssetRequest<T> request) : INotifyCompletion where T : Asset
{
    public bool IsCompleted => request.IsDone;

    public void OnCompleted(Action continuation) => request.Completed += _ => continuation();

    public T? GetResult() => request.Asset;
}
