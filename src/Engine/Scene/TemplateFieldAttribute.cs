namespace LuckyCard.Engine.Scene;

/// <summary>
/// Marks a component field or property that a template or scene file sets, by its name (matched without
/// regard to letter case). Instantiation copies these members, remapping node and component references
/// that point inside the template to their copies.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class TemplateFieldAttribute : Attribute
{
}
