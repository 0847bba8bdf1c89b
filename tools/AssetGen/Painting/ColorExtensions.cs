using SkiaSharp;

namespace LuckyCard.AssetGen.Painting;

internal static class ColorExtensions
{
    /// <summary>The colour with each channel scaled by <paramref name="factor"/> (0 black, 1 unchanged).</summary>
    public static SKColor Darker(this SKColor color, float factor) => new(
        (byte)(color.Red * factor), (byte)(color.Green * factor), (byte)(color.Blue * factor), color.Alpha);

    /// <summary>The colour moved towards grey by <paramref name="amount"/> (0 unchanged, 1 fully grey).</summary>
    public static SKColor Desaturate(this SKColor color, float amount)
    {
        var grey = 0.3f * color.Red + 0.59f * color.Green + 0.11f * color.Blue;
        byte Mix(byte c) => (byte)MathF.Round(c + (grey - c) * amount);
        return new SKColor(Mix(color.Red), Mix(color.Green), Mix(color.Blue), color.Alpha);
    }
}
