using SkiaSharp;

namespace LuckyCard.AssetGen.Output;

/// <summary>
/// Writes a bitmap as an 8-bit RGBA PNG through SkiaSharp's encoder: straight alpha (PNG's own; Skia draws
/// premultiplied and the encoder divides it out), every row filter tried, the smallest compression.
/// </summary>
internal static class PngWriter
{
    private static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.AllFilters, zLibLevel: 9);

    public static void Write(string path, SKBitmap bitmap)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Encode(bitmap));
    }

    public static byte[] Encode(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888)
            throw new ArgumentException("expected an RGBA8888 bitmap", nameof(bitmap));
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(Options)
            ?? throw new InvalidOperationException($"the PNG encoder refused a {bitmap.Width} × {bitmap.Height} bitmap");
        return data.ToArray();
    }
}
