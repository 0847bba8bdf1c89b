using LuckyCard.Engine.Scene;

namespace LuckyCard.Tests.Util;

internal static class ConfiguredComponent
{
    /// <summary>
    /// Adds a component whose fields are set before it wakes, as a template's would be: the node sleeps while
    /// <paramref name="configure"/> runs.
    /// </summary>
    public static T Add<T>(this Node node, Action<T> configure) where T : Component, new()
    {
        bool active = node.ActiveSelf;
        node.SetActive(false);
        var component = node.AddComponent<T>();
        configure(component);
        node.SetActive(active);
        return component;
    }
}
