using System.Collections;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// Copies a node tree outside any world: names, active flags, transforms, rect layouts, and components with
/// their template members. References to nodes and components inside the source tree are pointed at their
/// copies; everything else (assets, outside nodes, values) is shared as it is. No lifecycle hook runs.
/// </summary>
internal static class NodeCloner
{
    public static Node Clone(Node source)
    {
        if (source.IsDestroyed) throw new ArgumentException($"'{source.Name}' has been destroyed and cannot be copied.", nameof(source));
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<(Component Source, Component Copy)>();
        var root = CopyNode(source, copies, components);
        foreach (var (original, copy) in components)
        {
            foreach (var member in TemplateMember.Of(original.GetType()).Values)
                member.Set(copy, Remap(member.Get(original), copies));
        }
        return root;
    }

    private static Node CopyNode(Node source, Dictionary<object, object> copies, List<(Component, Component)> components)
    {
        var node = new Node(source.Name)
        {
            AnchorMin = source.AnchorMin,
            AnchorMax = source.AnchorMax,
            Pivot = source.Pivot,
            SizeDelta = source.SizeDelta,
            AnchoredPosition = source.AnchoredPosition,
            LocalZ = source.LocalZ,
            LocalRotation = source.LocalRotation,
            LocalScale = source.LocalScale,
        };
        node.SetActiveSelfSilently(source.ActiveSelf);
        copies[source] = node;

        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            node.AttachComponentSilently(copy);
            // Outside a world setting the flag runs no hook.
            if (component is Behaviour behaviour) ((Behaviour)copy).Enabled = behaviour.Enabled;
            copies[component] = copy;
            components.Add((component, copy));
        }
        foreach (var child in source.Children)
        {
            if (child.IsDestroyed) continue;
            CopyNode(child, copies, components).SetParent(node, worldPositionStays: false);
        }
        return node;
    }

    private static object? Remap(object? value, Dictionary<object, object> copies)
    {
        switch (value)
        {
            case null:
                return null;
            case Node or Component:
                return copies.GetValueOrDefault(value, value);
            case Array array:
                // Arrays and lists are copied, so the copy never shares a collection with its source.
                var arrayCopy = (Array)array.Clone();
                for (int i = 0; i < array.Length; i++) arrayCopy.SetValue(Remap(array.GetValue(i), copies), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = TemplateCollections.NewList(value.GetType().GetGenericArguments()[0], list.Count);
                foreach (var item in list) listCopy.Add(Remap(item, copies));
                return listCopy;
            default:
                return value;
        }
    }
}
