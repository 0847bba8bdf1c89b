using System.Reflection;
using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Tests.Core;

/// <summary>
/// The component lists the build generates are complete: every class a template may name is on them, and every
/// element type of an array or list template member can be made without run-time code generation.
/// </summary>
public sealed class GeneratedComponentTypesTests
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static TheoryData<string> Assemblies => [typeof(GameServices).Assembly.GetName().Name!, typeof(Component).Assembly.GetName().Name!];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void EveryExportedComponentClassIsRegistered(string assemblyName)
    {
        using var fixture = new GameFixture();
        var classes = AssemblyNamed(assemblyName).GetExportedTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && typeof(Component).IsAssignableFrom(t))
            .ToList();

        Assert.NotEmpty(classes);
        Assert.All(classes, t => Assert.True(ComponentTypes.IsRegistered(t.Name, t), $"{t.FullName} is not on the generated list"));
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void EveryCollectionMemberElementTypeIsRegistered(string assemblyName)
    {
        using var fixture = new GameFixture();
        var elements = AssemblyNamed(assemblyName).GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .SelectMany(t => t.GetFields(Declared).Select(f => (Member: (MemberInfo)f, Type: f.FieldType))
                .Concat(t.GetProperties(Declared).Select(p => (Member: (MemberInfo)p, Type: p.PropertyType))))
            .Where(m => m.Member.IsDefined(typeof(TemplateFieldAttribute), inherit: true))
            .Select(m => ElementType(m.Type))
            .OfType<Type>()
            .Distinct()
            .ToList();

        Assert.All(elements, e => Assert.True(TemplateCollections.IsRegistered(e), $"no list or array of {e.Name} is registered"));
    }

    // Arrays, List<T> and the interfaces of it: the collection members a template fills.
    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsConstructedGenericType && type.GetGenericArguments() is [var element] && type.IsAssignableFrom(typeof(List<>).MakeGenericType(element)) ? element
        : null;

    private static Assembly AssemblyNamed(string name) =>
        new[] { typeof(GameServices).Assembly, typeof(Component).Assembly }.Single(a => a.GetName().Name == name);
}
