namespace LuckyCard.Desktop.Windowing;

/// <summary>A rectangle in the desktop's pixels, x right and y down: a monitor, or a window's client area.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public (int Width, int Height) Size => (Width, Height);

    /// <summary>The area this rectangle shares with <paramref name="other"/>, or an empty one.</summary>
    public ScreenRect Intersect(ScreenRect other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        int right = Math.Min(Right, other.Right), bottom = Math.Min(Bottom, other.Bottom);
        return right > left && bottom > top ? new ScreenRect(left, top, right - left, bottom - top) : default;
    }

    /// <summary>A rectangle of <paramref name="width"/> × <paramref name="height"/> centred on this one.</summary>
    public ScreenRect Centre(int width, int height) => new(X + (Width - width) / 2, Y + (Height - height) / 2, width, height);
}
