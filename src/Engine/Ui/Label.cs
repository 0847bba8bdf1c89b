using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Ui;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>A line or lines of text drawn inside its node's rectangle.</summary>
public sealed class Label : Behaviour
{
    private string _text = "";

    [TemplateField]
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Glyph height in design pixels.</summary>
    [TemplateField] public float FontSize { get; set; } = 48f;

    [TemplateField] public Color Color { get; set; } = Color.White;

    [TemplateField] public HorizontalAlign Align { get; set; } = HorizontalAlign.Center;

    [TemplateField] public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>A soft dark outline drawn under the glyphs, in design pixels; 0 for none.</summary>
    [TemplateField] public float Outline { get; set; }
}
