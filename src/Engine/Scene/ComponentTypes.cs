using System.Diagnostics.CodeAnalysis;
using LuckyCard.Engine.Assets;

namespace LuckyCard.Engine.Scene;

/// <summary>
/// The component types a template or scene may name, by their simple class name. Only registered types
/// resolve: the engine's public components are registered from the start, the game registers its own once at
/// start-up, and a test registers the types its templates name. Whatever else is loaded (a test's own class
/// named like a shipped one) is never found by a template.
/// </summary>
/// <remarks>
/// <para>
/// An assembly that references the engine's source generator (the engine and the game do) gets a generated
/// <c>GeneratedComponentTypes.Register()</c> listing every public, concrete, non-generic component class it
/// declares: a new component needs no registration of its own, only the generator's list being registered once.
/// The list names each type in code, so a trimmed or native build keeps it, and the annotation on
/// <see cref="Component"/> keeps the members listed in <see cref="ReflectedMembers"/>.
/// </para>
/// <para>Process-wide and thread-safe: templates are parsed on the thread pool.</para>
/// </remarks>
public static class ComponentTypes
{
    /// <summary>
    /// What the engine reads of a component class by reflection: its constructors (templates make components),
    /// its fields and properties with its bases' (template fields), and its methods with its bases' (the
    /// <c>Update</c> override, invoke by name, event handlers).
    /// </summary>
    public const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.AllFields | DynamicallyAccessedMemberTypes.AllProperties
        | DynamicallyAccessedMemberTypes.AllMethods;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, ComponentType> ByName = new(StringComparer.Ordinal);

    static ComponentTypes() => GeneratedComponentTypes.Register();

    /// <summary>Registers <typeparamref name="T"/> under its simple name; registering it again is harmless.</summary>
    /// <exception cref="InvalidOperationException">Another type is registered under that name; the message names both.</exception>
    public static void Register<[DynamicallyAccessedMembers(ReflectedMembers)] T>() where T : Component => Register(ComponentType.Of<T>());

    /// <summary>Registers each type under its simple name; again is harmless. All or none: a clash registers nothing.</summary>
    /// <exception cref="ArgumentException">A type is not a concrete, non-generic component class.</exception>
    /// <exception cref="InvalidOperationException">Two types would answer to one name; the message names both.</exception>
    public static void Register(params ReadOnlySpan<ComponentType> types)
    {
        foreach (var type in types)
            if (type.Type is null || !IsComponentClass(type.Type))
                throw new ArgumentException($"{type.Type?.FullName ?? "null"} is not a concrete, non-generic component class.", nameof(types));
        lock (Gate)
        {
            var adding = new Dictionary<string, ComponentType>(StringComparer.Ordinal);
            foreach (var type in types)
            {
                string name = type.Type.Name;
                var existing = ByName.TryGetValue(name, out var known) ? known.Type : adding.TryGetValue(name, out var added) ? added.Type : null;
                if (existing == type.Type) continue;
                if (existing is not null)
                    throw new InvalidOperationException(
                        $"The component type name '{name}' is taken twice: {existing.FullName} ({existing.Assembly.GetName().Name}) and {type.Type.FullName} ({type.Type.Assembly.GetName().Name}).");
                adding[name] = type;
            }
            foreach (var (name, type) in adding) ByName[name] = type;
        }
    }

    /// <summary>Whether a template naming <paramref name="name"/> finds <paramref name="type"/>.</summary>
    public static bool IsRegistered(string name, Type type)
    {
        lock (Gate) return ByName.TryGetValue(name, out var known) && known.Type == type;
    }

    /// <summary>The component type registered as <paramref name="name"/>; throws <see cref="AssetFault"/> when there is none.</summary>
    internal static ComponentType Resolve(string name)
    {
        lock (Gate)
        {
            if (ByName.TryGetValue(name, out var type)) return type;
        }
        throw new AssetFault($"unknown component type '{name}' (a template names only registered component types; see ComponentTypes.Register)");
    }

    private static bool IsComponentClass(Type type) =>
        type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && typeof(Component).IsAssignableFrom(type);
}
