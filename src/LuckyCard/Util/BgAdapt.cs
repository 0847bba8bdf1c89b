using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Util;

/// <summary>
/// Sizes its node's rectangle against the canvas once, when created, after the texture its image shows, so a
/// background keeps its aspect ratio. Anchors, pivot and position are left alone; a later change of the
/// canvas or of <see cref="adaptType"/> does not fit it again.
/// </summary>
/// <remarks>
/// Without a node named "Canvas" (or "Canvas(Environment)"), or without an image showing a sprite, the size
/// is left as it is.
/// </remarks>
public sealed class BgAdapt : Behaviour
{
    [TemplateField] private AdaptType _adaptType = AdaptType.Auto;

    public AdaptType adaptType
    {
        get => _adaptType;
        set
        {
            if (_adaptType != value) _adaptType = value;
        }
    }

    protected override void Awake() => Fit();

    private void Fit()
    {
        var canvas = Runtime!.FindNode("Canvas") ?? Runtime.FindNode("Canvas(Environment)");
        if (canvas is null) return;
        var texture = GetComponent<Image>()?.Sprite?.Texture;
        if (texture is null) return;
        Node.Size = FittedSize(_adaptType, canvas.Size, new Vector2(texture.Width, texture.Height));
    }

    /// <summary>The size of a <paramref name="texture"/>-sized image fitted to <paramref name="canvas"/> by <paramref name="type"/>.</summary>
    internal static Vector2 FittedSize(AdaptType type, Vector2 canvas, Vector2 texture)
    {
        float W = canvas.X, H = canvas.Y, w = texture.X, h = texture.Y;
        return type switch
        {
            AdaptType.FixedHeight => new(H * w / h, H),
            AdaptType.FixedWidth => new(W, W * (h / w)),
            AdaptType.Auto => w / h > W / H ? new(H * w / h, H) : new(W, W * (h / w)),
            _ => texture,
        };
    }
}
