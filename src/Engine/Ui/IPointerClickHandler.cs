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
}
