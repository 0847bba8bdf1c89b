namespace LuckyCard.Engine.Platform;

public enum ScreenOrientation
{
    /// <summary>Nothing requested: the window keeps whatever shape the player gives it.</summary>
    AutoRotation,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
