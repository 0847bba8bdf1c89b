using SkiaSharp;

namespace LuckyCard.AssetGen.Painting;

internal static class ColorExtensions
{
    /// <summary>The colour with each channel scaled by <paramref name="factor"/> (0 black, 1 unchanged).</summary>
    public static SKColor Darker(this SKColor color, float factor) => new(
        (byte)(color.Red * factor), (byte)(color.Green * factor), (byte)(color.Blue * factor), color.Alpha);
}
