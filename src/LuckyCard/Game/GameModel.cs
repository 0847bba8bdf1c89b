using LuckyCard.Core;

namespace LuckyCard.Game;

/// <summary>
/// The game-wide model: the current <see cref="GameState"/> and the gold total, which lives in the preference
/// store under "GoldKey". Every change is announced on the <see cref="EventCenter"/>.
/// </summary>
public sealed class GameModel
{
    public const string GoldKey = "GoldKey";

    private GameModel()
    {
    }

    public GameState state { get; private set; } = GameState.None;

    /// <summary>The total computed by this process's latest <see cref="ChangeGold"/>; 0 until then, whatever is stored.</summary>
    public int gold { get; private set; }

    /// <summary>The game scene root's rectangle size, recorded once while <see cref="screenWidth"/> is still 0.</summary>
    public float screenWidth { get; set; }

    public float screenHeight { get; set; }

    /// <summary>This world's model, made on first use.</summary>
    public static GameModel Instance() => GameServices.Current.Get(static () => new GameModel());

    /// <summary>
    /// Adds <paramref name="amount"/> to the stored total (or subtracts it), stores the result and publishes
    /// "UpdateGold" with the old and the new total, also for a zero change.
    /// </summary>
    /// <remarks>
    /// The sum saturates at the 32-bit limits: a huge win must never wrap the stored total round to a
    /// negative one. A subtraction may still leave a negative total.
    /// </remarks>
    public void ChangeGold(int amount, bool add)
    {
        var prefs = GameServices.Runtime.Prefs;
        int old = prefs.GetInt(GoldKey, 0);
        long exact = add ? (long)old + amount : (long)old - amount;
        int updated = (int)Math.Clamp(exact, int.MinValue, int.MaxValue);
        gold = updated;
        prefs.SetInt(GoldKey, updated);
        EventCenter.DispatchEvent("UpdateGold", old, updated);
    }

    /// <summary>Changes the state and announces the transition ("GameStart", "GameResume", "GamePause" or "GameEnd").</summary>
    public void SetState(GameState newState)
    {
        var current = state;
        if (newState == current) return;
        if (newState == GameState.Start && current != GameState.Pause)
        {
            EventCenter.DispatchEvent("GameStart");
            current = state;
        }

        if (newState == GameState.Start && current == GameState.Pause)
        {
            EventCenter.DispatchEvent("GameResume");
            state = GameState.Start;
        }
        else if (newState == GameState.Pause && current == GameState.Start)
        {
            EventCenter.DispatchEvent("GamePause");
        }
        else if (newState == GameState.End && current != GameState.End)
        {
            state = GameState.End;
            EventCenter.DispatchEvent("GameEnd");
        }

        if (state != newState) state = newState;
    }
}
