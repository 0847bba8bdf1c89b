using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Ui;
using LuckyCard.Util;

namespace LuckyCard.Game;

/// <summary>
/// The development menu's demo of <see cref="HermiteLine"/>: a curve through a few control points (each shown
/// by a marker), and buttons that add a point, insert the midpoint of the longest segment, and reveal the
/// curve growing from its first sample to its last.
/// </summary>
public sealed class HermiteDemo : BaseView
{
    [TemplateField] public HermiteLine line = null!;

    [TemplateField] public Label info = null!;

    /// <summary>An inactive node copied once for each control point.</summary>
    [TemplateField] public Node marker = null!;

    [TemplateField] public Node addBtn = null!;

    [TemplateField] public Node midBtn = null!;

    [TemplateField] public Node revealBtn = null!;

    [TemplateField] public Node closeBtn = null!;

    /// <summary>Samples the reveal adds per second of game time.</summary>
    [TemplateField] public float revealRate = 240f;

    private readonly List<Node> _markers = [];
    private bool _revealing;
    private int _revealed;
    private float _revealTime;

    protected override void Awake()
    {
        BindButton(addBtn, AddPoint);
        BindButton(midBtn, InsertMidPoint);
        BindButton(revealBtn, Reveal);
        BindButton(closeBtn, PlayClose);
    }

    protected override void Start() => Show();

    // The line's positions are world points: built while the opening animation still has the panel scaled
    // to nothing, they would all sit in its middle. Built again once it has opened.
    protected override void OnOpen(object[] args) => Show();

    protected override void Update()
    {
        if (!_revealing || line.linePoints is not { } curve) return;
        _revealTime += Runtime!.Time.DeltaTime;
        int due = Math.Min(curve.Count, 1 + (int)(_revealTime * revealRate));
        while (_revealed < due) line.RevealPoint(_revealed++);
        if (_revealed >= curve.Count) _revealing = false;
    }

    public void AddPoint()
    {
        line.AddPoint();
        Show();
    }

    public void InsertMidPoint()
    {
        line.InsertMidPoint(LongestSegment(line.points));
        Show();
    }

    /// <summary>Draws the curve again from its first sample, growing at <see cref="revealRate"/>.</summary>
    public void Reveal()
    {
        line.Redraw();
        line.ResetReveal();
        _revealed = 1;
        _revealTime = 0f;
        _revealing = line.linePoints is { Count: > 1 };
    }

    /// <summary>The start of the longest segment; -1 (which inserts nothing) with fewer than two points.</summary>
    internal static int LongestSegment(Vector3[] points)
    {
        int longest = -1;
        float length = -1f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            float d = Vector3.DistanceSquared(points[i], points[i + 1]);
            if (d > length) (longest, length) = (i, d);
        }
        return longest;
    }

    // The whole curve, a marker on each control point, and the counts.
    private void Show()
    {
        _revealing = false;
        line.Redraw();
        foreach (var old in _markers)
        {
            old.Detach();
            old.Destroy();
        }
        _markers.Clear();
        foreach (var point in line.points)
        {
            var copy = Runtime!.Instantiate(marker, line.Node);
            copy.SetActive(true);
            copy.LocalPosition = point;
            _markers.Add(copy);
        }
        info.Text = $"{line.points.Length} points, {line.linePoints?.Count ?? 0} samples";
    }
}
