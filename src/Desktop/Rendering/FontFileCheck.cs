using System.Buffers.Binary;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Checks that a file is laid out as a single TrueType or OpenType font before raylib's rasteriser reads it:
/// that rasteriser trusts the file's table offsets, and a file that only looks like a font by its name (any
/// bytes in a ".ttf") makes it read outside the file and crash the process.
/// </summary>
internal static class FontFileCheck
{
    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Null for a file that is laid out as a font whose tables are whole for <paramref name="codepoints"/> (the game's by default), else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> file, IReadOnlyList<int>? codepoints = null)
    {
        if (file.Length < 12) return "it is too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) // 1.0, "true", "OTTO"
            return version == 0x74746366 ? "it is a font collection, not a single font" : "it does not start like a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (12 + 16L * tables > file.Length) return "its table directory runs past the end of the file";

        var found = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var record = file.Slice(12 + 16 * i, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            if (offset + length > file.Length) return $"its '{tag}' table runs past the end of the file";
            found.TryAdd(tag, ((int)offset, (int)length));
        }
        foreach (string tag in RequiredTables)
            if (!found.ContainsKey(tag)) return $"it has no '{tag}' table";
        if (!found.ContainsKey("glyf") || !found.ContainsKey("loca"))
        {
            // The rasteriser's reader of CFF outlines trusts its data as much, and nothing here checks that data.
            return found.ContainsKey("CFF ") ? "its outlines are CFF (PostScript), which this game cannot check; use a TrueType font" : "it has no glyph outlines";
        }
        return new FontTables(file, found).Problem(codepoints ?? FontAtlases.Codepoints);
    }
}
