namespace LuckyCard.Core;

/// <summary>
/// Marks a component method <c>void Handler(object[] args)</c> as the listener of an event; the component binds
/// it when enabled and unbinds it when disabled. A method may listen to several events.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class PreloadEvent(string eventName) : Attribute
{
    public string EventName { get; } = eventName;
}
