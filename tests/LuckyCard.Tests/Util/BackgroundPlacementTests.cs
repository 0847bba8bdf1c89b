using System.Numerics;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Util;

/// <summary>The shipped scenes' backgrounds cover the canvas at any window shape, keeping the art's aspect ratio.</summary>
public sealed class BackgroundPlacementTests
{
    public static TheoryData<string, float, float> Shapes()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var scene in new[] { "Loading" })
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
        using var fixture = new GameFixture(new HeadlessGameOptions { CanvasSize = new(width, height) });
        var root = fixture.Game.LoadScene(scene);
        var background = root.Children.Single(n => n.Name == "background");
        var texture = background.GetComponent<Image>()!.Sprite!.Texture;

        var size = background.Size;
        Assert.Equal(texture.Width / (float)texture.Height, size.X / size.Y, 1e-3f);
        Assert.True(size.X >= width - 0.01f && size.Y >= height - 0.01f, $"{size} does not cover {width} × {height}");
        Assert.True(size.X <= width + 0.01f || size.Y <= height + 0.01f, $"{size} overflows both sides of {width} × {height}");
        // Centred on the canvas (the world origin), so the overflow is shared by both edges.
        var centre = background.RectCentre;
        Assert.True(new Vector2(centre.X, centre.Y).Length() < 1e-4f, $"the background is centred at {centre}");
    }
}
