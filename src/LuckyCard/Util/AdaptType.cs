namespace LuckyCard.Util;

/// <summary>How <see cref="BgAdapt"/> sizes a background against the canvas; any other value keeps the texture's own pixel size.</summary>
public enum AdaptType
{
    /// <summary>Cover the whole canvas, keeping the image's aspect ratio; one side overflows.</summary>
    Auto = 0,

    /// <summary>The canvas's width; the height follows from the aspect ratio.</summary>
    FixedWidth = 1,

    /// <summary>The canvas's height; the width follows from the aspect ratio.</summary>
    FixedHeight = 2,
}
