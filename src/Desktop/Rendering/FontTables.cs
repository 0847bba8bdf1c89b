/*
 * Walks an already located set of font tables and returns the first damage as text. Problem drives
 * it: ReadHeaders comes first, because the glyph count, offset format and line height it stores
 * are used by the later steps, then FindMap picks one character map, GlyphIndex turns each code
 * point into a glyph, and CheckGlyph follows that glyph and its parts. Reads go through Span,
 * which throws FontDamage when a position leaves its table, and Problem turns that exception into
 * its return value.
 */
using System.Buffers.Binary;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Checks the tables that raylib's rasteriser reads, the way it reads them, before it ever sees the file: it
/// trusts every count and offset inside them, so one damaged number makes it read or write outside its
/// buffers, or recurse forever through a composite glyph that contains itself. The check walks the
/// character map for every code point the game rasterises, then every glyph those reach, with each read
/// bounded by its table.
/// </summary>
internal ref struct FontTables
{
    /// <summary>
    /// A glyph reached from the character map has depth 0, so eight levels of parts below it pass
    /// and a ninth is refused; this limit is also what ends a cycle.
    /// </summary>
    private const int MaxCompositeDepth = 8;
    // How far a glyph's box may reach beyond the line height; past it a sheet's bitmap size overflows.
    private const int MaxBoxPerLineHeight = 4;

    private readonly ReadOnlySpan<byte> _file;
    private readonly Table _head, _maxp, _hhea, _hmtx, _loca, _glyf, _cmap;
    private int _glyphs, _longMetrics, _lineHeight;
    private bool _longOffsets;

    /// <summary>
    /// Each table must already lie within the file, as FontFileCheck ensures: Span compares
    /// positions with the table's length alone, and Problem does not catch the exception a slice
    /// outside the file would throw.
    /// </summary>
    public FontTables(ReadOnlySpan<byte> file, IReadOnlyDictionary<string, (int Offset, int Length)> tables)
    {
        _file = file;
        _head = Get(tables, "head");
        _maxp = Get(tables, "maxp");
        _hhea = Get(tables, "hhea");
        _hmtx = Get(tables, "hmtx");
        _loca = Get(tables, "loca");
        _glyf = Get(tables, "glyf");
        _cmap = Get(tables, "cmap");
    }

    /// <summary>Null when every code point of <paramref name="codepoints"/> can be rasterised safely, else what is wrong.</summary>
    public string? Problem(IReadOnlyList<int> codepoints)
    {
        try
        {
            ReadHeaders();
            int map = FindMap();
            var checkedGlyphs = new HashSet<int>();
            foreach (int codepoint in codepoints)
            {
                int glyph = GlyphIndex(map, codepoint);
                if (glyph >= _glyphs) return $"its character map sends U+{codepoint:X4} to glyph {glyph}, past its {_glyphs} glyphs";
                // Many code points can share a glyph, glyph 0 above all, so the set spares walking
                // it again.
                if (checkedGlyphs.Add(glyph)) CheckGlyph(glyph, 0);
            }
            return null;
        }
        catch (FontDamage damage)
        {
            return damage.Message;
        }
    }

    private void ReadHeaders()
    {
        if (U32(_head, 12) != 0x5F0F3CF5) throw new FontDamage("its 'head' table is damaged (no magic number)");
        int format = S16(_head, 50);
        if (format is not (0 or 1)) throw new FontDamage($"its 'head' table names glyph offsets of format {format}");
        _longOffsets = format == 1;
        _glyphs = U16(_maxp, 4);
        if (_glyphs == 0) throw new FontDamage("its 'maxp' table counts no glyphs");
        _longMetrics = U16(_hhea, 34);
        if (_longMetrics == 0 || _longMetrics > _glyphs) throw new FontDamage($"its 'hhea' table counts {_longMetrics} metrics for {_glyphs} glyphs");
        // Long metrics take 4 bytes each and the remaining glyphs 2, so this reads the last entry
        // to prove the table whole: 3 long metrics for 5 glyphs give position 14, which needs 16
        // bytes.
        _ = U16(_hmtx, 4 * _longMetrics + 2 * (_glyphs - _longMetrics) - 2);
        // The descender is normally negative, so subtracting it adds its depth: 800 and -200 give
        // 1000.
        _lineHeight = S16(_hhea, 4) - S16(_hhea, 6);
        if (_lineHeight <= 0) throw new FontDamage($"its 'hhea' table gives a line height of {_lineHeight}");
        // The glyph offsets have one entry more than there are glyphs, since each glyph ends where
        // the next starts; reading the last proves the others are there.
        _ = Offset(_glyphs);
    }

    // Like the rasteriser: the last Unicode map of the Microsoft or Unicode platform wins.
    private int FindMap()
    {
        int count = U16(_cmap, 2), map = -1;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(_cmap, 4 + 8 * i), encoding = U16(_cmap, 6 + 8 * i);
            // Clamping keeps a huge offset from turning negative in the cast, where it would pass
            // for "no map"; the read after the loop then refuses it.
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) map = (int)Math.Min(U32(_cmap, 8 + 8 * i), int.MaxValue);
        }
        if (map < 0) throw new FontDamage("its character map has no Unicode table");
        _ = U16(_cmap, map);
        return map;
    }

    /// <summary>
    /// Returns 0 for a code point the map lacks and for formats not listed, and Problem checks
    /// glyph 0 like any other.
    /// </summary>
    private int GlyphIndex(int map, int codepoint) => U16(_cmap, map) switch
    {
        0 => codepoint < 256 ? U8(_cmap, map + 6 + codepoint) : 0,
        4 => Format4(map, codepoint),
        6 => U16(_cmap, map + 6) is var first && codepoint >= first && codepoint < first + U16(_cmap, map + 8)
            ? U16(_cmap, map + 10 + 2 * (codepoint - first)) : 0,
        12 or 13 => Groups(map, codepoint),
        _ => 0,
    };

    // The rasteriser's binary search steers by the table's own search fields, so they must be the true ones.
    private int Format4(int map, int codepoint)
    {
        int segments = U16(_cmap, map + 6) >> 1;
        // The fields hold doubled values, hence the shifts. For 39 segments the power is 5, so the
        // range must be 32, the selector 5 and the shift 7.
        int range = U16(_cmap, map + 8) >> 1, selector = U16(_cmap, map + 10), shift = U16(_cmap, map + 12) >> 1;
        int power = segments == 0 ? 0 : (int)Math.Log2(segments);
        if (segments == 0 || range != 1 << power || selector != power || shift != segments - range)
            throw new FontDamage("its character map's search fields do not match its segments");
        // Four arrays of 2 bytes per segment follow the header, with 2 bytes of padding after the
        // first; this reads the end of the last one.
        _ = U16(_cmap, map + 16 + 8 * segments - 2);
        // The search finds the segment only among ends in order; out of order it could land on any.
        for (int item = 1; item < segments; item++)
            if (U16(_cmap, map + 14 + 2 * item) < U16(_cmap, map + 12 + 2 * item)) throw new FontDamage("its character map's segments are out of order");
        if (codepoint > 0xFFFF) return 0;
        for (int item = 0; item < segments; item++)
        {
            int end = U16(_cmap, map + 14 + 2 * item), start = U16(_cmap, map + 16 + 2 * segments + 2 * item);
            if (codepoint > end) continue;
            if (codepoint < start) return 0;
            int rangeAt = map + 16 + 6 * segments + 2 * item;
            int offset = U16(_cmap, rangeAt);
            // The sum wraps at 16 bits: code point 65 with a delta of -29 gives glyph 36.
            if (offset == 0) return (codepoint + S16(_cmap, map + 16 + 4 * segments + 2 * item)) & 0xFFFF;
            // The offset counts in bytes from the position of its own entry, not from the start of
            // the map.
            return U16(_cmap, rangeAt + offset + 2 * (codepoint - start));
        }
        return 0;
    }

    private int Groups(int map, int codepoint)
    {
        long groups = U32(_cmap, map + 12);
        // Computed as a long, so a huge count cannot wrap; once it passes, the int positions in
        // the loop stay inside the table.
        if (16 + 12 * groups > _cmap.Length - map) throw new FontDamage("its character map's groups run past the table");
        for (int i = 0; i < groups; i++)
        {
            int at = map + 16 + 12 * i;
            long start = U32(_cmap, at), end = U32(_cmap, at + 4), glyph = U32(_cmap, at + 8);
            if (codepoint < start || codepoint > end) continue;
            // Format 12 counts up through a group, while format 13 gives the whole group one
            // glyph: for 65 to 90 starting at glyph 36, code point 67 gives 38 or 36.
            long index = U16(_cmap, map) == 12 ? glyph + codepoint - start : glyph;
            return index > int.MaxValue ? int.MaxValue : (int)index;
        }
        return 0;
    }

    private void CheckGlyph(int glyph, int depth)
    {
        if (depth > MaxCompositeDepth) throw new FontDamage($"its glyph {glyph} is a composite nested deeper than {MaxCompositeDepth} (or containing itself)");
        if (glyph >= _glyphs) return; // the rasteriser draws nothing for it
        int start = Offset(glyph), end = Offset(glyph + 1);
        if (end < start || end > _glyf.Length) throw new FontDamage($"its glyph {glyph} lies outside the 'glyf' table");
        // Equal offsets mean a glyph without data, such as a space.
        if (end == start) return;
        // Narrowed to this glyph's own bytes, so its reads cannot run on into the next glyph.
        var glyf = new Table(_glyf.Offset + start, end - start);
        int contours = S16(glyf, 0);
        int width = S16(glyf, 6) - S16(glyf, 2), height = S16(glyf, 8) - S16(glyf, 4);
        if (width < 0 || height < 0 || width > MaxBoxPerLineHeight * _lineHeight || height > MaxBoxPerLineHeight * _lineHeight)
            throw new FontDamage($"its glyph {glyph} has a box of {width} × {height} units for a line {_lineHeight} high");
        if (contours >= 0) CheckOutline(glyf, glyph, contours);
        else CheckComposite(glyf, depth);
    }

    private void CheckOutline(Table glyf, int glyph, int contours)
    {
        if (contours == 0) return;
        int points = 0;
        for (int i = 0; i < contours; i++)
        {
            int last = U16(glyf, 10 + 2 * i) + 1;
            if (last <= points && i > 0) throw new FontDamage($"its glyph {glyph} has contours that do not follow each other");
            points = last;
        }
        int at = 10 + 2 * contours;
        // Skips the instructions, a 2-byte length and that many bytes; a length that is too large
        // makes the next flag read throw.
        at += 2 + U16(glyf, at);
        // Flags, repeated by count, then the two coordinate arrays whose byte widths the flags give.
        int coordinateBytes = 0;
        for (int point = 0; point < points;)
        {
            int flags = U8(glyf, at++), repeat = (flags & 8) != 0 ? U8(glyf, at++) + 1 : 1;
            // For each axis, a short coordinate takes 1 byte, an unchanged one none and any other
            // 2. Flag 9 with a repeat byte of 3 covers four points of 4 bytes, 16 in all.
            int bytes = ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2) + ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
            coordinateBytes += bytes * Math.Min(repeat, points - point);
            point += repeat;
        }
        if (at + coordinateBytes > glyf.Length) throw new FontDamage($"its glyph {glyph}'s points run past its data");
    }

    private void CheckComposite(Table glyf, int depth)
    {
        int at = 10;
        while (true)
        {
            int flags = U16(glyf, at), part = U16(glyf, at + 2);
            // A part's record is 4 bytes, then its two arguments as words or bytes, then a
            // transform of 0, 2, 4 or 8 bytes; flags 0x29 make 10.
            at += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            // Touches the record's last byte, so a truncated record is refused before its part is
            // followed.
            _ = U8(glyf, at - 1);
            CheckGlyph(part, depth + 1);
            if ((flags & 0x20) == 0) return;
        }
    }

    private int Offset(int glyph)
    {
        // Short entries store half the offset, so 50 means byte 100; a long one beyond int is
        // clamped, which CheckGlyph then finds past the table.
        long offset = _longOffsets ? U32(_loca, 4 * glyph) : 2L * U16(_loca, 2 * glyph);
        return offset > int.MaxValue ? int.MaxValue : (int)offset;
    }

    /// <summary>
    /// A missing table becomes an empty one, so the first read from it reports damage.
    /// </summary>
    private static Table Get(IReadOnlyDictionary<string, (int Offset, int Length)> tables, string tag) =>
        tables.TryGetValue(tag, out var found) ? new Table(found.Offset, found.Length, tag) : new Table(0, 0, tag);

    private int U8(Table table, int at) => Span(table, at, 1)[0];

    private int U16(Table table, int at) => BinaryPrimitives.ReadUInt16BigEndian(Span(table, at, 2));

    private int S16(Table table, int at) => BinaryPrimitives.ReadInt16BigEndian(Span(table, at, 2));

    private uint U32(Table table, int at) => BinaryPrimitives.ReadUInt32BigEndian(Span(table, at, 4));

    private ReadOnlySpan<byte> Span(Table table, int at, int size)
    {
        // The long sum keeps a position near int.MaxValue from wrapping past the test.
        if (at < 0 || (long)at + size > table.Length) throw new FontDamage($"its '{table.Tag}' table is cut short or points outside itself");
        return _file.Slice(table.Offset + at, size);
    }

    private readonly record struct Table(int Offset, int Length, string Tag = "glyf");

    private sealed class FontDamage(string message) : Exception(message);
}
