using System.Reflection;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// Finds component classes by their simple name among the engine and the loaded assemblies that reference
/// it. The map is built on first use and again after another assembly loads.
/// </summary>
internal static class ComponentTypes
{
    private static readonly Lock Gate = new();
    private static Dictionary<string, List<Type>>? _byName;
    private static int _loadedAssemblies;
    private static int _builtFor = -1;

    static ComponentTypes()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, _) => Interlocked.Increment(ref _loadedAssemblies);
    }

    /// <summary>The component type called <paramref name="name"/>; throws <see cref="AssetFault"/> when none or several are.</summary>
    public static Type Resolve(string name)
    {
        var byName = Map();
        if (!byName.TryGetValue(name, out var types))
            throw new AssetFault($"unknown component type '{name}'");
        if (types.Count > 1)
            throw new AssetFault($"the component type name '{name}' is ambiguous: {string.Join(", ", types.Select(t => t.FullName))}");
        return types[0];
    }

    private static Dictionary<string, List<Type>> Map()
    {
        lock (Gate)
        {
            // An assembly that loads while the map is built (or after) makes the next lookup build it again.
            int loaded = Volatile.Read(ref _loadedAssemblies);
            if (_byName is null || _builtFor != loaded)
            {
                _byName = Build();
                _builtFor = loaded;
            }
            return _byName;
        }
    }

    private static Dictionary<string, List<Type>> Build()
    {
        var engine = typeof(Component).Assembly;
        string engineName = engine.GetName().Name!;
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName)) continue;
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
                if (!byName.TryGetValue(type.Name, out var list)) byName[type.Name] = list = [];
                list.Add(type);
            }
        }
        return byName;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            return exception.Types.OfType<Type>();
        }
    }
}
