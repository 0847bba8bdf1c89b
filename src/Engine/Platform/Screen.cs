namespace LuckyCard.Engine.Platform;

/// <summary>
/// The orientation the game asks for. On the desktop an orientation is a window shape: portrait keeps the
/// window taller than wide, landscape wider than tall. The host follows <see cref="OrientationChanged"/>
/// and passes window sizes through <see cref="Fit"/>.
/// </summary>
public sealed class Screen
{
    private ScreenOrientation _orientation = ScreenOrientation.AutoRotation;

    public ScreenOrientation Orientation
    {
        get => _orientation;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not a screen orientation.");
            if (_orientation == value) return;
            _orientation = value;
            OrientationChanged?.Invoke(value);
        }
    }

    public bool IsPortrait => _orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    public bool IsLandscape => _orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    /// <summary>Raised when the requested orientation changes (not when it is set to what it already was).</summary>
    public event Action<ScreenOrientation>? OrientationChanged;

    /// <summary>
    /// The window size that honours the orientation: the two sides swapped when the shape is wrong for it
    /// (a square window fits both), unchanged for <see cref="ScreenOrientation.AutoRotation"/>.
    /// </summary>
    public (int Width, int Height) Fit(int width, int height)
    {
        bool swap = (IsPortrait && width > height) || (IsLandscape && height > width);
        return swap ? (height, width) : (width, height);
    }
}
