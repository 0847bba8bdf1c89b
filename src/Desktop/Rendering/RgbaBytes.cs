/*
 * Converts engine float colours to clamped bytes, folding opacity into alpha alone because the
 * colour channels are not premultiplied.
 */
using LuckyCard.Engine.Ui;

namespace LuckyCard.Desktop.Rendering;

/// <summary>A vertex colour: straight alpha, 8 bits a channel.</summary>
internal readonly record struct RgbaBytes(byte R, byte G, byte B, byte A)
{
    public static RgbaBytes From(Color color, float opacity) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * opacity));

    public Raylib_cs.Color ToRaylib() => new(R, G, B, A);

    /// <summary>
    /// Clamping first keeps the cast in range: 1.2 gives 255, and 0.5 gives 127.5, which rounds to
    /// 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
