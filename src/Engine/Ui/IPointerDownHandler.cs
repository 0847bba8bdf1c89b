namespace LuckyCard.Engine.Ui;

/// <summary>Receives a press on its node or on a node below it that no nearer handler claims.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
