namespace LuckyCard.Core;

/// <summary>One registration on the event bus: what to call and whether its target leaves after the first dispatch.</summary>
public sealed class EventListener(Action<object[]> callback, bool once)
{
    public Action<object[]> Callback { get; } = callback;

    public bool Once { get; } = once;
}
