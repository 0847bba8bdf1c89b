using LuckyCard.Desktop.Windowing;

namespace LuckyCard.Desktop.Tests.Windowing;

public sealed class WindowPlacementTests
{
    private static readonly ScreenRect Main = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);
    private static readonly ScreenRect[] TwoScreens = [Main, Right];

    [Fact]
    public void AFirstRunFitsTheScreenAndCentresOnIt()
    {
        var (window, fullScreen) = WindowPlacement.Choose(null, null, TwoScreens, current: 0);

        Assert.Equal(Main.Centre(449, 972), window); // 90 % of the height, in the design's aspect
        Assert.False(fullScreen);
    }

    [Theory]
    [InlineData(100, 80)] // on the main screen
    [InlineData(2000, 50)] // on the second screen
    [InlineData(1700, 100)] // across both
    [InlineData(-380, 100)] // mostly off the left edge, with 70 px still showing
    public void ARememberedWindowOnAScreenOpensWhereItWas(int x, int y)
    {
        var (window, _) = WindowPlacement.Choose(null, new WindowState(x, y, 450, 900, false), TwoScreens, current: 0);

        Assert.Equal(new ScreenRect(x, y, 450, 900), window);
    }

    [Theory]
    [InlineData(5000, 100)] // right of every screen
    [InlineData(100, -2000)] // above
    [InlineData(-600, 100)] // left, wholly
    [InlineData(-420, 100)] // only 30 px showing
    [InlineData(1900, 1040)] // only a 20 × 40 px corner on a screen
    public void ARememberedPositionOffEveryScreenFallsBackToCentred(int x, int y)
    {
        var (window, fullScreen) = WindowPlacement.Choose(null, new WindowState(x, y, 450, 900, true), TwoScreens, current: 0);

        Assert.Equal(Main.Centre(450, 900), window);
        Assert.True(fullScreen); // the full-screen state is remembered wherever the window was
    }

    [Fact]
    public void TheSizeAskedForOnTheCommandLineWinsAndOpensWindowed()
    {
        var remembered = new WindowState(100, 80, 500, 900, FullScreen: true);

        var (window, fullScreen) = WindowPlacement.Choose((375, 812), remembered, TwoScreens, current: 0);

        Assert.Equal(new ScreenRect(100, 80, 375, 812), window);
        Assert.False(fullScreen);
    }

    [Fact]
    public void ASizeRememberedFromALargerScreenShrinksToFitTheScreenItIsOn()
    {
        var (window, _) = WindowPlacement.Choose(null, new WindowState(2000, 0, 900, 1900, false), TwoScreens, current: 0);

        Assert.True(window.Height <= Right.Height && window.Width <= Right.Width, window.ToString());
        Assert.Equal(Right.Centre(window.Width, window.Height), window);
    }

    [Fact]
    public void WithoutMonitorsTheRememberedSizeIsKept()
    {
        var (window, _) = WindowPlacement.Choose(null, new WindowState(10, 10, 500, 900, false), [], current: 0);

        Assert.Equal((500, 900), (window.Width, window.Height));
    }
}
