using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Assets;

/// <summary>One [TemplateField] field or property of a component type, with its reflection accessors.</summary>
internal sealed class TemplateMember
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, TemplateMember>> Cache = new();

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private TemplateMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    private TemplateMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? Get(object component) => _field is not null ? _field.GetValue(component) : _property!.GetValue(component);

    public void Set(object component, object? value)
    {
        if (_field is not null) _field.SetValue(component, value);
        else _property!.SetValue(component, value);
    }

    /// <summary>The template members of <paramref name="type"/> and its bases, keyed by name without regard to case.</summary>
    /// <exception cref="InvalidOperationException">Two members differ only in case, or a marked property cannot be read and written.</exception>
    public static IReadOnlyDictionary<string, TemplateMember> Of([DynamicallyAccessedMembers(ComponentTypes.ReflectedMembers)] Type type) =>
        // Two threads may collect the same type at once; both find the same members and the first one is kept.
        Cache.TryGetValue(type, out var members) ? members : Cache.GetOrAdd(type, Collect(type));

    private static Dictionary<string, TemplateMember> Collect([DynamicallyAccessedMembers(ComponentTypes.ReflectedMembers)] Type type)
    {
        var members = new Dictionary<string, TemplateMember>(StringComparer.OrdinalIgnoreCase);
        // Walk up so that private members of base classes are found; the most derived declaration wins.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
                if (field.IsDefined(typeof(TemplateFieldAttribute), inherit: true)) Add(members, new TemplateMember(field), type);
            foreach (var property in t.GetProperties(Declared))
            {
                if (!property.IsDefined(typeof(TemplateFieldAttribute), inherit: true)) continue;
                if (property.GetMethod is null || property.SetMethod is null || property.GetIndexParameters().Length > 0)
                    throw new InvalidOperationException($"{type.Name}.{property.Name} is marked [TemplateField] but cannot be both read and written.");
                Add(members, new TemplateMember(property), type);
            }
        }
        return members;
    }

    private static void Add(Dictionary<string, TemplateMember> members, TemplateMember member, Type owner)
    {
        if (!members.TryGetValue(member.Name, out var existing))
        {
            members[member.Name] = member;
            return;
        }
        // An override seen again in a base class is the same member; two names that differ in case are not.
        if (existing.Name != member.Name)
            throw new InvalidOperationException($"{owner.Name} has template members '{existing.Name}' and '{member.Name}', which differ only in letter case.");
    }
}
