using System.Diagnostics.CodeAnalysis;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// A component class as <see cref="ComponentTypes"/> holds it: the type, with the promise (checked by the
/// build's trim analysis at every place one is made) that the members the engine reflects on are kept.
/// </summary>
/// <remarks>Made from <c>typeof(SomeComponent)</c> where a <see cref="Type"/> is written, or by <see cref="Of{T}"/>.</remarks>
public readonly struct ComponentType
{
    [DynamicallyAccessedMembers(ComponentTypes.ReflectedMembers)]
    private readonly Type _type;

    public ComponentType([DynamicallyAccessedMembers(ComponentTypes.ReflectedMembers)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        _type = type;
    }

    [DynamicallyAccessedMembers(ComponentTypes.ReflectedMembers)]
    public Type Type => _type;

    public static ComponentType Of<[DynamicallyAccessedMembers(ComponentTypes.ReflectedMembers)] T>() where T : Component => new(typeof(T));

    public static implicit operator ComponentType([DynamicallyAccessedMembers(ComponentTypes.ReflectedMembers)] Type type) => new(type);

    public override string ToString() => _type?.Name ?? "(none)";
}
