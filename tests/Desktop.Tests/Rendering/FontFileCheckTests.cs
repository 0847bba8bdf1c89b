/*
 * Checks that FontFileCheck names the right problem for files broken in their layout, and that it
 * accepts a real font. Font builds the smallest file with a readable table directory, and Cases
 * varies its version, its tags, its length or one table's size, so that each row should stop the
 * check at a different point.
 */
using System.Buffers.Binary;
using LuckyCard.Desktop.Rendering;

namespace LuckyCard.Desktop.Tests.Rendering;

public sealed class FontFileCheckTests
{
    private static readonly string[] Outline = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>A table directory (whose tables are too short to pass the table check) over tables of 4 zero bytes each, all inside the file unless <paramref name="overrun"/> names one.</summary>
    private static byte[] Font(uint version, string[] tags, string? overrun = null)
    {
        // Seven tags give 12 + 112 + 28 = 152 bytes, with the first table at 124.
        var file = new byte[12 + 16 * tags.Length + 4 * tags.Length];
        BinaryPrimitives.WriteUInt32BigEndian(file, version);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tags.Length);
        for (int i = 0; i < tags.Length; i++)
        {
            var record = file.AsSpan(12 + 16 * i, 16);
            System.Text.Encoding.ASCII.GetBytes(tags[i], record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)(12 + 16 * tags.Length + 4 * i));
            // A length of 4000 reaches far beyond such a file, while 4 ends within it.
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], tags[i] == overrun ? 4000u : 4u);
        }
        return file;
    }

    /// <summary>
    /// Cutting a file to 40 bytes leaves the header and one whole entry of the seven it announces.
    /// </summary>
    public static TheoryData<byte[], string?> Cases => new()
    {
        { Font(0x00010000, Outline), "'head' table is cut short" },
        { Font(0x4F54544F, ["CFF ", "cmap", "head", "hhea", "hmtx", "maxp"]), "outlines are CFF" },
        { [], "too short" },
        { [.. System.Text.Encoding.ASCII.GetBytes("this is a text file, not a font at all")], "does not start like" },
        { Font(0x74746366, Outline), "font collection" },
        { Font(0x00010000, Outline)[..40], "table directory runs past" },
        { Font(0x00010000, Outline, overrun: "glyf"), "'glyf' table runs past" },
        { Font(0x00010000, ["cmap", "glyf", "head", "hhea", "loca", "maxp"]), "no 'hmtx' table" },
        { Font(0x00010000, ["cmap", "head", "hhea", "hmtx", "maxp"]), "no glyph outlines" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyAFileLaidOutAsOneFontPasses(byte[] file, string? problem)
    {
        string? found = FontFileCheck.Problem(file);

        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Fact]
    public void TheSystemFontPasses()
    {
        string? path = FontLocator.Find(null);
        if (path is null) Assert.Skip("no TrueType font on this system");
        // Tables of 4 bytes cannot pass, so accepting a file has to be shown with a real font.
        Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(path)));
    }
}
