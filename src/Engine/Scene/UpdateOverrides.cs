/*
 * Finds by reflection whether a type's parameterless, non-public Update is declared somewhere
 * below Behaviour, and caches the answer per type.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace LuckyCard.Engine.Scene;

/// <summary>Remembers which behaviour types override <c>Update</c>, so the frame loop calls only those.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Has([DynamicallyAccessedMembers(ComponentTypes.ReflectedMembers)] Type type)
    {
        if (Known.TryGetValue(type, out bool overrides)) return overrides;
        // The lookup returns the most derived declaration, so an override inherited from an
        // intermediate class counts too.
        var method = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return Known[type] = method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
