using System.Numerics;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// A texture as an image shows it: a pivot (fraction of its size from the bottom-left) and optional
/// 9-slice borders in texture pixels (left, bottom, right, top), from the sprite's ".sprite.json".
/// </summary>
public sealed class Sprite(Texture texture, Vector2? pivot = null, Vector4 border = default) : Asset
{
    public Texture Texture { get; } = texture;

    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>9-slice borders: X left, Y bottom, Z right, W top; all zero for a simple sprite.</summary>
    public Vector4 Border { get; } = border;

    public bool HasBorder => Border != Vector4.Zero;

    public int Width => Texture.Width;

    public int Height => Texture.Height;
}
