using System.Collections;
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// Makes the arrays and lists that template members hold, for an element type known only when a template is read.
/// </summary>
/// <remarks>
/// A native build has no code for a <c>List&lt;T&gt;</c> (of a value type above all) that no code names, so each
/// element type is registered by code that does: the generated <c>GeneratedComponentTypes.Register()</c> of an
/// assembly registers every element type its components' array and list members use. With a just-in-time
/// compiler an unregistered element type is made on demand, so a test's own component needs nothing.
/// </remarks>
public static class TemplateCollections
{
    private static readonly ConcurrentDictionary<Type, Factory> ByElement = new();

    /// <summary>Lets templates make <c>T[]</c> and <c>List&lt;T&gt;</c> members; again is harmless.</summary>
    public static void Register<T>() => ByElement.TryAdd(typeof(T), new Factory(static length => new T[length], static capacity => new List<T>(capacity)));

    /// <summary>Whether <see cref="Register{T}"/> ran for <paramref name="elementType"/>.</summary>
    public static bool IsRegistered(Type elementType) => ByElement.ContainsKey(elementType);

    /// <summary>A new array of <paramref name="arrayType"/> (a one-dimensional array type) with <paramref name="length"/> elements.</summary>
    internal static Array NewArray(Type arrayType, int length) =>
        ByElement.TryGetValue(arrayType.GetElementType()!, out var factory) ? factory.Array(length) : Array.CreateInstanceFromArrayType(arrayType, length);

    /// <summary>A new, empty <c>List&lt;T&gt;</c> of <paramref name="elementType"/>.</summary>
    /// <exception cref="InvalidOperationException">A native build was not told of the element type.</exception>
    internal static IList NewList(Type elementType, int capacity)
    {
        if (ByElement.TryGetValue(elementType, out var factory)) return factory.List(capacity);
        if (RuntimeFeature.IsDynamicCodeSupported) return (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        throw new InvalidOperationException(
            $"A List<{elementType.Name}> member cannot be made in this build: no TemplateCollections.Register<{elementType.Name}>() ran (the generated component list registers the element types of its components' members).");
    }

    private sealed record Factory(Func<int, Array> Array, Func<int, IList> List);
}
