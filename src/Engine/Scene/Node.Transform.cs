using System.Numerics;

namespace LuckyCard.Engine.Scene;

// Transform and rectangle layout. Rects, sizes, local and anchored positions are in the parent's units, which
// under the root "Canvas" are design pixels; world space is the canvas camera's (see CanvasSpace), y up.
//
// The rectangle's size is the anchor rectangle's size (parent size × (anchorMax − anchorMin)) plus the
// size delta. The local x, y of the node are the anchor reference point plus the anchored position, where
// the reference point is the point lerp(anchorMin, anchorMax, pivot) of the anchor rectangle, expressed
// relative to the parent's pivot. The anchored position is stored, so a parent resize keeps it.
public sealed partial class Node
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private float _localZ;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The rectangle's own origin, as a fraction of its size from the bottom-left corner.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>The local z alone, so a copy can take it without disturbing the anchored position.</summary>
    internal float LocalZ { get => _localZ; set => _localZ = value; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>The rectangle's size; setting it changes the size delta and keeps the anchors.</summary>
    public Vector2 Size
    {
        get => AnchorRectSize() + _sizeDelta;
        set => _sizeDelta = value - AnchorRectSize();
    }

    /// <summary>The rectangle in local space: its bottom-left corner relative to the pivot, and its size.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            var size = Size;
            return (-_pivot * size, size);
        }
    }

    /// <summary>The centre of the rectangle in world space, wherever rotation and scale put it.</summary>
    public Vector3 RectCentre
    {
        get
        {
            var (min, size) = LocalRect;
            return TransformPoint(new Vector3(min + size / 2f, 0f));
        }
    }

    public Vector3 LocalPosition
    {
        get
        {
            var reference = AnchorReferencePoint();
            return new Vector3(reference + _anchoredPosition, _localZ);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReferencePoint();
            _localZ = value.Z;
        }
    }

    /// <summary>The node's position in world space.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Scale, then rotation, then translation: the mapping from this node's space to its parent's.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    public Quaternion Rotation => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    /// <summary>Maps a world point into this node's space. An axis scaled to zero maps to zero.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        var inParent = Parent is null ? worldPoint : Parent.InverseTransformPoint(worldPoint);
        var unrotated = Vector3.Transform(inParent - LocalPosition, Quaternion.Inverse(LocalRotation));
        return new Vector3(SafeDivide(unrotated.X, LocalScale.X), SafeDivide(unrotated.Y, LocalScale.Y), SafeDivide(unrotated.Z, LocalScale.Z));
    }

    private static float SafeDivide(float value, float scale) => scale == 0f ? 0f : value / scale;

    private Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    private Vector2 AnchorRectSize() => ParentSize * (_anchorMax - _anchorMin);

    private Vector2 AnchorReferencePoint()
    {
        if (Parent is null) return Vector2.Zero;
        var parentSize = Parent.Size;
        var parentMin = -Parent._pivot * parentSize;
        return parentMin + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parentSize;
    }

    private (Vector3 Position, Quaternion Rotation, Vector3 Scale) CaptureWorldPose()
    {
        Matrix4x4.Decompose(LocalToWorldMatrix, out var scale, out var rotation, out var position);
        return (Position, rotation, scale == Vector3.Zero ? LocalScale : scale);
    }

    private void RestoreWorldPose((Vector3 Position, Quaternion Rotation, Vector3 Scale) world)
    {
        var parentRotation = Parent?.Rotation ?? Quaternion.Identity;
        LocalRotation = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * world.Rotation);
        // Each local axis is stretched by the parent's scale along the direction it points in the parent, not by the
        // parent's scale on the axis of the same name: under a parent turned a quarter, x meets the parent's y.
        var parent = Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
        LocalScale = new Vector3(
            Unstretch(world.Scale.X, Vector3.UnitX, parent),
            Unstretch(world.Scale.Y, Vector3.UnitY, parent),
            Unstretch(world.Scale.Z, Vector3.UnitZ, parent));
        Position = world.Position;
    }

    private float Unstretch(float worldScale, Vector3 axis, Matrix4x4 parent)
    {
        float stretch = Vector3.TransformNormal(Vector3.Transform(axis, LocalRotation), parent).Length();
        return stretch == 0f || !float.IsFinite(stretch) ? worldScale : worldScale / stretch;
    }
}
