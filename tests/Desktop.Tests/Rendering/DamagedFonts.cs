/*
 * Makes broken variants of one valid font by patching its big-endian bytes in place. All names
 * each variant and hands a patch to Change, which applies it to a fresh copy. The patches find
 * their target through the table directory (Record, Table, Length), and the glyph and character
 * map helpers build on that to reach single glyphs and segments. Positions are read from the copy
 * being damaged, so a patch must finish reading a field before it overwrites it.
 */
using System.Buffers.Binary;

namespace LuckyCard.Desktop.Tests.Rendering;

/// <summary>Damaged copies of a real TrueType font: each breaks one count or offset that the rasteriser trusts.</summary>
internal sealed class DamagedFonts(byte[] font)
{
    /// <summary>
    /// The variants are made lazily, one per step of the caller's enumeration, and a font lacking a
    /// needed table throws at that step.
    /// </summary>
    public IEnumerable<(string Name, byte[] File)> All()
    {
        yield return ("head without its magic number", Change(f => Put32(f, Table(f, "head") + 12, 0)));
        yield return ("head with glyph offsets of format 7", Change(f => Put16(f, Table(f, "head") + 50, 7)));
        yield return ("maxp counting no glyphs", Change(f => Put16(f, Table(f, "maxp") + 4, 0)));
        yield return ("maxp counting 65535 glyphs", Change(f => Put16(f, Table(f, "maxp") + 4, 65535)));
        yield return ("hhea counting no metrics", Change(f => Put16(f, Table(f, "hhea") + 34, 0)));
        yield return ("hhea counting 65535 metrics", Change(f => Put16(f, Table(f, "hhea") + 34, 65535)));
        // Copies the ascent at offset 4 over the descent at offset 6, so that their difference,
        // the line height, is 0.
        yield return ("hhea with a line height of 0", Change(f => Put16(f, Table(f, "hhea") + 6, Get16(f, Table(f, "hhea") + 4))));
        yield return ("hmtx cut to 4 bytes", Change(f => SetLength(f, "hmtx", 4)));
        yield return ("loca cut to 8 bytes", Change(f => SetLength(f, "loca", 8)));
        yield return ("glyf cut in half", Change(f => SetLength(f, "glyf", Length(f, "glyf") / 2)));
        // Only odd entries are changed, so each damaged offset sits beside an intact one.
        yield return ("loca's offsets past glyf", Change(f => { for (int g = 1; g < Glyphs(f); g += 2) PutOffset(f, g, 0x7FFF_FFF0); }));
        // A zero in an odd entry makes the glyph before it end ahead of its start, unless that
        // glyph starts at 0 too.
        yield return ("loca going backwards", Change(f => { for (int g = 1; g < Glyphs(f); g += 2) PutOffset(f, g, 0); }));
        yield return ("cmap's table far outside it", Change(f => { for (int i = 0; i < Get16(f, Table(f, "cmap") + 2); i++) Put32(f, Table(f, "cmap") + 8 + 8 * i, 0x7FFF_FF00); }));
        yield return ("cmap counting 60000 tables", Change(f => Put16(f, Table(f, "cmap") + 2, 60000)));
        // The field holds twice the number of segments, so 0xFFFE means 32767.
        yield return ("cmap with 32767 segments", Change(f => Put16(f, Format4(f) + 6, 0xFFFE)));
        yield return ("cmap with wrong search fields", Change(f => Put16(f, Format4(f) + 8, 0xFFF0)));
        // In a format 4 table with n segments, the range offsets start at 16 + 6n and the deltas,
        // which the next variant changes, at 16 + 4n, two bytes per segment.
        yield return ("cmap with range offsets far outside it", Change(f => EachSegment(f, (at, n, i) => Put16(f, at + 16 + 6 * n + 2 * i, 0xFFF0))));
        yield return ("cmap sending letters past the last glyph", Change(f => EachSegment(f, (at, n, i) => Put16(f, at + 16 + 4 * n + 2 * i, 60000))));
        yield return ("glyphs with 30000 contours", Change(f => EachGlyph(f, at => Put16(f, at, 30000))));
        // A positive contour count marks a simple glyph, whose list of contour end points starts
        // at byte 10. The instruction length follows that list, so the next variant finds it at 10
        // + 2 x contours.
        yield return ("glyphs with 65535 points", Change(f => EachGlyph(f, at => { if ((short)Get16(f, at) > 0) Put16(f, at + 10, 65535); })));
        yield return ("glyphs with 65535 bytes of instructions", Change(f => EachGlyph(f, at => { if ((short)Get16(f, at) > 0) Put16(f, at + 10 + 2 * Get16(f, at), 65535); })));
        yield return ("glyphs with a box of the whole plane", Change(f => EachGlyph(f, at => { Put16(f, at + 2, 0x8000); Put16(f, at + 6, 0x7FFF); })));
        // A negative contour count marks a composite; the index of its first component is at byte
        // 12, and writing the glyph's own number there closes a loop.
        yield return ("composites that contain themselves", Change(f => EachGlyph(f, (at, g) => { if ((short)Get16(f, at) < 0) Put16(f, at + 12, g); })));
        yield return ("composites of glyph 65535", Change(f => EachGlyph(f, at => { if ((short)Get16(f, at) < 0) Put16(f, at + 12, 65535); })));
        yield return ("glyph data overwritten with noise", Change(f =>
        {
            // The fixed seed repeats the same noise for the same font under the same runtime, and
            // the writes stay inside glyf, leaving the directory and other tables intact.
            var random = new Random(13);
            int glyf = Table(f, "glyf");
            for (int i = 0; i < 2000; i++) f[glyf + random.Next(Length(f, "glyf"))] = (byte)random.Next(256);
        }));
    }

    /// <summary>
    /// Copying first keeps the damages apart: each variant carries its own fault only, and the
    /// source font stays whole for the next one.
    /// </summary>
    private byte[] Change(Action<byte[]> damage)
    {
        var copy = font.ToArray();
        damage(copy);
        return copy;
    }

    /// <summary>
    /// Returns where the table's directory entry starts, not the table itself. Entries are 16 bytes
    /// long and follow a 12-byte header; each holds the tag, a checksum, the offset at 8 and the
    /// length at 12.
    /// </summary>
    private static int Record(byte[] f, string tag)
    {
        int tables = Get16(f, 4);
        for (int i = 0; i < tables; i++)
            if (System.Text.Encoding.ASCII.GetString(f, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException($"the font has no '{tag}' table");
    }

    private static int Table(byte[] f, string tag) => (int)Get32(f, Record(f, tag) + 8);

    private static int Length(byte[] f, string tag) => (int)Get32(f, Record(f, tag) + 12);

    /// <summary>
    /// Only the length in the directory changes; the table's bytes stay in the file, which keeps
    /// its size.
    /// </summary>
    private static void SetLength(byte[] f, string tag, int length) => Put32(f, Record(f, tag) + 12, (uint)length);

    private static int Glyphs(byte[] f) => Get16(f, Table(f, "maxp") + 4);

    private static bool LongOffsets(byte[] f) => Get16(f, Table(f, "head") + 50) == 1;

    /// <summary>
    /// The short form of loca stores half the byte offset, so a stored 100 means byte 200; the long
    /// form stores it whole.
    /// </summary>
    private static int Offset(byte[] f, int glyph) =>
        LongOffsets(f) ? (int)Get32(f, Table(f, "loca") + 4 * glyph) : 2 * Get16(f, Table(f, "loca") + 2 * glyph);

    private static void PutOffset(byte[] f, int glyph, uint offset)
    {
        // A short entry cannot hold a large offset, so it is capped: 0x7FFF_FFF0 is stored as
        // 0xFFFF, which reads back as 131070.
        if (LongOffsets(f)) Put32(f, Table(f, "loca") + 4 * glyph, offset);
        else Put16(f, Table(f, "loca") + 2 * glyph, (int)Math.Min(offset / 2, 0xFFFF));
    }

    private static void EachGlyph(byte[] f, Action<int> change) => EachGlyph(f, (at, _) => change(at));

    private static void EachGlyph(byte[] f, Action<int, int> change)
    {
        int glyf = Table(f, "glyf");
        // loca has one entry more than there are glyphs, so g + 1 is valid for the last glyph.
        // Equal offsets mean a glyph without data, such as a space, and it is skipped because a
        // write there would land in its neighbour.
        for (int g = 0; g < Glyphs(f); g++)
            if (Offset(f, g + 1) > Offset(f, g)) change(glyf + Offset(f, g), g);
    }

    // Points every Unicode record of the character map at its first table of format 4, so that the
    // rasteriser, which takes the last Unicode record, reads that table.
    private static int Format4(byte[] f)
    {
        int cmap = Table(f, "cmap"), records = Get16(f, cmap + 2);
        // Offsets are relative to the start of cmap. First runs the query before the loop below
        // overwrites the records, and throws if no table has format 4.
        uint first = Enumerable.Range(0, records).Select(i => Get32(f, cmap + 8 + 8 * i)).First(offset => Get16(f, cmap + (int)offset) == 4);
        for (int i = 0; i < records; i++) Put32(f, cmap + 8 + 8 * i, first);
        return cmap + (int)first;
    }

    private static void EachSegment(byte[] f, Action<int, int, int> change)
    {
        // The count is stored doubled, hence the halving. The loop leaves out the last segment,
        // the format's closing one for 0xFFFF.
        int map = Format4(f), segments = Get16(f, map + 6) / 2;
        for (int i = 0; i < segments - 1; i++) change(map, segments, i);
    }

    private static int Get16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));

    private static uint Get32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at));

    private static void Put16(byte[] f, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at), (ushort)value);

    private static void Put32(byte[] f, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(at), value);
}
