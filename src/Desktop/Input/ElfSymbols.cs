/*
 * Looks symbols up in an ELF image held in memory: Find checks the header, walks the section
 * headers to each full symbol table, and matches entry names through the string table that section
 * links to. Section ranges read from the file go through Slice, which answers an out-of-range one
 * with an empty span.
 */
using System.Buffers.Binary;
using System.Text;

namespace LuckyCard.Desktop.Input;

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table (also the local, unexported ones).</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>The value of each of <paramref name="names"/> found (for a shared library: its offset from the load address).</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        // Byte 4 is 2 for 64-bit and byte 5 is 1 for little-endian; the fixed offsets below hold
        // only for that layout, whose header is 64 bytes.
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1) return found;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (entrySize < 64) return found;
        for (int i = 0; i < count; i++)
        {
            var section = Slice(elf, sectionsAt + (ulong)(i * entrySize), 64);
            if (section.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            // In a section header, 0x18 and 0x20 hold the file offset and size, 0x28 the string
            // table's index, 0x38 the size of one entry.
            var symbols = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var strings = StringSection(elf, sectionsAt, entrySize, count, BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]));
            ulong symbolSize = BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            if (symbolSize < 24 || strings.IsEmpty) continue;
            for (int at = 0; at + (int)symbolSize <= symbols.Length; at += (int)symbolSize)
            {
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbols[at..]);
                if (nameAt >= strings.Length) continue;
                var rest = strings[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                // Skips an empty name and one with no terminating zero.
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                // The value sits 8 bytes into the entry; of duplicate names, the first found
                // stays.
                if (names.Contains(name)) found.TryAdd(name, BinaryPrimitives.ReadUInt64LittleEndian(symbols[(at + 8)..]));
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> StringSection(ReadOnlySpan<byte> elf, ulong sectionsAt, int entrySize, int count, uint index)
    {
        if (index >= count) return default;
        var header = Slice(elf, sectionsAt + (ulong)(index * entrySize), 64);
        return header.IsEmpty ? default : Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
    }

    /// <summary>
    /// Compares length with what is left after start, since start + length could wrap around: in
    /// 100 bytes, start 90 with length 20 gives an empty span, as only 10 remain.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> elf, ulong start, ulong length) =>
        start <= (ulong)elf.Length && length <= (ulong)elf.Length - start ? elf.Slice((int)start, (int)length) : default;
}
