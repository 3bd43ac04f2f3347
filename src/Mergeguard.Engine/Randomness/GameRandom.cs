using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Randomness;

/// <summary>The current runtime's random source, for code that draws numbers without being handed a source.</summary>
public static class GameRandom
{
    public static RandomSource Source => GameRuntime.Current.Random;

    /// <summary>The numbers of what only draws (<see cref="GameRuntime.VisualRandom"/>): never the rules' rolls.</summary>
    public static RandomSource Visual => GameRuntime.Current.VisualRandom;

    /// <inheritdoc cref="RandomSource.Value"/>
    public static float Value => Source.Value;

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);

    /// <summary>Restarts the sequence, so a run with the same seed and input plays the same.</summary>
    public static void Seed(int seed) => Source.Reseed(seed);
}
