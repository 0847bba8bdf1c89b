using System.Numerics;
using LuckyCard.Desktop.Rendering;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Desktop.Tests.Rendering;

public sealed class TextLayoutTests
{
    // A monospaced sheet: every glyph 10 wide and 20 high at a pixel size of 20, glyph i at x = 10 i on a 1000-wide sheet.
    private static readonly int[] Codepoints = [.. "abcdefghijklmnopqrstuvwxyz ?".Select(c => (int)c)];
    private static readonly FontAtlas Sheet = new(20,
        [.. Codepoints.Select((_, i) => new FontAtlas.Glyph(i * 10, 0, 10, 20, 0, 0, 10))], Codepoints,
        AtlasRegion.Whole(1), 1000, 20);

    private static List<TextLayout.GlyphQuad> Lay(string text, Vector2 size, HorizontalAlign align = HorizontalAlign.Center,
        VerticalAlign vertical = VerticalAlign.Middle, float fontSize = 20)
    {
        var label = new Node("label").AddComponent<Label>();
        (label.Text, label.FontSize, label.Align, label.VerticalAlign) = (text, fontSize, align, vertical);
        var layout = new TextLayout();
        layout.Update(label, -size / 2, size, Sheet);
        return layout.Quads;
    }

    private static List<(float X, float Top)> Origins(List<TextLayout.GlyphQuad> quads) => [.. quads.Select(q => (q.X0, q.Y1))];

    [Fact]
    public void ALineIsPlacedByItsAlignmentAndSpacesTakeRoomWithoutAQuad()
    {
        // "ab cd" is 50 wide; the rectangle runs from -100 to 100 and from -50 to 50.
        var size = new Vector2(200, 100);
        Assert.Equal([(-25, 10), (-15, 10), (5, 10), (15, 10)], Origins(Lay("ab cd", size)));
        Assert.Equal([(-100, 50), (-90, 50), (-70, 50), (-60, 50)], Origins(Lay("ab cd", size, HorizontalAlign.Left, VerticalAlign.Top)));
        Assert.Equal([(50, -30), (60, -30), (80, -30), (90, -30)], Origins(Lay("ab cd", size, HorizontalAlign.Right, VerticalAlign.Bottom)));
    }

    [Fact]
    public void LinesBreakAtNewlinesAndWrapAtSpacesOrInsideAWordTooWide()
    {
        float lineHeight = 20 * TextLayout.LineSpacing;
        var lines = (List<TextLayout.GlyphQuad> quads) => quads.Select(q => q.Y1).Distinct().Count();

        Assert.Equal(2, lines(Lay("ab\ncd", new Vector2(1000, 100))));
        var wrapped = Lay("aaaa bbbb cccc", new Vector2(95, 100), HorizontalAlign.Left, VerticalAlign.Top);
        Assert.Equal(12, wrapped.Count);
        Assert.Equal(50 - lineHeight, wrapped[8].Y1); // the first 'c' opens the second line
        Assert.Equal(-47.5f, wrapped[8].X0);
        var broken = Lay("abcdefghijkl", new Vector2(45, 100), HorizontalAlign.Left, VerticalAlign.Top);
        Assert.Equal([50, 50 - lineHeight, 50 - 2 * lineHeight], broken.Select(q => q.Y1).Distinct());
    }

    [Fact]
    public void GlyphsScaleWithTheFontSizeAndUnknownCharactersShowTheFallback()
    {
        var quads = Lay("aZ", new Vector2(1000, 100), fontSize: 40);

        Assert.Equal(20, quads[0].X1 - quads[0].X0); // 10 sheet pixels at twice the sheet's size
        Assert.Equal(40, quads[0].Y1 - quads[0].Y0);
        Assert.Equal(27 * 10 / 1000f, quads[1].U0); // 'Z' is not on the sheet: '?' stands in
    }
}
