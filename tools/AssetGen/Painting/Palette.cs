/*
 * Holds the shared colours, so that a change here reaches every texture painted with them. Each is
 * built from red, green and blue alone and is therefore fully opaque; a see-through variant is
 * made with WithAlpha, which returns a copy. The fields are read-only values, so textures
 * rendering in parallel can read them together.
 */
using SkiaSharp;

namespace LuckyCard.AssetGen.Painting;

/// <summary>The colours of the one look: green felt, gold, crimson and navy accents.</summary>
internal static class Palette
{
    /// <summary>
    /// The golds run from lightest to darkest, down to Outline. Painter's gold gradients rely on
    /// these steps for their shine, so keep the order when adjusting one.
    /// </summary>
    public static readonly SKColor GoldHighlight = new(0xFF, 0xF8, 0xD2);
    public static readonly SKColor GoldLight = new(0xFF, 0xE5, 0x7A);
    public static readonly SKColor Gold = new(0xF9, 0xC2, 0x2E);
    public static readonly SKColor GoldMid = new(0xE0, 0x98, 0x14);
    public static readonly SKColor GoldDark = new(0xA8, 0x62, 0x08);
    public static readonly SKColor GoldDeep = new(0x6E, 0x3B, 0x03);
    public static readonly SKColor Outline = new(0x4A, 0x24, 0x02);

    /// <summary>
    /// The felts also darken step by step, from FeltLight to FeltDeep.
    /// </summary>
    public static readonly SKColor FeltLight = new(0x2E, 0xA8, 0x5E);
    public static readonly SKColor Felt = new(0x15, 0x7F, 0x45);
    public static readonly SKColor FeltDark = new(0x0A, 0x4D, 0x2A);
    public static readonly SKColor FeltDeep = new(0x04, 0x2A, 0x17);

    /// <summary>
    /// In the pairs below, the Dark partner is lower in every channel than its base colour, which
    /// suits it to shading.
    /// </summary>
    public static readonly SKColor Crimson = new(0xE8, 0x2E, 0x44);
    public static readonly SKColor CrimsonDark = new(0x86, 0x0C, 0x1F);
    public static readonly SKColor Navy = new(0x1C, 0x2B, 0x6B);
    public static readonly SKColor NavyDark = new(0x0C, 0x14, 0x3C);
    public static readonly SKColor Ivory = new(0xFF, 0xF9, 0xE8);
    public static readonly SKColor Parchment = new(0xF6, 0xE2, 0xB0);
    public static readonly SKColor Sky = new(0xE6, 0xF3, 0xFF);
    public static readonly SKColor SkyDark = new(0xA9, 0xCC, 0xEE);
    public static readonly SKColor Clover = new(0x3C, 0xC2, 0x5A);
    public static readonly SKColor CloverDark = new(0x17, 0x7A, 0x31);

    /// <summary>Top and bottom colours of a button body, by purpose.</summary>
    public static readonly (SKColor Top, SKColor Bottom) ButtonGreen = (new(0x8C, 0xF0, 0x5C), new(0x1E, 0x9A, 0x33));
    /// <summary>
    /// As in the green pair, Top is the lighter colour in each of these, so swapping the two would
    /// turn the shading upside down.
    /// </summary>
    public static readonly (SKColor Top, SKColor Bottom) ButtonOrange = (new(0xFF, 0xD0, 0x4A), new(0xF0, 0x78, 0x0C));
    public static readonly (SKColor Top, SKColor Bottom) ButtonBlue = (new(0x7C, 0xD2, 0xFF), new(0x1C, 0x63, 0xD6));
    public static readonly (SKColor Top, SKColor Bottom) ButtonPurple = (new(0xE0, 0x8C, 0xFF), new(0x84, 0x2C, 0xD0));
    public static readonly (SKColor Top, SKColor Bottom) ButtonRed = (new(0xFF, 0x8A, 0x7A), new(0xD0, 0x1E, 0x2E));
    public static readonly (SKColor Top, SKColor Bottom) ButtonGrey = (new(0xC4, 0xCB, 0xD6), new(0x6A, 0x72, 0x80));
}
