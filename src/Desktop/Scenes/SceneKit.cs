using System.Numerics;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Desktop.Scenes;

/// <summary>Small helpers for building the host's own scenes in code.</summary>
internal static class SceneKit
{
    /// <summary>A child anchored at one point of its parent (fractions from the bottom-left), offset by <paramref name="position"/>.</summary>
    public static Node Child(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var node = new Node(name) { AnchorMin = anchor, AnchorMax = anchor, SizeDelta = size };
        node.SetParent(parent, worldPositionStays: false);
        node.AnchoredPosition = position;
        return node;
    }

    /// <summary>A child that covers its parent.</summary>
    public static Node Fill(Node parent, string name)
    {
        var node = new Node(name) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        node.SetParent(parent, worldPositionStays: false);
        node.AnchoredPosition = Vector2.Zero;
        return node;
    }

    public static Image Paint(Node node, string hex, Sprite? sprite = null)
    {
        var image = node.AddComponent<Image>();
        image.Color = Color.FromHex(hex);
        image.Sprite = sprite;
        return image;
    }

    public static Label Write(Node node, string text, float size, string hex = "#FFFFFF")
    {
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.FromHex(hex);
        return label;
    }

    /// <summary>A square texture with a light frame of <paramref name="border"/> texels round a darker middle, as a 9-slice sprite.</summary>
    public static Sprite FrameSprite(int size, int border, byte light, byte dark)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool edge = x < border || y < border || x >= size - border || y >= size - border;
                byte value = edge ? light : dark;
                int i = (y * size + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (value, value, value, 255);
            }
        }
        return new Sprite(new Texture(size, size, pixels), border: new Vector4(border));
    }
}
