using System.Numerics;
using LuckyCard.Engine;
using LuckyCard.Engine.Scene;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Game;

/// <summary>
/// The table as the window's shape leaves it: the felt covers the whole canvas, the top bar spans it, and the gold
/// oval stays whole, centred and clear of the top bar at every shape a window can take, portrait or landscape,
/// whether the game started at that shape or was resized to it.
/// </summary>
public sealed class TableLayoutTests
{
    /// <summary>Window shapes (width : height), from a tall phone through the square to landscape screens.</summary>
    public static TheoryData<string, float> Shapes() => new()
    {
        { "9:21", 9f / 21f },
        { "9:19.5", 9f / 19.5f },
        { "9:16", 9f / 16f },
        { "3:4", 3f / 4f },
        { "900x1000", 0.9f },
        { "1:1", 1f },
        { "5:4", 5f / 4f },
        { "16:9", 16f / 9f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AtEveryShapeTheFeltCoversAndTheOvalIsWholeAndCentred(string shape, float aspect)
    {
        using var table = new CardGameFixture(new HeadlessGameOptions { CanvasSize = CanvasFor(aspect) });
        table.EnterGame();
        AssertLaidOut(table, shape);
    }

    [Fact]
    public void AfterEveryResizeTheTableIsLaidOutAsIfItHadStartedAtThatShape()
    {
        using var table = new CardGameFixture(new HeadlessGameOptions { CanvasSize = CanvasFor(0.9f) });
        table.EnterGame();
        // Back and forth between the extremes, so each size follows one far from it.
        foreach (var (shape, aspect) in new[] { ("9:21", 9f / 21f), ("16:9", 16f / 9f), ("9:19.5", 9f / 19.5f), ("1:1", 1f), ("5:4", 1.25f), ("3:4", 0.75f) })
        {
            table.Game.Runtime.CanvasSize = CanvasFor(aspect);
            table.Game.Step();
            AssertLaidOut(table, "resized to " + shape);
        }
    }

    /// <summary>The canvas a window of <paramref name="aspect"/> gets: the design size grown along one side to that shape.</summary>
    private static Vector2 CanvasFor(float aspect)
    {
        var design = GameRuntime.DesignSize;
        return aspect < design.X / design.Y ? new Vector2(design.X, design.X / aspect) : new Vector2(design.Y * aspect, design.Y);
    }

    private static void AssertLaidOut(CardGameFixture table, string shape)
    {
        var game = table.Game;
        var canvas = game.Runtime.CanvasSize;
        var background = RectOf(game, game.Find("background")!);
        var frame = RectOf(game, game.Find("frame")!);
        var topBar = RectOf(game, game.Find("topBar")!);
        var slot = RectOf(game, game.Find("slot0")!);

        Assert.True(background.Min.X <= 0.5f && background.Min.Y <= 0.5f && background.Max.X >= canvas.X - 0.5f && background.Max.Y >= canvas.Y - 0.5f,
            $"{shape}: the felt {background} leaves part of the canvas {canvas} bare");
        Assert.True(topBar.Min.X <= 0.5f && topBar.Max.X >= canvas.X - 0.5f, $"{shape}: the top bar {topBar} does not span the canvas {canvas}");
        Assert.True(frame.Min.X >= 0f && frame.Max.X <= canvas.X && frame.Min.Y >= 0f, $"{shape}: the oval {frame} runs off the canvas {canvas}");
        Assert.True(frame.Max.Y <= topBar.Min.Y, $"{shape}: the oval's top {frame.Max.Y} runs under the top bar, which starts at {topBar.Min.Y}");
        Assert.Equal(canvas.X / 2f, (frame.Min.X + frame.Max.X) / 2f, 0.5f);
        Assert.Equal(canvas.Y / 2f + 49f, (frame.Min.Y + frame.Max.Y) / 2f, 0.5f);
        // The oval keeps its design size, and the card's place stays inside it.
        Assert.Equal(new Vector2(1040f, 1540f), frame.Max - frame.Min);
        Assert.True(slot.Min.X > frame.Min.X && slot.Max.X < frame.Max.X && slot.Min.Y > frame.Min.Y && slot.Max.Y < frame.Max.Y,
            $"{shape}: the card's place {slot} is not inside the oval {frame}");
    }

    /// <summary>A node's rectangle on the canvas, in design pixels up and right from its bottom-left corner.</summary>
    private static (Vector2 Min, Vector2 Max) RectOf(HeadlessGame game, Node node)
    {
        var (min, size) = node.LocalRect;
        var space = game.Runtime.CanvasSpace;
        var a = space.ToCanvas(node.TransformPoint(new Vector3(min, 0f)));
        var b = space.ToCanvas(node.TransformPoint(new Vector3(min + size, 0f)));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
