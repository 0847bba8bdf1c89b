using System.Collections.Concurrent;
using System.Reflection;

namespace LuckyCard.Engine.Scene;

/// <summary>Remembers which behaviour types override <c>Update</c>, so the frame loop calls only those.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Has(Type type) => Known.GetOrAdd(type, static t =>
    {
        var method = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    });
}
