using System.Collections.Concurrent;
using System.Reflection;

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

    public static void Bind(object component)
    {
        foreach (var (method, eventName) in HandlersOf(component.GetType()))
            EventCenter.AddEventListener(eventName, MakeCallback(method, component), component);
    }

    public static void Unbind(object component)
    {
        foreach (var (method, eventName) in HandlersOf(component.GetType()))
            EventCenter.RemoveEventListener(eventName, MakeCallback(method, component), component);
    }

    internal static (MethodInfo Method, string EventName)[] HandlersOf(Type type) => Cache.GetOrAdd(type, static type =>
    {
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return
        [
            .. from method in type.GetMethods(Own)
               orderby method.MetadataToken
               from mark in method.GetCustomAttributes<PreloadEvent>(inherit: false)
               select (method, mark.EventName),
        ];
    });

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
