/*
 * Produces three noise textures, a black-to-white ramp and a small white square. Recipes supplies
 * the callbacks, and each noise callback carries its own seed into DrawNoise.
 */
using LuckyCard.AssetGen.Painting;
using SkiaSharp;

namespace LuckyCard.AssetGen.Textures;

/// <summary>The textures of the effect shaders and the plain white sprite of the modal mask.</summary>
internal static class EffectArt
{
    private const int Size = 256;

    public static IEnumerable<TextureRecipe> Recipes()
    {
        for (var i = 0; i < 3; i++)
        {
            // The product is a long, and the cast keeps its low 32 bits. Declaring seed inside the
            // loop gives each callback its own copy; capturing i would share one changing
            // variable.
            var seed = (uint)(0x9E3779B9u * (i + 1));
            yield return new TextureRecipe($"Textures/Effects/noise_{i}", Size, Size, (c, _) => DrawNoise(c, seed));
        }
        yield return new TextureRecipe("Textures/Effects/clip", Size, Size, DrawClip);
        yield return new TextureRecipe("Textures/UI/white", 8, 8, (c, r) => c.Clear(SKColors.White));
    }

    private static void DrawNoise(SKCanvas canvas, uint seed)
    {
        var values = new TileableNoise(seed, baseCells: 8, octaves: 4).Render(Size);
        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var pixels = new byte[Size * Size * 4];
        for (var i = 0; i < values.Length; i++)
        {
            // Values must lie between 0 and 1 to fit a byte. Alpha is 255 throughout, so the
            // premultiplied format leaves the grey unchanged.
            var v = (byte)MathF.Round(values[i] * 255);
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = v;
            pixels[i * 4 + 3] = 255;
        }
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        canvas.DrawBitmap(bitmap, 0, 0);
    }

    /// <summary>A left-to-right ramp, 0 at the left edge to 1 at the right, for the clip sweep's threshold.</summary>
    private static void DrawClip(SKCanvas canvas, SKRect rect)
    {
        // The ends sit on the centres of the first and last pixels, so in a 256 px texture column
        // 0 is fully black and column 255 fully white.
        using var ramp = Painter.Fill(SKShader.CreateLinearGradient(new SKPoint(0.5f, 0), new SKPoint(rect.Width - 0.5f, 0),
            [SKColors.Black, SKColors.White], SKShaderTileMode.Clamp));
        ramp.IsAntialias = false;
        canvas.DrawRect(rect, ramp);
    }
}
