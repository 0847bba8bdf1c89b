using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Ui;

/// <summary>A polyline through world positions, its width (in design pixels) running from <see cref="StartWidth"/> to <see cref="EndWidth"/>.</summary>
public sealed class LineRenderer : Behaviour
{
    private readonly List<Vector3> _positions = [];

    [TemplateField] public float StartWidth { get; set; } = 1f;

    [TemplateField] public float EndWidth { get; set; } = 1f;

    [TemplateField] public Color Color { get; set; } = Color.White;

    [TemplateField] public Material? Material { get; set; }

    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>Growing the count adds points at the origin; shrinking it drops the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>The positions given in the template, as a list of [x, y, z] arrays.</summary>
    [TemplateField]
    public List<Vector3> InitialPositions
    {
        get => [.. _positions];
        set
        {
            _positions.Clear();
            _positions.AddRange(value);
        }
    }
}
