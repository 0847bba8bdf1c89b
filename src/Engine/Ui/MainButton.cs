using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Ui;

/// <summary>
/// Marks, in a template, the node of its screen's main button: the one that Enter and Space press while no keyboard
/// focus shows, and a gamepad's Start always (see <see cref="PointerRouter.PressMainButton"/>). The node itself
/// carries the button's click handler.
/// </summary>
/// <remarks>
/// Of the marked buttons that are active, the one drawn on top is the screen's main button. A key presses it
/// only while a click at its centre would reach it and it takes a click; otherwise the key does nothing.
/// </remarks>
public sealed class MainButton : Behaviour
{
}
