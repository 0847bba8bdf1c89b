using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Core;

/// <summary>
/// Finds the <see cref="PreloadEvent"/> handlers of a component class and turns them into event-bus registrations.
/// </summary>
/// <remarks>
/// Only the instance methods that the most-derived class declares itself are taken, whatever their visibility:
/// a subclass does not inherit its base class's handlers. One registration is made per mark, in declaration order.
/// </remarks>
internal static class EventBindings
{
    private static readonly ConcurrentDictionary<Type, (MethodInfo Method, string EventName)[]> Cache = new();

    public static void Bind(Component component)
    {
        foreach (var (method, eventName) in HandlersOf(component.GetType()))
            EventCenter.AddEventListener(eventName, MakeCallback(method, component), component);
    }

    public static void Unbind(Component component)
    {
        foreach (var (method, eventName) in HandlersOf(component.GetType()))
            EventCenter.RemoveEventListener(eventName, MakeCallback(method, component), component);
    }

    internal static (MethodInfo Method, string EventName)[] HandlersOf([DynamicallyAccessedMembers(ComponentTypes.ReflectedMembers)] Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Reflection lists methods in no promised order; the metadata token is the declaration order. A build
        // without tokens keeps the order the runtime lists them in (the sort is stable).
        (MethodInfo, string)[] handlers =
        [
            .. from method in type.GetMethods(Own)
               orderby method.HasMetadataToken() ? method.MetadataToken : 0
               from mark in method.GetCustomAttributes<PreloadEvent>(inherit: false)
               select (method, mark.EventName),
        ];
        return Cache[type] = handlers;
    }

    // A fresh delegate for the same method and component equals the one registered earlier, so removal finds it.
    private static Action<object[]> MakeCallback(MethodInfo method, object component)
    {
        try
        {
            return method.CreateDelegate<Action<object[]>>(component);
        }
        catch (ArgumentException exception)
        {
            throw new InvalidOperationException(
                $"{method.DeclaringType?.Name}.{method.Name} listens to events but is not 'void {method.Name}(object[] args)'.", exception);
        }
    }
}
