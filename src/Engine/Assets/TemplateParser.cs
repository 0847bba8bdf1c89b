/*
 * Walks the JSON depth first and produces descriptions that hold no JSON. ParseNode reads one node
 * and calls itself for its children; ParseComponent matches each component's keys to the template
 * members of its type and leaves their values to TemplateValueParser. One dependencies list is
 * handed down the whole walk and gathers the assets that values name. Paths to nodes are stored
 * without being looked up, so a path that leads nowhere shows up when the tree is built.
 */
using System.Reflection;
using System.Text.Json;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// Reads a template or scene file into a <see cref="NodeDescription"/> tree, resolving component types and
/// member types as it goes, so that every fault of the file is found off the main thread.
/// </summary>
internal static class TemplateParser
{
    /// <summary>
    /// The keys ParseNode reads, given to the key check; a new node key has to be added here as
    /// well as read below.
    /// </summary>
    private static readonly string[] NodeKeys = ["name", "active", "rect", "z", "rotation", "scale", "components", "children"];
    private static readonly string[] RectKeys = ["anchorMin", "anchorMax", "pivot", "size", "pos"];

    public static NodeDescription Parse(byte[] bytes, string file, string defaultRootName, List<AssetDependency> dependencies)
    {
        // Elements are valid while the document is open. Disposing it on return works because the
        // descriptions keep converted values, not elements.
        using var document = JsonRead.Parse(bytes, file);
        return ParseNode(document.RootElement, null, defaultRootName, dependencies);
    }

    private static NodeDescription ParseNode(JsonElement element, string? parentPath, string defaultName, List<AssetDependency> dependencies)
    {
        // Stands in for the path until the name is read, so a fault in the name itself can still
        // say where it is.
        string provisional = parentPath is null ? "the root node" : $"a child of '{parentPath}'";
        JsonRead.RequireObject(element, provisional);
        string name = element.TryGetProperty("name", out var n) ? JsonRead.String(n, $"the name of {provisional}") : defaultName;
        // A child 'cup' of 'Card' gets 'Card/cup'. Children without a name are called 'Node', so
        // two such siblings share one path in messages.
        string path = parentPath is null ? name : $"{parentPath}/{name}";
        string where = $"node '{path}'";
        JsonRead.CheckKeys(element, where, NodeKeys);

        JsonElement rect = default;
        bool hasRect = element.TryGetProperty("rect", out rect);
        if (hasRect) JsonRead.CheckKeys(rect, $"{where}: rect", RectKeys);

        // A missing 'active' counts as true; the other optional keys stay null when missing. A key
        // that is present with a JSON null is not missing and goes to the reader for its type.
        var node = new NodeDescription
        {
            Name = name,
            DisplayPath = path,
            Active = !element.TryGetProperty("active", out var active) || JsonRead.Bool(active, $"{where}: active"),
            AnchorMin = RectVector(rect, hasRect, "anchorMin", where),
            AnchorMax = RectVector(rect, hasRect, "anchorMax", where),
            Pivot = RectVector(rect, hasRect, "pivot", where),
            SizeDelta = RectVector(rect, hasRect, "size", where),
            AnchoredPosition = RectVector(rect, hasRect, "pos", where),
            Z = element.TryGetProperty("z", out var z) ? JsonRead.Float(z, $"{where}: z") : null,
            Rotation = element.TryGetProperty("rotation", out var r) ? JsonRead.Float(r, $"{where}: rotation") : null,
            Scale = element.TryGetProperty("scale", out var s) ? JsonRead.Vector3(s, $"{where}: scale") : null,
        };

        if (element.TryGetProperty("components", out var components))
        {
            // Enumerating anything but an array would throw an InvalidOperationException without a
            // location, so the kind is tested first.
            if (components.ValueKind != JsonValueKind.Array) throw new AssetFault($"{where}: components must be an array, not {JsonRead.Describe(components)}");
            foreach (var component in components.EnumerateArray())
                node.Components.Add(ParseComponent(component, where, dependencies));
        }
        if (element.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new AssetFault($"{where}: children must be an array, not {JsonRead.Describe(children)}");
            foreach (var child in children.EnumerateArray())
                node.Children.Add(ParseNode(child, path, "Node", dependencies));
        }
        return node;
    }

    /// <summary>
    /// The flag must be tested first: without a rect the element is a default JsonElement, and
    /// asking that for a property throws.
    /// </summary>
    private static System.Numerics.Vector2? RectVector(JsonElement rect, bool hasRect, string key, string where) =>
        hasRect && rect.TryGetProperty(key, out var value) ? JsonRead.Vector2(value, $"{where}: rect.{key}") : null;

    private static ComponentDescription ParseComponent(JsonElement element, string where, List<AssetDependency> dependencies)
    {
        JsonRead.RequireObject(element, $"{where}: a component");
        if (!element.TryGetProperty("type", out var typeElement)) throw new AssetFault($"{where}: a component has no \"type\"");
        string typeName = JsonRead.String(typeElement, $"{where}: component type");
        ComponentType component;
        try
        {
            // The resolver knows nothing of the node, so its fault is thrown again with the node's
            // path in front.
            component = ComponentTypes.Resolve(typeName);
        }
        catch (AssetFault fault)
        {
            throw new AssetFault($"{where}: {fault.Message}");
        }
        var type = component.Type;
        string at = $"{where}, component {type.Name}";
        // Tested here because the builder creates components without arguments and translates just
        // the exceptions thrown inside a constructor, not a missing one.
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            throw new AssetFault($"{at}: the type has no parameterless constructor");

        IReadOnlyDictionary<string, TemplateMember> members;
        try
        {
            // Fails for a type whose marked members clash or cannot be both read and written; that
            // becomes a fault naming the node and component.
            members = TemplateMember.Of(type);
        }
        catch (InvalidOperationException exception)
        {
            throw new AssetFault($"{at}: {exception.Message}");
        }

        bool enabled = true;
        var assignments = new List<MemberAssignment>();
        // Assignments keep the file's order, which is the order the builder sets them in. 'type'
        // and 'enabled' are matched by exact case, while member names ignore case, so 'speed'
        // finds Speed.
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name == "type") continue;
            if (property.Name == "enabled")
            {
                // The builder applies the flag to behaviours alone, so on another component it is
                // refused rather than dropped unnoticed.
                if (!typeof(Behaviour).IsAssignableFrom(type)) throw new AssetFault($"{at}: only behaviours have an \"enabled\" flag");
                enabled = JsonRead.Bool(property.Value, $"{at}: enabled");
                continue;
            }
            if (!members.TryGetValue(property.Name, out var member))
                throw new AssetFault($"{at}: unknown member '{property.Name}'" + (members.Count == 0 ? "" : $" (it has {string.Join(", ", members.Values.Select(m => m.Name))})"));
            // Uses the member's declared name, not the file's spelling. The text also travels with
            // the assignment, for faults found while building.
            string what = $"{where}, {type.Name}.{member.Name}";
            assignments.Add(new MemberAssignment(member, TemplateValueParser.Parse(property.Value, member.Type, what, dependencies), what));
        }
        return new ComponentDescription(component, enabled, assignments);
    }
}
