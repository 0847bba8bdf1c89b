/*
 * Turns the JSON of asset files into typed values and throws AssetFault when the shape is wrong.
 * Parse comes first and returns a document that its caller must dispose; the other methods take
 * elements of it, with a label that opens the fault message. The vector readers go through Floats,
 * which calls Float for each item, so length and range are checked in one place.
 */
using System.Numerics;
using System.Text.Json;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Assets;

/// <summary>Strict readers for the small JSON shapes of asset files; each fault says what was expected where.</summary>
internal static class JsonRead
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static JsonDocument Parse(byte[] bytes, string file)
    {
        // Some editors start UTF-8 files with a byte-order mark, which the parser would take for content.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        try
        {
            // The document keeps reading from this memory instead of copying it, so the byte array
            // must not change while the document is in use.
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException exception)
        {
            throw new AssetFault($"{file} is not valid JSON: {exception.Message}");
        }
    }

    public static void RequireObject(JsonElement element, string what)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new AssetFault($"{what} must be an object, not {Describe(element)}");
    }

    /// <summary>Refuses keys outside <paramref name="allowed"/>, so a misspelt key is an error rather than silently ignored.</summary>
    public static void CheckKeys(JsonElement element, string what, params string[] allowed)
    {
        // Comes first because EnumerateObject throws InvalidOperationException, not AssetFault, on
        // anything but an object.
        RequireObject(element, what);
        // Names must match exactly, so "Color" is refused where "color" is allowed; a repeated
        // allowed key passes.
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw new AssetFault($"{what}: unknown key '{property.Name}' (expected {string.Join(", ", allowed)})");
    }

    public static string String(JsonElement element, string what) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw new AssetFault($"{what} must be a string, not {Describe(element)}");

    public static bool Bool(JsonElement element, string what) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new AssetFault($"{what} must be true or false, not {Describe(element)}"),
    };

    public static float Float(JsonElement element, string what)
    {
        if (element.ValueKind != JsonValueKind.Number) throw new AssetFault($"{what} must be a number, not {Describe(element)}");
        double value = element.GetDouble();
        // A number can fit a double and still be too large for a float: 1e39 would turn into
        // infinity in the cast below, so it is refused here.
        if (!double.IsFinite(value) || Math.Abs(value) > float.MaxValue) throw new AssetFault($"{what}: {value} is out of range");
        return (float)value;
    }

    public static float[] Floats(JsonElement element, int count, string what)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
            throw new AssetFault($"{what} must be an array of {count} numbers, not {Describe(element)}");
        var values = new float[count];
        int i = 0;
        // The target index is evaluated before the right-hand side, so i moves on only after the
        // slot is chosen: the second item lands in values[1] and is reported as [1].
        foreach (var item in element.EnumerateArray()) values[i] = Float(item, $"{what}[{i++}]");
        return values;
    }

    public static Vector2 Vector2(JsonElement element, string what)
    {
        var v = Floats(element, 2, what);
        return new Vector2(v[0], v[1]);
    }

    public static Vector3 Vector3(JsonElement element, string what)
    {
        var v = Floats(element, 3, what);
        return new Vector3(v[0], v[1], v[2]);
    }

    public static Vector4 Vector4(JsonElement element, string what)
    {
        var v = Floats(element, 4, what);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    public static Color Color(JsonElement element, string what)
    {
        string text = String(element, what);
        try
        {
            return Ui.Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw new AssetFault($"{what}: '{text}' is not a colour; write #RRGGBB or #RRGGBBAA");
        }
    }

    /// <summary>
    /// Numbers are shown as the file spells them, so 1.50 stays 1.50.
    /// </summary>
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {element.GetArrayLength()}",
        JsonValueKind.String => $"the string \"{Shorten(element.GetString()!)}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "null",
    };

    /// <summary>
    /// Text of 40 characters stays whole; 41 become the first 40 and an ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
