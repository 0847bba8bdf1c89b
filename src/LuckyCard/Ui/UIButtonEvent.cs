namespace LuckyCard.Ui;

/// <summary>The events a <see cref="UIButton"/> raises.</summary>
public enum UIButtonEvent
{
    CLICK = 0,
    DOWN = 1,

    /// <summary>The pointer moved over the button.</summary>
    Move = 2,
    UP = 3,

    /// <summary>The pointer left the button.</summary>
    EXIT = 4,

    /// <summary>The pointer has been held down for <see cref="UIButton.longPressTime"/>.</summary>
    PRESS = 5,
}
