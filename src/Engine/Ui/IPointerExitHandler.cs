namespace LuckyCard.Engine.Ui;

/// <summary>Told when the pointer leaves its node and everything below it, pressed or not.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}
