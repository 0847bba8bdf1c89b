using System.Reflection;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// Finds component classes by their simple name among the engine and the assemblies that reference it. The
/// map is built on first use and again after another assembly loads.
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
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in ComponentAssemblies(engine))
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
                if (!byName.TryGetValue(type.Name, out var list)) byName[type.Name] = list = [];
                list.Add(type);
            }
        }
        return byName;
    }

    /// <summary>
    /// The engine and every assembly that references it, loaded or reachable by reference from one that is:
    /// the game's assembly may not have loaded yet when its first scene is read.
    /// </summary>
    private static List<Assembly> ComponentAssemblies(Assembly engine)
    {
        string engineName = engine.GetName().Name!;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var found = new List<Assembly>();
        var pending = new Queue<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetName().Name is { } name) seen.Add(name);
            if (assembly == engine || ReferencesEngine(assembly, engineName)) pending.Enqueue(assembly);
        }
        if (Assembly.GetEntryAssembly() is { } entry && !ReferencesEngine(entry, engineName)) pending.Enqueue(entry);

        while (pending.TryDequeue(out var assembly))
        {
            if (assembly == engine || ReferencesEngine(assembly, engineName)) found.Add(assembly);
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (reference.Name is not { } name || IsPlatform(name) || !seen.Add(name)) continue;
                try
                {
                    var referenced = Assembly.Load(reference);
                    if (ReferencesEngine(referenced, engineName)) pending.Enqueue(referenced);
                }
                catch (Exception exception) when (exception is IOException or BadImageFormatException)
                {
                    // A reference that is not shipped cannot hold one of our components.
                }
            }
        }
        return found;
    }

    private static bool ReferencesEngine(Assembly assembly, string engineName) =>
        assembly.GetReferencedAssemblies().Any(r => r.Name == engineName);

    private static bool IsPlatform(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name is "netstandard" or "mscorlib";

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
