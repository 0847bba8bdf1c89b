namespace LuckyCard.Engine.Ui;

/// <summary>A move of the keyboard and gamepad focus: through the reading order, or to the nearest button in a direction on screen.</summary>
public enum FocusMove
{
    /// <summary>The next button in reading order (Tab), wrapping round.</summary>
    Next,

    /// <summary>The previous button in reading order (Shift+Tab), wrapping round.</summary>
    Previous,

    Up,
    Down,
    Left,
    Right,
}
