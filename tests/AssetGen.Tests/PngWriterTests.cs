/*
 * Encodes small in-memory bitmaps with PngWriter and decodes them with a different library,
 * StbImageSharp, so the writer is not checked against itself.
 */
using LuckyCard.AssetGen.Output;
using SkiaSharp;
using StbImageSharp;

namespace LuckyCard.AssetGen.Tests;

public sealed class PngWriterTests
{
    [Fact]
    public void StoresStraightAlphaFromAPremultipliedBitmap()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(2, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.SetPixel(0, 0, new SKColor(255, 64, 0, 128));
        bitmap.SetPixel(1, 0, SKColors.Transparent);

        var image = ImageResult.FromMemory(PngWriter.Encode(bitmap), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((2, 1), (image.Width, image.Height));
        // Red 255 at alpha 128 is held premultiplied as about 128; the file must give back about
        // 255. Green goes from 64 to about 32 and back, and the ranges allow for that rounding.
        Assert.InRange(image.Data[0], 253, 255);
        Assert.InRange(image.Data[1], 62, 66);
        Assert.Equal(0, image.Data[2]);
        Assert.Equal(128, image.Data[3]);
        // At alpha 0 premultiplying leaves no colour to recover.
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, image.Data[4..8]);
    }

    [Fact]
    public void RoundTripsAGradientExactlyWhenOpaque()
    {
        // Alpha 255 makes premultiplying change nothing, so equality can be exact.
        using var bitmap = new SKBitmap(new SKImageInfo(64, 16, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 64; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 4), (byte)(y * 16), (byte)(x ^ y), 255));
        }

        var image = ImageResult.FromMemory(PngWriter.Encode(bitmap), ColorComponents.RedGreenBlueAlpha);

        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var i = (y * 64 + x) * 4;
                Assert.Equal(new byte[] { (byte)(x * 4), (byte)(y * 16), (byte)(x ^ y), 255 }, image.Data[i..(i + 4)]);
            }
        }
    }
}
