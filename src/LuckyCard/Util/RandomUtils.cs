using LuckyCard.Core;

namespace LuckyCard.Util;

/// <summary>
/// Random texts and integers, a text hash, a seeded unit value and the range draw that the card's face uses.
/// </summary>
/// <remarks>
/// The hash and the seeded value use signed 32-bit arithmetic that wraps on overflow and remainders that keep
/// the dividend's sign; saved values and tests rely on the exact results, so keep it <c>unchecked</c>.
/// </remarks>
public static class RandomUtils
{
    private static readonly string[] Chars = BuildChars();

    /// <summary>The 62 one-character texts "0"–"9", "a"–"z", "A"–"Z", in that order.</summary>
    public static IReadOnlyList<string> chars => Chars;

    public static string RandomString(int length = 8)
    {
        if (length <= 0) return "";
        return string.Create(length, 0, static (span, _) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = Chars[RandomInt(0, Chars.Length)][0];
        });
    }

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>) from the world's random source (<see cref="GameServices.Random"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="min"/> is greater than <paramref name="max"/>.</exception>
    public static int RandomInt(int min, int max = int.MaxValue) => GameServices.Random.Int(min, max);

    /// <summary>h = (h × 131 + c) mod 19260817 over the UTF-16 code units, starting from <paramref name="seed"/>.</summary>
    public static int HashString(string? text, int seed = 0)
    {
        if (string.IsNullOrEmpty(text)) return seed;
        int h = seed;
        foreach (char c in text) h = unchecked(h * 131 + c) % 19260817;
        return h;
    }

    /// <summary>A value in [0, 1) fixed by a text (through its hash) or a 32-bit integer.</summary>
    /// <exception cref="InvalidCastException"><paramref name="value"/> is neither a text nor an <see cref="int"/>.</exception>
    /// <exception cref="NullReferenceException"><paramref name="value"/> is missing.</exception>
    public static float SeededRandom(object value)
    {
        int b = value is string text ? HashString(text) : (int)value;
        int x = unchecked(b * 9301 + 49297) % 233280;
        float f = x / 233280f;
        return f < 0f ? f + 1f : f;
    }

    /// <summary>A draw from [0, <paramref name="a"/>) with one argument, from [<paramref name="a"/>, <paramref name="b"/>) with two.</summary>
    public static float Range(float a, float b = float.MaxValue)
    {
        float u = SeededRandom(RandomString(8));
        (float low, float high) = b == float.MaxValue ? (0f, a) : (a, b);
        return low + (high - low) * u;
    }

    private static string[] BuildChars()
    {
        var chars = new List<string>(62);
        for (char c = '0'; c <= '9'; c++) chars.Add(c.ToString());
        for (char c = 'a'; c <= 'z'; c++) chars.Add(c.ToString());
        for (char c = 'A'; c <= 'Z'; c++) chars.Add(c.ToString());
        return [.. chars];
    }
}
