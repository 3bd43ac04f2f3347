using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Randomness;

/// <summary>Random numbers for what only draws, from the current runtime's <see cref="GameRuntime.VisualRandom"/>; <see cref="GameRandom"/> is for the rules.</summary>
public static class EffectRandom
{
    public static RandomSource Source => GameRuntime.Current.VisualRandom;

    /// <inheritdoc cref="RandomSource.Value"/>
    public static float Value => Source.Value;

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);
}
