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

    [Theory]
    // Hanging off the right and the bottom of the screen it is on: moved back onto it.
    [InlineData(900, 1000, 800, 500, 380, 24, 900, 1000)]
    // Off the top-left corner, 70 px still showing.
    [InlineData(450, 975, -380, -200, 0, 0, 450, 975)]
    // Larger than the screen, on a first run: shrunk in its own shape and centred.
    [InlineData(16384, 16384, null, null, 128, 0, 1024, 1024)]
    [InlineData(900, 2000, null, null, 410, 0, 460, 1024)]
    // Larger than the screen, at a remembered place: shrunk, then moved onto the screen.
    [InlineData(1600, 1200, 300, 300, 0, 64, 1280, 960)]
    // Hanging off the second of two screens: onto that one, not the first.
    [InlineData(900, 1000, 2400, 600, 2300, 24, 900, 1000)]
    public void ASizeAskedForOpensWhollyOnTheScreen(int width, int height, int? x, int? y, int expectedX, int expectedY, int expectedWidth, int expectedHeight)
    {
        ScreenRect[] monitors = [new(0, 0, 1280, 1024), new(1280, 0, 1920, 1024)];
        var remembered = x is null ? (WindowState?)null : new WindowState(x.Value, y!.Value, 450, 975, false);

        var (window, _) = WindowPlacement.Choose((width, height), remembered, monitors, current: 0);

        Assert.Equal(new ScreenRect(expectedX, expectedY, expectedWidth, expectedHeight), window);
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
