namespace LuckyCard.Engine.Ui;

/// <summary>Told each time the pointer moves while it is over its node or a node below it.</summary>
public interface IPointerMoveHandler
{
    void OnPointerMove(PointerEvent e);
}
