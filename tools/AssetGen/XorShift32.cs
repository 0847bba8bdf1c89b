namespace LuckyCard.AssetGen;

/// <summary>Marsaglia's xorshift32: a tiny seeded generator, so every run draws the same numbers.</summary>
internal struct XorShift32(uint seed)
{
    private uint _state = seed == 0 ? 0x6D2B79F5u : seed;

    public uint NextUInt()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2 - 1;
}
