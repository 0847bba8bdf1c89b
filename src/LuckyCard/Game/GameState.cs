namespace LuckyCard.Game;

public enum GameState
{
    /// <summary>Nothing has started since the process began.</summary>
    None = 0,

    /// <summary>Cards are on the table.</summary>
    Start = 1,

    /// <summary>The player left the game view, or the game is over.</summary>
    End = 2,

    Pause = 3,
}
