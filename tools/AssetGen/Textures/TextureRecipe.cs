using LuckyCard.AssetGen.Output;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>
/// One texture of the game: its resource path under assets/ (no extension), its pixel size,
/// its 9-slice border when it stretches, and the code that draws it on a cleared canvas.
/// </summary>
internal sealed record TextureRecipe(string Path, int Width, int Height, Action<SKCanvas, SKRect> Draw, SliceBorder? Border = null)
{
    /// <summary>Draws the texture into a new premultiplied RGBA bitmap.</summary>
    public SKBitmap Render()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        Draw(canvas, new SKRect(0, 0, Width, Height));
        canvas.Flush();
        return bitmap;
    }
}
