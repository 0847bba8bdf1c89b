using System.Reflection;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// The component types a template or scene may name, by their simple class name. Only registered types
/// resolve: the engine's public components are registered from the start, the game registers its own once at
/// start-up (<see cref="RegisterAssembly"/>), and a test registers the types its templates name. Whatever
/// else is loaded (a test's own class named like a shipped one) is never found by a template.
/// </summary>
/// <remarks>Process-wide and thread-safe: templates are parsed on the thread pool.</remarks>
public static class ComponentTypes
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);

    static ComponentTypes() => RegisterAssembly(typeof(Component).Assembly);

    /// <summary>
    /// Registers every public, concrete, non-generic component class of <paramref name="assembly"/>; again is
    /// harmless. All or none: a clash registers nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two types would answer to one name; the message names both.</exception>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var types = assembly.GetExportedTypes().Where(IsComponentClass).ToArray();
        Register(types);
    }

    /// <summary>Registers <typeparamref name="T"/> under its simple name; registering it again is harmless.</summary>
    /// <exception cref="InvalidOperationException">Another type is registered under that name; the message names both.</exception>
    public static void Register<T>() where T : Component => Register(typeof(T));

    /// <inheritdoc cref="Register{T}"/>
    /// <exception cref="ArgumentException">A type is not a concrete, non-generic component class.</exception>
    public static void Register(params Type[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        foreach (var type in types)
            if (!IsComponentClass(type)) throw new ArgumentException($"{type.FullName} is not a concrete, non-generic component class.", nameof(types));
        lock (Gate)
        {
            var adding = new Dictionary<string, Type>(StringComparer.Ordinal);
            foreach (var type in types)
            {
                var existing = ByName.GetValueOrDefault(type.Name) ?? adding.GetValueOrDefault(type.Name);
                if (existing == type) continue;
                if (existing is not null)
                    throw new InvalidOperationException(
                        $"The component type name '{type.Name}' is taken twice: {existing.FullName} ({existing.Assembly.GetName().Name}) and {type.FullName} ({type.Assembly.GetName().Name}).");
                adding[type.Name] = type;
            }
            foreach (var (name, type) in adding) ByName[name] = type;
        }
    }

    /// <summary>Whether a template naming <paramref name="name"/> finds <paramref name="type"/>.</summary>
    public static bool IsRegistered(string name, Type type)
    {
        lock (Gate) return ByName.GetValueOrDefault(name) == type;
    }

    /// <summary>The component type registered as <paramref name="name"/>; throws <see cref="AssetFault"/> when there is none.</summary>
    internal static Type Resolve(string name)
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
