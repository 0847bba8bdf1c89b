/*
 * Checks the methods of HermiteLine that edit its points: what each does to the array, and whether
 * it redraws. AddLine gives a fresh line with its two starting points, and Apply turns the text of
 * a test case into the method call. A redraw is recognised by its traces on the renderer: another
 * material, a start width of 5 and a new position count. A renderer not yet drawn to has width
 * 0.07 and no positions.
 */
using System.Numerics;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

public sealed class HermiteLineEditingTests : IDisposable
{
    /// <summary>
    /// These equal the points a new HermiteLine starts with; AddLine does not set them, so a change
    /// to those defaults must be repeated here.
    /// </summary>
    private static readonly Vector3 A = Vector3.Zero, B = new(300f, 300f, 0f);

    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private HeadlessGame Game => _fixture.Game;

    private (HermiteLine Hermite, LineRenderer Renderer) AddLine()
    {
        var node = Game.AddNode("line");
        var renderer = node.AddComponent<LineRenderer>();
        var hermite = node.Add<HermiteLine>(h => h.lineRenderer = renderer);
        return (hermite, renderer);
    }

    /// <summary>
    /// AddPoint puts its point 50 beyond B on both axes; InsertMidPoint(0) puts one halfway between
    /// points 0 and 1.
    /// </summary>
    public static TheoryData<string, Vector3[]> Edits() => new()
    {
        { "AddPoint", [A, B, new(350f, 350f, 0f)] },
        { "InsertMidPoint(0)", [A, new(150f, 150f, 0f), B] },
        { "RemovePoint(0)", [B] },
        { "RemovePoint(1)", [A] },
        { "RemoveLastPoint", [A] },
        { "ClearPoints", [] },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void EachEditReplacesThePointsAndRedraws(string edit, Vector3[] expected)
    {
        var (hermite, renderer) = AddLine();
        var before = hermite.points;
        Apply(hermite, edit);

        Assert.Equal(expected, hermite.points);
        // An edit builds a new array, so one taken earlier keeps its two points.
        Assert.NotSame(before, hermite.points);
        Assert.Equal([A, B], before);
        Assert.Equal(5f, renderer.StartWidth);
        // Each stretch between two points gives 201 positions, and the end adds one: 202 for two
        // points, 403 for three. Fewer than two points draw nothing.
        Assert.Equal(expected.Length < 2 ? 0 : (expected.Length - 1) * 201 + 1, renderer.PositionCount);
    }

    /// <summary>
    /// With two points, RemovePoint takes 0 or 1, but InsertMidPoint only 0, as the last point has
    /// no next one to lie between.
    /// </summary>
    [Theory]
    [InlineData("RemovePoint(-1)")]
    [InlineData("RemovePoint(2)")]
    [InlineData("InsertMidPoint(-1)")]
    [InlineData("InsertMidPoint(1)")]
    public void AnIndexThatCannotApplyChangesNothingAndDoesNotRedraw(string edit)
    {
        var (hermite, renderer) = AddLine();
        var before = hermite.points;
        var material = renderer.Material;
        Apply(hermite, edit);

        Assert.Same(before, hermite.points);
        Assert.Same(material, renderer.Material);
        Assert.Equal((0.07f, 0), (renderer.StartWidth, renderer.PositionCount));
    }

    [Fact]
    public void WithNoPointsAddPointChangesNothingAndRemoveLastPointOnlyRedraws()
    {
        var (hermite, renderer) = AddLine();
        hermite.ClearPoints();
        var empty = hermite.points;
        var material = renderer.Material;

        hermite.AddPoint();
        Assert.Same(empty, hermite.points);
        Assert.Same(material, renderer.Material);

        // Unlike AddPoint, this redraws even when there is nothing to remove, which the new
        // material shows.
        hermite.RemoveLastPoint();
        Assert.Empty(hermite.points);
        Assert.NotSame(material, renderer.Material);
        Assert.Equal(0, renderer.PositionCount);
    }

    private static void Apply(HermiteLine hermite, string edit)
    {
        switch (edit)
        {
            case "AddPoint": hermite.AddPoint(); break;
            case "RemoveLastPoint": hermite.RemoveLastPoint(); break;
            case "ClearPoints": hermite.ClearPoints(); break;
            // Reads the number between the brackets, so "RemovePoint(-1)" gives -1. A name that
            // does not begin with RemovePoint is taken as InsertMidPoint, so a new kind of edit
            // needs its own case.
            default:
                int open = edit.IndexOf('(');
                int index = int.Parse(edit[(open + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
                if (edit.StartsWith("RemovePoint", StringComparison.Ordinal)) hermite.RemovePoint(index);
                else hermite.InsertMidPoint(index);
                break;
        }
    }
}
