namespace LuckyCard.Ui;

/// <summary>The feedback of a press.</summary>
public enum BtnTransition
{
    NONE = 0,

    /// <summary>Shrinks to 0.8 while pressed, back to 1 on release.</summary>
    SCALE = 1,
}
