namespace LuckyCard.Desktop.Input;

/// <summary>What a key or a gamepad button asks of the game.</summary>
internal enum InputAction
{
    /// <summary>Presses the focused button while the focus shows, else the screen's main button; held, it stays pressed.</summary>
    Press,

    /// <summary>Presses the screen's main button wherever the focus is; held, it stays pressed.</summary>
    MainButton,

    /// <summary>Back: closes the top pop-up.</summary>
    Back,

    Next,
    Previous,
    Up,
    Down,
    Left,
    Right,
    FullScreen,
    DeveloperMenu,
}
