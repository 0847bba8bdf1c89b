using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Util;

/// <summary>
/// Sizes its node's rectangle against the canvas after the texture its image shows, so a background keeps its
/// aspect ratio: when created, and again whenever the canvas changes size (the window is resizable and goes full
/// screen, and a background fitted to the first size would leave bare edges or overflow at the next). Anchors,
/// pivot and position are left alone; a change of <see cref="adaptType"/> alone does not fit it again.
/// </summary>
/// <remarks>
/// Without a node named "Canvas" (or "Canvas(Environment)") when created, or without an image showing a sprite,
/// the size is left as it is.
/// </remarks>
public sealed class BgAdapt : Behaviour
{
    [TemplateField] private AdaptType _adaptType = AdaptType.Auto;

    // The canvas fitted against and its size then; a canvas that goes (the scene before this one) is looked for again.
    private Node? _canvas;
    private Vector2 _fittedTo;

    public AdaptType adaptType
    {
        get => _adaptType;
        set
        {
            if (_adaptType != value) _adaptType = value;
        }
    }

    protected override void Awake()
    {
        _canvas = FindCanvas();
        if (_canvas is not null) Fit(_canvas);
    }

    protected override void Update()
    {
        if (_canvas is null) return;
        if (_canvas.IsDestroyed && (_canvas = FindCanvas()) is null) return;
        if (_canvas.Size != _fittedTo) Fit(_canvas);
    }

    private Node? FindCanvas() => Runtime!.FindNode("Canvas") ?? Runtime.FindNode("Canvas(Environment)");

    private void Fit(Node canvas)
    {
        _fittedTo = canvas.Size;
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
