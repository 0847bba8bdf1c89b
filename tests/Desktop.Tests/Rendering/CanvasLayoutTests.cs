/*
 * Pins down the arithmetic of CanvasLayout: how a window's size becomes a canvas size and scale,
 * how points convert both ways, and which window size suits a screen.
 */
using System.Numerics;
using LuckyCard.Desktop.Rendering;

namespace LuckyCard.Desktop.Tests.Rendering;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// For 1125x1000 the height decides: the scale is 1000 / 2436, about 0.41, and 1125 divided by
    /// it gives the canvas width 2740.5.
    /// </summary>
    [Theory]
    [InlineData(375, 812, 1125, 2436)] // the design's aspect
    [InlineData(1125, 1000, 2740.5f, 2436)] // wider: the canvas widens
    [InlineData(400, 2000, 1125, 5625)] // taller: the canvas grows taller
    [InlineData(2250, 4872, 1125, 2436)] // larger than the design: drawn at twice its size
    public void TheCanvasKeepsTheWindowsAspectAndNeverShrinksBelowTheDesign(int width, int height, float canvasWidth, float canvasHeight)
    {
        var layout = CanvasLayout.ForWindow(width, height);

        Assert.Equal(canvasWidth, layout.CanvasSize.X, 0.5f);
        Assert.Equal(canvasHeight, layout.CanvasSize.Y, 0.5f);
        Assert.Equal(width, layout.CanvasSize.X * layout.Scale, 0.01f);
        Assert.Equal(height, layout.CanvasSize.Y * layout.Scale, 0.01f);
    }

    [Fact]
    public void WindowPixelsMapToCanvasPointsWithYUp()
    {
        var layout = CanvasLayout.ForWindow(375, 812);

        Assert.Equal(new Vector2(0, 2436), layout.WindowToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(562.5f, 1218), layout.WindowToCanvas(new Vector2(187.5f, 406)));
        // At a scale of one third, x is 900 / 3 = 300 and y is (2436 - 2166) / 3 = 90, measured
        // down from the top.
        Assert.Equal(new Vector2(300, 90), layout.CanvasToWindow(new Vector2(900, 2166)));
    }

    /// <summary>
    /// The expected sizes take nine tenths of the limiting side: 1024 gives 922 high, and 922 x
    /// 1125 / 2436 gives 426 wide.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 426, 922)]
    [InlineData(3840, 2160, 898, 1944)]
    [InlineData(800, 2400, 720, 1559)] // a narrow screen: the width limits
    public void TheStartingSizeFitsTheScreenInTheDesignsAspect(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), CanvasLayout.FitScreen(screenWidth, screenHeight));
    }
}
