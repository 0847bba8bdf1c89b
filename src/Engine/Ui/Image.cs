using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Ui;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,
}

/// <summary>Draws a sprite (or a plain colour) over its node's rectangle; the pointer hits it when <see cref="HitTest"/> is on.</summary>
public sealed class Image : Behaviour
{
    [TemplateField] public Sprite? Sprite { get; set; }

    [TemplateField] public Color Color { get; set; } = Color.White;

    /// <summary>Null draws with the default UI shader.</summary>
    [TemplateField] public Material? Material { get; set; }

    /// <summary>Whether the pointer can hit this image; a hit stops the search for what lies below.</summary>
    [TemplateField] public bool HitTest { get; set; } = true;

    /// <summary>Sliced when the sprite has borders, unless the template says otherwise ("slicing": "Simple" or "Sliced").</summary>
    [TemplateField] public ImageType? Slicing { get; set; }

    public ImageType EffectiveType => Slicing ?? (Sprite?.HasBorder == true ? ImageType.Sliced : ImageType.Simple);
}
