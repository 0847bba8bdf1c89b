/*
 * Checks the outlines VectorDigits.Layout builds through the tight bounds of the returned path:
 * for each single digit, for a whole amount, and for text it must refuse.
 */
using LuckyCard.AssetGen.Painting;

namespace LuckyCard.AssetGen.Tests;

public sealed class VectorDigitsTests
{
    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    [InlineData("4")]
    [InlineData("5")]
    [InlineData("6")]
    [InlineData("7")]
    [InlineData("8")]
    [InlineData("9")]
    public void EveryDigitIsDrawnInsideItsHeight(string digit)
    {
        using var path = VectorDigits.Layout(digit, 100, 0, 0);
        var bounds = path.TightBounds;
        Assert.False(path.IsEmpty);
        Assert.InRange(bounds.Height, 80, 100.5f);
        Assert.InRange(bounds.Width, 20, 70);
    }

    [Fact]
    public void AnAmountIsCentredAndAsWideAsMeasured()
    {
        using var path = VectorDigits.Layout("100000", 100, 500, 300);
        Assert.InRange(path.TightBounds.MidX, 495, 505);
        Assert.InRange(path.TightBounds.MidY, 295, 305);
        // Width answers for a height of 1, hence the factor 100; the drawn outline may fall up to
        // 10 short of that but exceed it by only 1.
        Assert.InRange(path.TightBounds.Width, VectorDigits.Width("100000") * 100 - 10, VectorDigits.Width("100000") * 100 + 1);
    }

    [Fact]
    public void AnythingButADigitIsRefused()
    {
        Assert.Throws<ArgumentException>(() => VectorDigits.Layout("5x", 100, 0, 0));
    }
}
