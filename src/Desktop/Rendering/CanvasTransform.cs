using System.Numerics;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Maps a node's local plane to the camera space that the canvas is drawn in: canvas pixels with y running
/// down from the canvas's top edge. World space is y-up from the canvas's bottom-left corner.
/// </summary>
internal readonly struct CanvasTransform
{
    private readonly float _ax, _ay, _bx, _by, _ox, _oy;

    public CanvasTransform(in Matrix4x4 world, float canvasHeight)
    {
        // Row-vector convention: world = (u, v, 0, 1) × M; then y is flipped about the canvas height.
        _ax = world.M11;
        _ay = -world.M12;
        _bx = world.M21;
        _by = -world.M22;
        _ox = world.M41;
        _oy = canvasHeight - world.M42;
    }

    public Vector2 Map(float u, float v) => new(_ox + u * _ax + v * _bx, _oy + u * _ay + v * _by);

    /// <summary>How many canvas pixels one local unit covers, on average over both axes.</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(_ax * _by - _ay * _bx));
}
