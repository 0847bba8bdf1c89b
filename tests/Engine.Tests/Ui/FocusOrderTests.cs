using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Tests.Ui;

/// <summary>Reading order and the nearest button in a direction, on buttons laid out by hand (world units, y up).</summary>
public sealed class FocusOrderTests
{
    // Each button: name, centre x, centre y, height.
    public static TheoryData<(string Name, float X, float Y, float Height)[], string[]> Orders => new()
    {
        // A row drawn a little unevenly still reads left to right; a button lower by more than half a height starts the next row.
        { [("c", 2f, 0.1f, 1f), ("a", -2f, 0f, 1f), ("b", 0f, -0.3f, 1f), ("d", -2f, -0.8f, 1f)], ["a", "b", "c", "d"] },
        // A short button beside a tall one: within half the short one's height they share a row.
        { [("tall", 0f, 0f, 4f), ("short", 2f, 0.4f, 0.5f), ("low", 2f, -1.5f, 0.5f)], ["short", "tall", "low"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void ButtonsSortTopToBottomThenLeftToRightByRows((string Name, float X, float Y, float Height)[] buttons, string[] expected)
    {
        var nodes = buttons.Select(b => new Node(b.Name)).ToList();
        var centres = buttons.Select(b => new Vector2(b.X, b.Y)).ToList();
        var heights = buttons.Select(b => b.Height).ToList();

        FocusOrder.Sort(nodes, centres, heights);

        Assert.Equal(expected, nodes.Select(n => n.Name));
        Assert.Equal(expected.Select(name => buttons.First(b => b.Name == name).Y), centres.Select(c => c.Y));
    }

    [Theory]
    [InlineData(FocusMove.Right, 1)] // straight ahead beats a nearer one off at a steep angle
    [InlineData(FocusMove.Down, 3)]
    [InlineData(FocusMove.Up, 2)] // one barely higher but far to the side does not count as up
    [InlineData(FocusMove.Left, -1)] // nothing that way: stay
    public void TheNearestButtonAheadWins(FocusMove move, int expected)
    {
        List<Vector2> centres = [new(0f, 0f), new(3f, 0.2f), new(1.2f, 1.6f), new(0.5f, -2f)];
        Assert.Equal(expected, FocusOrder.Nearest(centres, 0, move));
    }
}
