using System.Numerics;

namespace LuckyCard.Engine.Assets;

/// <summary>A node of a template file as parsed off the main thread; null members keep the node's defaults.</summary>
internal sealed class NodeDescription
{
    public required string Name { get; init; }

    /// <summary>The path from the template root, shown in error messages ("Card/cup").</summary>
    public required string DisplayPath { get; init; }

    public bool Active { get; init; } = true;

    public Vector2? AnchorMin { get; init; }

    public Vector2? AnchorMax { get; init; }

    public Vector2? Pivot { get; init; }

    public Vector2? SizeDelta { get; init; }

    public Vector2? AnchoredPosition { get; init; }

    public float? Z { get; init; }

    /// <summary>Degrees about z, counter-clockwise with y up.</summary>
    public float? Rotation { get; init; }

    public Vector3? Scale { get; init; }

    public List<ComponentDescription> Components { get; } = [];

    public List<NodeDescription> Children { get; } = [];
}

internal sealed record ComponentDescription(ComponentType Component, bool Enabled, IReadOnlyList<MemberAssignment> Members);

internal sealed record MemberAssignment(TemplateMember Member, TemplateValue Value, string Where);

/// <summary>A member value as written in a template, before the node tree and the dependencies exist.</summary>
internal abstract record TemplateValue;

internal sealed record LiteralValue(object? Value) : TemplateValue;

/// <summary>A node of the same template, by its path from the root ("" is the root).</summary>
internal sealed record NodeReference(string Path) : TemplateValue;

/// <summary>The component of <paramref name="ComponentType"/> on the node at <paramref name="Path"/> of the same template.</summary>
internal sealed record ComponentReference(string Path, Type ComponentType) : TemplateValue;

internal sealed record AssetReference(Type Kind, string Path) : TemplateValue;

/// <summary>An array or list member; <paramref name="CollectionType"/> is the member's own type.</summary>
internal sealed record ListValue(Type CollectionType, Type ElementType, IReadOnlyList<TemplateValue> Items) : TemplateValue;
