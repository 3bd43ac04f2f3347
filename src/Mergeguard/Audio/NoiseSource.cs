namespace Mergeguard.Audio;

/// <summary>White noise from a seed (xorshift), so a sound comes out the same on every start.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Next value, evenly spread in [−1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
