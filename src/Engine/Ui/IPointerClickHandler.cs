namespace LuckyCard.Engine.Ui;

/// <summary>Receives a click: a press and a release over the same handler node, in any number of frames.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);

    /// <summary>
    /// Whether a click now would be taken: a handler that is switched off (a button that is not interactable)
    /// answers false. Hosts show the pointing hand over a node that takes a click, and the main-button keys
    /// press only a button that does.
    /// </summary>
    bool TakesClick => true;

    /// <summary>
    /// Whether the keyboard and gamepad focus may rest here while a click would be taken: false for a handler
    /// that is no control of its own, such as a modal mask's touch-to-close (Esc is its key).
    /// </summary>
    bool TakesFocus => TakesClick;
}
