using System.Numerics;
using System.Text;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// A label's glyphs placed in its node's local space (y up), built once and reused while the text, its size,
/// its alignment, the rectangle and the atlas stay the same. Lines break at '\n' and wrap at spaces to the
/// rectangle's width; a word wider than the rectangle breaks between letters. Text that overflows the
/// rectangle is still drawn.
/// </summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.2f;

    private readonly List<GlyphQuad> _quads = [];
    private string _text = "";
    private float _fontSize;
    private Vector2 _min;
    private Vector2 _size;
    private HorizontalAlign _align;
    private VerticalAlign _verticalAlign;
    private FontAtlas? _atlas;

    /// <summary>A glyph's rectangle in local units and its texture coordinates.</summary>
    public readonly record struct GlyphQuad(float X0, float Y0, float X1, float Y1, float U0, float VTop, float U1, float VBottom);

    public List<GlyphQuad> Quads => _quads;

    /// <summary>Lays the label out again if anything it depends on changed since the last call.</summary>
    public void Update(Label label, Vector2 rectMin, Vector2 rectSize, FontAtlas atlas)
    {
        if (ReferenceEquals(_atlas, atlas) && !atlas.IsUnloaded && _text == label.Text && _fontSize == label.FontSize
            && _min == rectMin && _size == rectSize && _align == label.Align && _verticalAlign == label.VerticalAlign)
            return;
        (_text, _fontSize, _min, _size, _align, _verticalAlign, _atlas) =
            (label.Text, label.FontSize, rectMin, rectSize, label.Align, label.VerticalAlign, atlas);
        Build();
    }

    private void Build()
    {
        _quads.Clear();
        var atlas = _atlas!;
        float unit = _fontSize / atlas.PixelSize; // local units per atlas pixel
        var lines = Wrap(_text, _size.X / unit, atlas);
        float lineHeight = _fontSize * LineSpacing;
        float blockHeight = lines.Count == 0 ? 0 : (lines.Count - 1) * lineHeight + _fontSize;
        float top = _min.Y + _size.Y;
        float firstLineTop = _verticalAlign switch
        {
            VerticalAlign.Top => top,
            VerticalAlign.Bottom => _min.Y + blockHeight,
            _ => top - (_size.Y - blockHeight) / 2,
        };

        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            float width = Measure(line, atlas) * unit;
            float penX = _align switch
            {
                HorizontalAlign.Left => _min.X,
                HorizontalAlign.Right => _min.X + _size.X - width,
                _ => _min.X + (_size.X - width) / 2,
            };
            float lineTop = firstLineTop - i * lineHeight;
            foreach (var rune in line.EnumerateRunes())
            {
                ref readonly var glyph = ref atlas.For(rune.Value);
                if (rune.Value != ' ' && glyph.Width > 0)
                {
                    float x0 = penX + glyph.OffsetX * unit;
                    float y1 = lineTop - glyph.OffsetY * unit;
                    _quads.Add(new GlyphQuad(x0, y1 - glyph.Height * unit, x0 + glyph.Width * unit, y1,
                        atlas.U(glyph.X), atlas.V(glyph.Y), atlas.U(glyph.X + glyph.Width), atlas.V(glyph.Y + glyph.Height)));
                }
                penX += glyph.Advance * unit;
            }
        }
    }

    private static float Measure(string text, FontAtlas atlas)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes()) width += atlas.For(rune.Value).Advance;
        return width;
    }

    private static List<string> Wrap(string text, float maxWidth, FontAtlas atlas)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (maxWidth <= 0 || Measure(paragraph, atlas) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (Measure(candidate, atlas) <= maxWidth)
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                if (line.Length > 0) lines.Add(line.ToString());
                line.Clear();
                foreach (var rune in word.EnumerateRunes())
                {
                    if (line.Length > 0 && Measure(line + rune.ToString(), atlas) > maxWidth)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }
                    line.Append(rune.ToString());
                }
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
