/*
 * Checks the hash, the seeded value and the random helpers of RandomUtils. The hash and seeded
 * results are fixed numbers, so a change to their arithmetic shows at once, while the random draws
 * are repeated and checked only for range, length and variety.
 */
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

public sealed class RandomUtilsTests
{
    /// <summary>
    /// Each character multiplies the hash by 131 and adds its code: "abc" goes 97, then 97 * 131 +
    /// 98 = 12805, then 12805 * 131 + 99 = 1677554. Empty or null text returns the seed.
    /// </summary>
    [Theory]
    [InlineData("abc", 0, 1677554)]
    [InlineData("zzzzzzzz", 0, -4597361)]
    [InlineData("", 7, 7)]
    [InlineData(null, 7, 7)]
    [InlineData("a", 0, 97)]
    public void HashStringWrapsIn32BitsAndKeepsTheDividendsSign(string? text, int seed, int expected) =>
        Assert.Equal(expected, RandomUtils.HashString(text, seed));

    /// <summary>
    /// The "abc" row overflows: 1677554 * 9301 + 49297 wraps in 32 bits to -1576890133, whose
    /// remainder by 233280 is -150613, and 1 is added to lift the negative fraction into range.
    /// </summary>
    public static TheoryData<object, float> SeededValues => new()
    {
        { "", 49297f / 233280f },
        { 0, 49297f / 233280f },
        { "abc", 1f - 150613f / 233280f },
        { -1, 39996f / 233280f },
    };

    [Theory]
    [MemberData(nameof(SeededValues))]
    public void SeededRandomGivesTheStatedValues(object value, float expected) =>
        Assert.Equal(expected, RandomUtils.SeededRandom(value));

    [Fact]
    public void SeededRandomOfTheStatedInputsIsNearTheDecimalValues()
    {
        Assert.Equal(0.2113212f, RandomUtils.SeededRandom(""), 6);
        Assert.Equal(0.3543682f, RandomUtils.SeededRandom("abc"), 6);
        Assert.Equal(0.1714506f, RandomUtils.SeededRandom(-1), 6);
    }

    /// <summary>
    /// Unboxing to int needs an exact int, so even a long holding 1 is refused, and null fails with
    /// its own exception.
    /// </summary>
    [Fact]
    public void SeededRandomRefusesOtherKindsOfValue()
    {
        Assert.Throws<InvalidCastException>(() => RandomUtils.SeededRandom(1.5f));
        Assert.Throws<InvalidCastException>(() => RandomUtils.SeededRandom(1L));
        Assert.Throws<NullReferenceException>(() => RandomUtils.SeededRandom(null!));
    }

    [Fact]
    public void RandomStringUsesOnlyTheSixtyTwoCharacters()
    {
        Assert.Equal(62, RandomUtils.chars.Count);
        // Positions 0 to 9 are digits, 10 to 35 lower case and 36 to 61 upper case.
        Assert.Equal(["0", "9", "a", "z", "A", "Z"], new[] { 0, 9, 10, 35, 36, 61 }.Select(i => RandomUtils.chars[i]));

        var text = RandomUtils.RandomString();
        Assert.Equal(8, text.Length);
        Assert.All(text, c => Assert.True(char.IsAsciiLetterOrDigit(c)));
        Assert.Equal("", RandomUtils.RandomString(0));
        Assert.Equal("", RandomUtils.RandomString(-3));
    }

    [Fact]
    public void RandomIntStaysInItsHalfOpenRangeAndRefusesAnInvertedOne()
    {
        // InRange includes both ends, so the exclusive bound 4 becomes 3 here.
        for (int i = 0; i < 1000; i++) Assert.InRange(RandomUtils.RandomInt(-3, 4), -3, 3);
        Assert.Equal(5, RandomUtils.RandomInt(5, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.RandomInt(2, 1));

        // Generators made in quick succession must not all repeat one value.
        var values = Enumerable.Range(0, 100).Select(_ => RandomUtils.RandomInt(0)).ToHashSet();
        Assert.True(values.Count > 90);
    }

    /// <summary>
    /// The first row shows the one-bound form: when b is float.MaxValue, a is taken as the upper
    /// end and the range is [0, 5).
    /// </summary>
    [Theory]
    [InlineData(5f, float.MaxValue, 0f, 5f)]
    [InlineData(2f, 3f, 2f, 3f)]
    [InlineData(0f, 1.75f, 0f, 1.75f)]
    public void RangeDrawsFromTheHalfOpenInterval(float a, float b, float low, float high)
    {
        for (int i = 0; i < 2000; i++)
        {
            float r = RandomUtils.Range(a, b);
            Assert.True(r >= low && r < high, $"{r} is outside [{low}, {high})");
        }
    }
}
