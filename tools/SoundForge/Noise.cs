namespace SoundForge;

/// <summary>A seeded generator (xorshift32), so every render gives the same samples on every machine.</summary>
public sealed class Noise
{
    uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [−1, 1).</summary>
    public float Next() => Next01() * 2f - 1f;

    public int Range(int minInclusive, int maxExclusive) => minInclusive + (int)(Next01() * (maxExclusive - minInclusive));
}
