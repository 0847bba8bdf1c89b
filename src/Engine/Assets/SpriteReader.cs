/*
 * Reads a sprite in two steps. Read checks that the image can be located and parses the optional
 * side file, then returns a texture dependency together with a function that builds the Sprite
 * once that texture is available. The function captures the pivot and border, so both are settled
 * before the texture is asked for.
 */
using System.Numerics;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// A sprite is the texture of "&lt;path&gt;.png" (shared with a texture load of the same path) plus its optional
/// "&lt;path&gt;.sprite.json": <c>{"pivot":[x,y],"border":[left,bottom,right,top]}</c>.
/// </summary>
internal sealed class SpriteReader : AssetReader<Sprite>
{
    public override string Label => "sprite";

    public override string Extension => ".png";

    public override ParsedAsset Read(AssetFolder folder, string path)
    {
        string image = path + Extension;
        if (folder.Locate(image, out var fault, out _) is null) throw new AssetFault(fault!);

        string sideFile = path + ".sprite.json";
        // Stays null without a pivot key, and Sprite then uses the centre, (0.5, 0.5).
        Vector2? pivot = null;
        var border = Vector4.Zero;
        var bytes = ReadOptionalFile(folder, sideFile);
        if (bytes is not null)
        {
            using var document = JsonRead.Parse(bytes, sideFile);
            var root = document.RootElement;
            JsonRead.CheckKeys(root, sideFile, "pivot", "border");
            if (root.TryGetProperty("pivot", out var p)) pivot = JsonRead.Vector2(p, $"{sideFile}: pivot");
            if (root.TryGetProperty("border", out var b)) border = JsonRead.Vector4(b, $"{sideFile}: border");
            if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0)
                throw new AssetFault($"{sideFile}: border values cannot be negative");
        }

        return new ParsedAsset([new AssetDependency(typeof(Texture), path, "its image")], dependency =>
        {
            var texture = (Texture)dependency(typeof(Texture), path);
            // Checked here because the limits come from the texture's size. On a 64-pixel width,
            // left 40 and right 30 make 70 and are refused, while 32 and 32 just fit.
            if (border.X + border.Z > texture.Width || border.Y + border.W > texture.Height)
                throw new AssetFault($"{sideFile}: the border {border} does not fit the {texture.Width}×{texture.Height} image");
            return new Sprite(texture, pivot, border);
        });
    }
}
