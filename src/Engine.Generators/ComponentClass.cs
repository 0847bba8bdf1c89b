using Microsoft.CodeAnalysis;

namespace LuckyCard.Engine.Generators;

/// <summary>
/// What the generated list needs of one component class declared in the compilation: whether templates may
/// name it, and the element types of its (and its bases') array and list template members.
/// </summary>
/// <remarks>Strings only, so the compiler can tell an unchanged class from the last run and skip the work.</remarks>
internal sealed record ComponentClass(string MetadataName, string TypeOfName, bool Registered, string ElementTypes)
{
    private const string ComponentName = "LuckyCard.Engine.Scene.Component";
    private const string TemplateFieldName = "LuckyCard.Engine.Scene.TemplateFieldAttribute";

    // List<T> and the interfaces of it a template list member may be declared as.
    private static readonly string[] ListStandIns =
    [
        "System.Collections.Generic.List<T>", "System.Collections.Generic.IList<T>", "System.Collections.Generic.ICollection<T>",
        "System.Collections.Generic.IEnumerable<T>", "System.Collections.Generic.IReadOnlyList<T>", "System.Collections.Generic.IReadOnlyCollection<T>",
    ];

    /// <summary>The class, or null when it is no component class.</summary>
    public static ComponentClass? Of(INamedTypeSymbol type, Compilation compilation)
    {
        if (type.TypeKind != TypeKind.Class || !DerivesFromComponent(type)) return null;
        bool registered = !type.IsAbstract && !type.IsStatic && !IsGeneric(type) && IsEffectivelyPublic(type);
        var elements = new SortedSet<string>(StringComparer.Ordinal);
        for (var t = type; t is not null && t.ToDisplayString() != ComponentName; t = t.BaseType)
        {
            foreach (var member in t.GetMembers())
            {
                var memberType = member switch
                {
                    IFieldSymbol field => field.Type,
                    IPropertySymbol property => property.Type,
                    _ => null,
                };
                if (memberType is null || !IsTemplateField(member)) continue;
                if (ElementType(memberType) is { } element && compilation.IsSymbolAccessibleWithin(element, compilation.Assembly))
                    elements.Add(element.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat));
            }
        }
        return new ComponentClass(
            type.ToDisplayString(), type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat), registered, string.Join("\n", elements));
    }

    private static bool DerivesFromComponent(INamedTypeSymbol type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.ToDisplayString() == ComponentName) return true;
        return false;
    }

    private static bool IsGeneric(INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.ContainingType)
            if (t.IsGenericType) return true;
        return false;
    }

    // A template names a class through its simple name, which only an exported class should answer to.
    private static bool IsEffectivelyPublic(INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.ContainingType)
            if (t.DeclaredAccessibility != Accessibility.Public) return false;
        return true;
    }

    private static bool IsTemplateField(ISymbol member)
    {
        foreach (var attribute in member.GetAttributes())
            if (attribute.AttributeClass?.ToDisplayString() == TemplateFieldName) return true;
        return false;
    }

    private static ITypeSymbol? ElementType(ITypeSymbol type)
    {
        if (type is IArrayTypeSymbol { Rank: 1 } array) return array.ElementType;
        if (type is INamedTypeSymbol { IsGenericType: true, TypeArguments.Length: 1 } named
            && Array.IndexOf(ListStandIns, named.OriginalDefinition.ToDisplayString()) >= 0)
            return named.TypeArguments[0];
        return null;
    }
}
