/*
 * Loads the Loading and Game scenes and checks effects placed in them. The background test runs
 * each scene on three canvas shapes and measures the node named "background", while the indicator
 * test shows the loading layer and lets a second pass. Fixtures own the running game, so nodes are
 * read before the fixture is disposed.
 */
using System.Numerics;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;
using LuckyCard.Tests.Ui;
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

/// <summary>The effects the shipped scenes carry: backgrounds fitted to the canvas, the loading indicator turning.</summary>
public sealed class ScenePlacementTests
{
    public static TheoryData<string, float, float> Shapes()
    {
        var data = new TheoryData<string, float, float>();
        // Each scene gets a tall canvas, one wider than it is high, and a very tall one, so the
        // background has to grow along different sides.
        foreach (var scene in new[] { "Loading", "Game" })
        {
            data.Add(scene, 1125f, 2436f);
            data.Add(scene, 3654f, 2436f);
            data.Add(scene, 1125f, 4000f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheBackgroundCoversTheCanvasWithoutStretching(string scene, float width, float height)
    {
        var canvas = new Vector2(width, height);
        IDisposable owner;
        Node root;
        // The Game scene comes already running inside its own fixture, while the other is loaded
        // by name; both branches leave the same owner and root pair.
        if (scene == "Game")
        {
            var game = new GameSceneFixture(canvas);
            (owner, root) = (game, game.Game.Runtime.ActiveScene!);
        }
        else
        {
            var fixture = new GameFixture(new HeadlessGameOptions { CanvasSize = canvas });
            (owner, root) = (fixture, fixture.Game.LoadScene(scene));
        }
        using (owner)
        {
            var background = root.Children.Single(n => n.Name == "background");
            var texture = background.GetComponent<Image>()!.Sprite!.Texture;

            var size = background.Size;
            Assert.Equal(texture.Width / (float)texture.Height, size.X / size.Y, 1e-3f);
            Assert.True(size.X >= width - 0.01f && size.Y >= height - 0.01f, $"{size} does not cover {width} × {height}");
            // Together with the check above, at least one side must match the canvas. A square
            // texture on 3654 × 2436 would become 3654 × 3654, with the extra 1218 split as 609
            // above and 609 below.
            Assert.True(size.X <= width + 0.01f || size.Y <= height + 0.01f, $"{size} overflows both sides of {width} × {height}");
            // Centred on the canvas (the world origin), so the overflow is shared by both edges.
            var centre = background.RectCentre;
            Assert.True(new Vector2(centre.X, centre.Y).Length() < 1e-4f, $"the background is centred at {centre}");
        }
    }

    [Fact]
    public void TheLoadingIndicatorTurnsClockwiseWhileItShows()
    {
        using var game = new GameSceneFixture();
        game.Layers.ShowLoading();
        var content = game.Layers.LoadingLayer.Children.Single(n => n.Name == "content");
        Assert.NotNull(content.GetComponent<Rotator>());
        var before = content.LocalRotation;

        game.Game.StepSeconds(1f);

        // Taking out the starting rotation leaves only the turn made during this second, whatever
        // angle the indicator had when shown.
        var turn = Quaternion.Inverse(before) * content.LocalRotation;
        var right = Vector3.Transform(Vector3.UnitX, turn);
        Assert.Equal(-50f, MathF.Atan2(right.Y, right.X) * 180f / MathF.PI, 0.5f);
    }
}
