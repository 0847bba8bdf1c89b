/*
 * Turns a parsed description into a tree of nodes in two passes. CreateNode recurses through the
 * description, making nodes and components and queuing each component in one shared list. Build
 * then walks that list, lets Resolve turn each stored value into an object and passes it to
 * Assign, which sets the member by reflection. Faults in the template's references, constructors
 * and setters leave as AssetFault with the node or member they concern, and end the build.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// Builds a template's prototype tree on the main thread: every node first, then the member values, so a
/// member may refer to any node or component of the tree. No lifecycle hook runs.
/// </summary>
internal static class TemplateBuilder
{
    public static Node Build(NodeDescription description, Func<Type, string, Asset> dependency)
    {
        // Filled depth first: a node's components come before those of its children, and members
        // are later set in that same order.
        var pending = new List<(Component Component, ComponentDescription Description)>();
        var root = CreateNode(description, pending);
        // Must wait for the finished root: a child is attached to its parent after its own subtree
        // is built, so a path searched from the root would miss it earlier.
        foreach (var (component, componentDescription) in pending)
            foreach (var assignment in componentDescription.Members)
                Assign(component, assignment, Resolve(assignment.Value, root, dependency, assignment.Where));
        return root;
    }

    private static Node CreateNode(NodeDescription description, List<(Component, ComponentDescription)> pending)
    {
        var node = new Node(description.Name);
        node.SetActiveSelfSilently(description.Active);
        if (description.AnchorMin is { } anchorMin) node.AnchorMin = anchorMin;
        if (description.AnchorMax is { } anchorMax) node.AnchorMax = anchorMax;
        if (description.Pivot is { } pivot) node.Pivot = pivot;
        if (description.SizeDelta is { } size) node.SizeDelta = size;
        if (description.AnchoredPosition is { } position) node.AnchoredPosition = position;
        if (description.Z is { } z) node.LocalZ = z;
        // The file gives degrees, the quaternion takes radians: 90 becomes 90 * π / 180, about
        // 1.571.
        if (description.Rotation is { } degrees) node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        if (description.Scale is { } scale) node.LocalScale = scale;

        foreach (var componentDescription in description.Components)
        {
            Component component;
            try
            {
                // Non-public constructors count here, matching the parser's check for a
                // parameterless one. A constructor that throws arrives wrapped, so the inner
                // message is the one reported.
                component = (Component)Activator.CreateInstance(componentDescription.Component.Type, nonPublic: true)!;
            }
            catch (TargetInvocationException exception)
            {
                throw new AssetFault($"node '{description.DisplayPath}': creating {componentDescription.Component} failed: {exception.InnerException?.Message}");
            }
            node.AttachComponentSilently(component);
            // Outside a world this only records the flag; the component wakes when a copy is instantiated.
            if (component is Behaviour behaviour) behaviour.Enabled = componentDescription.Enabled;
            pending.Add((component, componentDescription));
        }
        foreach (var child in description.Children)
            CreateNode(child, pending).SetParent(node, worldPositionStays: false);
        return node;
    }

    private static object? Resolve(TemplateValue value, Node root, Func<Type, string, Asset> dependency, string where)
    {
        switch (value)
        {
            case LiteralValue literal:
                // Already converted to the member's type by the parser, or null.
                return literal.Value;
            case NodeReference reference:
                return root.Find(reference.Path) ?? throw new AssetFault($"{where}: the template has no node at '{reference.Path}'");
            case ComponentReference reference:
                var node = root.Find(reference.Path) ?? throw new AssetFault($"{where}: the template has no node at '{reference.Path}'");
                return node.GetComponent(reference.ComponentType)
                    ?? throw new AssetFault($"{where}: the node at '{reference.Path}' has no {reference.ComponentType.Name}");
            case AssetReference reference:
                return dependency(reference.Kind, reference.Path);
            case ListValue list:
                // An array starts at its full length and a list starts empty, with the count as
                // capacity. A member declared as IReadOnlyList<int> also takes the list branch.
                IList items = list.CollectionType.IsArray
                    ? TemplateCollections.NewArray(list.CollectionType, list.Items.Count)
                    : TemplateCollections.NewList(list.ElementType, list.Items.Count);
                for (int i = 0; i < list.Items.Count; i++)
                {
                    var item = Resolve(list.Items[i], root, dependency, $"{where}[{i}]");
                    // An array refuses Add, and an empty list has no index to assign, so each
                    // needs its own way of filling.
                    if (items.IsFixedSize) items[i] = item;
                    else items.Add(item);
                }
                return items;
            // Reached when a new kind of TemplateValue is added without a case here.
            default:
                throw new InvalidOperationException($"Unhandled template value {value}.");
        }
    }

    private static void Assign(Component component, MemberAssignment assignment, object? value)
    {
        // Reflection wraps what a property setter throws; unwrapping it puts the setter's own
        // message beside the member's location.
        try
        {
            assignment.Member.Set(component, value);
        }
        catch (TargetInvocationException exception)
        {
            throw new AssetFault($"{assignment.Where}: setting it failed: {exception.InnerException?.Message}");
        }
    }
}
