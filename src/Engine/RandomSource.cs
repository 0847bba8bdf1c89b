namespace LuckyCard.Engine;

/// <summary>
/// A world's one source of random draws (<see cref="GameRuntime.Random"/>): integers and floats in half-open
/// ranges. Seeded, the same seed gives the same draws in the same order; unseeded it starts from a random seed.
/// </summary>
/// <remarks>Main thread only, like everything else in a world.</remarks>
public sealed class RandomSource
{
    private Random _random;

    /// <summary>A source seeded with <paramref name="seed"/>, or with a random seed when it is null.</summary>
    public RandomSource(int? seed = null)
    {
        Seed = seed;
        _random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>The seed it was last given, or null while it runs from a random one.</summary>
    public int? Seed { get; private set; }

    /// <summary>Starts the draws over from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when they are equal.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="min"/> is greater than <paramref name="max"/>.</exception>
    public int Int(int min, int max) => _random.Next(min, max);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Float(float min, float max)
    {
        float value = min + (max - min) * _random.NextSingle();
        // Rounding can land on max for wide ranges; the range stays half-open.
        return value < max || min == max ? value : MathF.BitDecrement(max);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value() => _random.NextSingle();
}
