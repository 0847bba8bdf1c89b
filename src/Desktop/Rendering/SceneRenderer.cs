using System.Numerics;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using Raylib_cs;
using Color = LuckyCard.Engine.Ui.Color;
using Image = LuckyCard.Engine.Ui.Image;
using Texture = LuckyCard.Engine.Assets.Texture;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Draws the world's trees in order: roots in order, each node before its children, children in sibling
/// order, so later things cover earlier ones (the pointer's hit test uses the same order). Fade-group
/// opacities multiply down the tree; a subtree at opacity 0 is skipped. The button under the pointer is drawn a
/// little brighter, and the keyboard's focus as a ring around its button (see <see cref="FocusRing"/>).
/// </summary>
internal sealed class SceneRenderer(TextureAtlas atlas, GpuTextures textures, ShaderLibrary shaders, CanvasBatch batch, LabelDrawer labels)
{
    private CanvasLayout _layout;
    private CanvasSpace _space;
    private long _frame;
    private Node? _hovered;
    private Node? _focused;
    private int _brighten;

    /// <summary>Draws inside raylib's 2D mode; <paramref name="layout"/> says how the canvas fits the window.</summary>
    /// <param name="hovered">The button under the pointer that takes a click, drawn brighter; or null.</param>
    /// <param name="focused">The button the keyboard's focus shows on, drawn with a ring; or null.</param>
    public void Draw(IReadOnlyList<Node> roots, CanvasLayout layout, long frame, Node? hovered = null, Node? focused = null)
    {
        _hovered = hovered;
        _focused = focused;
        _brighten = 0;
        _layout = layout;
        _space = new CanvasSpace(layout.CanvasSize);
        _frame = frame;
        atlas.BeginFrame();
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed) PrepareMaterials(roots[i]);
        textures.UploadPrepared();
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.ActiveSelf && !root.IsDestroyed) DrawNode(root, root.LocalMatrix, 1f);
        }
        atlas.EndFrame();
    }

    /// <summary>Sends what <see cref="Draw"/> collected to GL.</summary>
    public void Flush() => batch.Flush();

    // Every image with a material shader, shown or not (a card's face before it turns, the win's glow), gets its
    // own textures made ready ahead, and its shader compiled, before the frame that first draws it; every label,
    // shown or not (the gold counter hidden on the home screen), gets the font sheet of its size.
    private void PrepareMaterials(Node node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Label label) labels.PrepareAhead(label, _layout.Scale);
            if (components[i] is not Image { Material: { } material } image || shaders.Find(material.ShaderName) is null) continue;
            if (image.Sprite is { } sprite) textures.PrepareOwn(sprite.Texture);
            // Through the dictionary itself: its enumerator is a struct, so this allocates nothing per frame.
            if (material.Textures is not Dictionary<string, Texture?> bound) continue;
            foreach (var texture in bound.Values)
                if (texture is not null) textures.PrepareOwn(texture);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) PrepareMaterials(children[i]);
    }

    private void DrawNode(Node node, Matrix4x4 world, float opacity)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is FadeGroup { Enabled: true } group) opacity *= group.Alpha;
        if (opacity <= 0f) return;

        if (node == _hovered) _brighten++;
        CanvasTransform transform = default;
        bool hasTransform = false;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not Behaviour { IsActiveAndEnabled: true }) continue;
            switch (component)
            {
                case Image image:
                    if (!hasTransform) (transform, hasTransform) = (new CanvasTransform(world, _space), true);
                    DrawImage(image, transform, opacity);
                    break;
                case Label label:
                    if (!hasTransform) (transform, hasTransform) = (new CanvasTransform(world, _space), true);
                    labels.Draw(label, transform, opacity, _layout.Scale, _frame);
                    break;
                case LineRenderer line:
                    DrawLine(line, opacity);
                    break;
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed) DrawNode(child, child.LocalMatrix * world, opacity);
        }
        if (node == _hovered) _brighten--;
        if (node == _focused) FocusRing.Draw(batch, new CanvasTransform(world, _space), node.LocalRect, atlas.White(), opacity);
    }

    private void DrawImage(Image image, in CanvasTransform transform, float opacity)
    {
        var material = image.Material;
        var color = RgbaBytes.From(image.Color * (material?.Color ?? Color.White), opacity);
        if (color.A == 0) return;
        var (min, size) = image.Node.LocalRect;
        if (size.X == 0 || size.Y == 0) return;
        // Collapsed to no area (a card dealt from scale 0 in its first frame) it covers no pixel: it asks for no
        // texture, so a texture of its own still being made ahead is waited for by its first visible frame, if at all.
        if (transform.Scale == 0f) return;

        var sprite = image.Sprite;
        var shader = material is null ? null : shaders.Find(material.ShaderName);
        // Material shaders read texture coordinates as positions across the image, so they sample the
        // texture on its own; everything else shares the atlas.
        var region = shader is null ? atlas.White() : AtlasRegion.Whole(Rlgl.GetTextureIdDefault());
        if (sprite is not null)
        {
            // Screen pixels per texel, which decides the mip levels a texture of its own needs.
            bool stretched = image.EffectiveType != ImageType.Sliced || !sprite.HasBorder;
            float drawnScale = _layout.Scale * transform.Scale * (stretched ? MathF.Min(size.X / sprite.Width, size.Y / sprite.Height) : 1f);
            region = shader is null ? textures.Region(sprite.Texture, drawnScale) : AtlasRegion.Whole(textures.Get(sprite.Texture, drawnScale).Id);
            if (region.TextureId == 0) return;
        }

        batch.Begin(region.TextureId, color, shader, shader is null ? null : material);
        WriteQuads(image, sprite, transform, min, size, region);
        if (_brighten > 0 && shader is null)
        {
            // The same quads once more, added at a fraction of their own colour: a slight brighten that shows the button is live.
            batch.Begin(region.TextureId, color with { A = (byte)(color.A * HoverBrighten) }, added: true);
            WriteQuads(image, sprite, transform, min, size, region);
        }
    }

    private const float HoverBrighten = 0.16f;

    private void WriteQuads(Image image, Sprite? sprite, in CanvasTransform transform, Vector2 min, Vector2 size, in AtlasRegion region)
    {
        if (sprite is not null && image.EffectiveType == ImageType.Sliced && sprite.HasBorder)
            QuadWriter.NineSlice(batch, transform, min, size, sprite.Border, sprite.Width, sprite.Height, region);
        else
            QuadWriter.Quad(batch, transform, min.X, min.Y, min.X + size.X, min.Y + size.Y, region.MapU(0f), region.MapV(0f), region.MapU(1f), region.MapV(1f));
    }

    private void DrawLine(LineRenderer line, float opacity)
    {
        var shader = line.Material is { } material ? shaders.Find(material.ShaderName) : null;
        LineDrawer.Draw(batch, line, opacity, _space, shader is null ? atlas.White() : AtlasRegion.Whole(Rlgl.GetTextureIdDefault()), shader);
    }
}
