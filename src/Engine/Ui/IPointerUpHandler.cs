namespace LuckyCard.Engine.Ui;

/// <summary>Receives the release of a press that began on its node, wherever the pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
