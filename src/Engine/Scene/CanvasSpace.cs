using System.Numerics;

namespace LuckyCard.Engine.Scene;

/// <summary>
/// How canvas points and world points relate. The world is a camera's view of the canvas: centred on it and
/// <see cref="UnitsHigh"/> units high, y up, so world = (canvas point − canvas centre) × 10 ÷ canvas height.
/// Canvas points are design pixels from the canvas's bottom-left corner, y up.
/// </summary>
/// <remarks>
/// The root "Canvas" carries this scale and offset, so everything under it keeps its rects, sizes and
/// positions in design pixels; only world positions (and durations the game derives from world distances)
/// are in world units.
/// </remarks>
public readonly record struct CanvasSpace(Vector2 CanvasSize)
{
    /// <summary>The height of the canvas in world units, whatever the window's shape.</summary>
    public const float UnitsHigh = 10f;

    /// <summary>World units per design pixel.</summary>
    public float WorldPerPixel => CanvasSize.Y > 0f ? UnitsHigh / CanvasSize.Y : 0f;

    /// <summary>Design pixels per world unit.</summary>
    public float PixelsPerWorld => CanvasSize.Y / UnitsHigh;

    public Vector2 ToWorld(Vector2 canvasPoint) => (canvasPoint - CanvasSize / 2f) * WorldPerPixel;

    public Vector2 ToCanvas(Vector3 worldPoint) => new Vector2(worldPoint.X, worldPoint.Y) * PixelsPerWorld + CanvasSize / 2f;

    public Vector2 ToCanvas(Vector2 worldPoint) => worldPoint * PixelsPerWorld + CanvasSize / 2f;
}
