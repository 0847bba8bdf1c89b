namespace LuckyCard.Engine.Ui;

/// <summary>Told when the pointer comes over its node or any node below it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}
