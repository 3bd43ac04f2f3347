using System.Numerics;

namespace Mergeguard.Engine.Randomness;

/// <summary>
/// A seedable source of random numbers (xoshiro128** seeded through SplitMix64) that gives the same
/// sequence for a seed on every machine and run, so a run can be replayed. Not thread-safe.
/// </summary>
public sealed class RandomSource
{
    private const float MAX_24_BIT = 16777215f;

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    /// <summary>A source with a seed of its own, for play that need not be replayed.</summary>
    public RandomSource()
        : this(Random.Shared.Next())
    {
    }

    public RandomSource(int seed) => Reseed(seed);

    /// <summary>A number in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / MAX_24_BIT;

    public void Reseed(int seed)
    {
        var mix = (ulong)(uint)seed;
        var a = SplitMix(ref mix);
        var b = SplitMix(ref mix);
        // SplitMix64 never gives two zero outputs in a row, so the state is never all zero.
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
    }

    /// <summary>An integer in [min, max); <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var span = (uint)(maxExclusive - minInclusive);
        // Lemire's multiply-and-reject: no modulo bias, and it rarely draws twice.
        var product = (ulong)NextUInt() * span;
        if ((uint)product < span)
        {
            var threshold = (0u - span) % span;
            while ((uint)product < threshold)
                product = (ulong)NextUInt() * span;
        }
        return (int)((uint)minInclusive + (uint)(product >> 32));
    }

    /// <summary>A number between the two bounds, both included; the bounds may come in either order.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        var t = Value;
        if (t == 1f)
            return maxInclusive;
        var value = minInclusive + (maxInclusive - minInclusive) * t;
        // Rounding may step just past a bound.
        return minInclusive <= maxInclusive
            ? Math.Clamp(value, minInclusive, maxInclusive)
            : Math.Clamp(value, maxInclusive, minInclusive);
    }

    private uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
