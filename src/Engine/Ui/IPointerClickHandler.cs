namespace LuckyCard.Engine.Ui;

/// <summary>Receives a click: a press and a release over the same handler node, in any number of frames.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
