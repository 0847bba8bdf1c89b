using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Maps a node's local plane to the camera space that the canvas is drawn in: canvas pixels with y running
/// down from the canvas's top edge. World space is the canvas camera's (<see cref="CanvasSpace"/>): centred on
/// the canvas, 10 units high, y up.
/// </summary>
internal readonly struct CanvasTransform
{
    private readonly float _ax, _ay, _bx, _by, _ox, _oy;

    public CanvasTransform(in Matrix4x4 world, in CanvasSpace space)
    {
        // Row-vector convention: world = (u, v, 0, 1) × M; then world units become pixels about the canvas
        // centre, and y is flipped to run down.
        float k = space.PixelsPerWorld;
        var half = space.CanvasSize / 2f;
        _ax = world.M11 * k;
        _ay = -world.M12 * k;
        _bx = world.M21 * k;
        _by = -world.M22 * k;
        _ox = half.X + world.M41 * k;
        _oy = half.Y - world.M42 * k;
    }

    public Vector2 Map(float u, float v) => new(_ox + u * _ax + v * _bx, _oy + u * _ay + v * _by);

    /// <summary>How many canvas pixels one local unit covers, on average over both axes.</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(_ax * _by - _ay * _bx));
}
