/*
 * Converts by the member's declared type rather than by the form of the JSON. Parse tries the
 * supported types in turn and calls itself for the elements of arrays and lists. Plain values
 * become literals at once; nodes, components and assets become references, resolved when the tree
 * is built. An asset value also adds an entry to the caller's dependencies list, and the text in
 * 'what' locates a value in faults.
 */
using System.Numerics;
using System.Text.Json;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Assets;

/// <summary>Turns the JSON value of a template member into a <see cref="TemplateValue"/> of the member's type.</summary>
internal static class TemplateValueParser
{
    // List<T> itself and the interfaces of it with T as their one argument.
    private static readonly Type[] ListStandIns =
        [typeof(List<>), typeof(IList<>), typeof(ICollection<>), typeof(IEnumerable<>), typeof(IReadOnlyList<>), typeof(IReadOnlyCollection<>)];

    public static TemplateValue Parse(JsonElement element, Type type, string what, List<AssetDependency> dependencies)
    {
        // For int? this is int, for int or string it is null. A JSON null is therefore accepted
        // for int? and string but is a fault for int.
        var underlying = Nullable.GetUnderlyingType(type);
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && underlying is null) throw new AssetFault($"{what} cannot be null");
            return new LiteralValue(null);
        }
        // From here a nullable type is treated as the type it wraps, since null has been dealt
        // with.
        type = underlying ?? type;

        if (type == typeof(string)) return new LiteralValue(JsonRead.String(element, what));
        if (type == typeof(bool)) return new LiteralValue(JsonRead.Bool(element, what));
        if (type == typeof(float)) return new LiteralValue(JsonRead.Float(element, what));
        if (type == typeof(double)) return new LiteralValue((double)JsonRead.Float(element, what));
        // The kind is tested first because TryGetInt32 throws on anything but a number. For a
        // number such as 2.5 or 3000000000 it returns false, which ends in the same fault.
        if (type == typeof(int)) return new LiteralValue(element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i) ? i : throw WholeNumber(element, what));
        if (type == typeof(long)) return new LiteralValue(element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out long l) ? l : throw WholeNumber(element, what));
        if (type.IsEnum) return new LiteralValue(ParseEnum(element, type, what));
        if (type == typeof(Color)) return new LiteralValue(JsonRead.Color(element, what));
        if (type == typeof(Vector2)) return new LiteralValue(JsonRead.Vector2(element, what));
        if (type == typeof(Vector3)) return new LiteralValue(JsonRead.Vector3(element, what));
        if (type == typeof(Vector4)) return new LiteralValue(JsonRead.Vector4(element, what));
        if (type == typeof(Node)) return new NodeReference(NodePath(element, what));
        // Covers Component and the types derived from it. The declared type is kept, as the
        // builder looks for a component of that type on the node.
        if (typeof(Component).IsAssignableFrom(type)) return new ComponentReference(NodePath(element, what), type);
        if (AssetReaders.IsKind(type))
        {
            string path = JsonRead.String(element, what);
            // The path is checked before it is recorded, so a refused path never enters the
            // dependencies.
            if (ResourcePath.Fault(path) is { } fault) throw new AssetFault($"{what}: '{path}' is refused: {fault}");
            dependencies.Add(new AssetDependency(type, path, what));
            return new AssetReference(type, path);
        }
        if (ElementType(type) is { } elementType)
        {
            if (element.ValueKind != JsonValueKind.Array) throw new AssetFault($"{what} must be an array, not {JsonRead.Describe(element)}");
            var items = new List<TemplateValue>();
            // The count before each Add is the index of the element being parsed, giving
            // 'what[0]', 'what[1]' and, for nested arrays, 'what[1][0]'. An empty array gives an
            // empty collection, not null.
            foreach (var item in element.EnumerateArray())
                items.Add(Parse(item, elementType, $"{what}[{items.Count}]", dependencies));
            return new ListValue(type, elementType, items);
        }
        throw new AssetFault($"{what}: a member of type {type.Name} cannot be set from a template");
    }

    /// <summary>The element type of an array, a List, or a list interface that a List can stand in for.</summary>
    public static Type? ElementType(Type type)
    {
        // An array such as int[,] has rank 2, fails this test and ends up as null at the next one.
        if (type.IsArray && type.GetArrayRank() == 1) return type.GetElementType();
        if (!type.IsConstructedGenericType) return null;
        return Array.IndexOf(ListStandIns, type.GetGenericTypeDefinition()) >= 0 ? type.GetGenericArguments()[0] : null;
    }

    private static string NodePath(JsonElement element, string what)
    {
        string path = JsonRead.String(element, what);
        // 'cup/label' passes and '/cup' does not. Whether the node exists is not known yet.
        if (path.StartsWith('/')) throw new AssetFault($"{what}: node paths are relative to the template root; '{path}' starts with '/'");
        return path;
    }

    private static object ParseEnum(JsonElement element, Type type, string what)
    {
        string name = JsonRead.String(element, what);
        // Names only: a number would parse too, and silently pick whatever value it happens to be.
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] is '-' or '+' || !Enum.TryParse(type, name, ignoreCase: true, out var value))
            throw new AssetFault($"{what}: '{name}' is not one of {string.Join(", ", Enum.GetNames(type))}");
        // The value is boxed as the enum type itself, so reflection can set it on the member
        // directly.
        return value!;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write it after 'throw'
    /// inside a conditional expression.
    /// </summary>
    private static AssetFault WholeNumber(JsonElement element, string what) =>
        new($"{what} must be a whole number in range, not {JsonRead.Describe(element)}");
}
