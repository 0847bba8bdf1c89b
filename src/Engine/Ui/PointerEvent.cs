using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Ui;

/// <summary>What a pointer handler is told, in world units (see <see cref="Scene.CanvasSpace"/>).</summary>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">How far it moved since the previous pointer input.</param>
/// <param name="PressPosition">Where the current or last press began.</param>
/// <param name="Target">The topmost hit-testable image under the pointer; null over nothing.</param>
/// <param name="IsPressed">Whether the pointer is held down after this input.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, Node? Target, bool IsPressed);
