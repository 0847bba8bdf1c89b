using System.Globalization;
using System.Text.Json;

namespace LuckyCard.Engine.Platform;

/// <summary>
/// The preference file's format: one JSON object whose members are the keys, each holding an object with
/// exactly one member that names the value's type, <c>"int"</c>, <c>"float"</c> or <c>"string"</c>:
/// <code>{ "BgmSwitch": { "string": "True" }, "BgmVolume": { "float": 0.5 }, "GoldKey": { "int": 250 } }</code>
/// Floats that JSON cannot hold as numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
/// <remarks>
/// A file is read whole or not at all: any entry that does not have this shape makes the file corrupt, so a
/// damaged file is never half-trusted.
/// </remarks>
internal static class PreferenceFile
{
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static readonly JsonWriterOptions IndentedOptions = new() { Indented = true };
    private static readonly JsonWriterOptions CompactOptions = new() { Indented = false };

    /// <summary>Reads a file's bytes; throws <see cref="FormatException"/> naming the fault when they are not a preference file.</summary>
    public static Dictionary<string, object> Parse(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.IsEmpty) throw new FormatException("the file is empty");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException exception)
        {
            throw new FormatException($"it is not valid JSON ({exception.Message})", exception);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            try
            {
                foreach (var entry in root.EnumerateObject()) values[entry.Name] = ReadValue(entry);
            }
            catch (InvalidOperationException exception)
            {
                // JSON parsing does not check the UTF-8 inside names and texts; turning them into strings does.
                throw new FormatException($"it holds text that is not valid UTF-8 ({exception.Message})", exception);
            }
            return values;
        }
    }

    /// <param name="indented">One entry a line, indented, as people read it; else all on one line, a third smaller.</param>
    public static byte[] Serialize(IReadOnlyDictionary<string, object> values, bool indented = true)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, indented ? IndentedOptions : CompactOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (values[key])
                {
                    case int i:
                        writer.WriteNumber(IntTag, i);
                        break;
                    case float f when float.IsFinite(f):
                        writer.WriteNumber(FloatTag, f);
                        break;
                    case float f:
                        writer.WriteString(FloatTag, f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        writer.WriteString(StringTag, s);
                        break;
                    case var other:
                        throw new InvalidOperationException($"Preference '{key}' holds a {other.GetType().Name}.");
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static object ReadValue(JsonProperty entry)
    {
        var holder = entry.Value;
        if (holder.ValueKind != JsonValueKind.Object)
            throw new FormatException($"'{entry.Name}' is not an object naming its type");
        JsonProperty? only = null;
        foreach (var member in holder.EnumerateObject())
        {
            if (only is not null) throw new FormatException($"'{entry.Name}' holds more than one value");
            only = member;
        }
        if (only is not { } typed) throw new FormatException($"'{entry.Name}' holds no value");

        var value = typed.Value;
        return typed.Name switch
        {
            IntTag when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => i,
            FloatTag when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f) => f,
            FloatTag when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString(), out float f) => f,
            StringTag when value.ValueKind == JsonValueKind.String => value.GetString()!,
            IntTag or FloatTag or StringTag => throw new FormatException($"'{entry.Name}' has a {typed.Name} tag but the value {value.GetRawText()}"),
            _ => throw new FormatException($"'{entry.Name}' has the unknown type '{typed.Name}'"),
        };
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(value);
    }
}
