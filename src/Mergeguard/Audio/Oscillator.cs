using System.Runtime.CompilerServices;

namespace Mergeguard.Audio;

/// <summary>
/// The waveforms, sample by sample, at a pitch given in cycles per sample. The square and the saw have their jumps
/// smoothed over a sample (a polynomial step), which keeps high notes from sounding harsh and gritty. Each shape is
/// its own type so that the synthesis loop is compiled once per shape, without a choice at every sample.
/// </summary>
internal static class Oscillator
{
    // White noise filtered down to a low cut-off loses most of its strength; this brings it back to about a tone's.
    private const float NOISE_LOUDNESS = 0.6f;

    /// <summary>What a tone's oscillator carries from one sample to the next.</summary>
    public struct State(uint seed)
    {
        public float phase;
        public float filtered;
        public NoiseSource noise = new(seed);

        // Moves on by one sample and gives the phase it was at.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Advance(float step)
        {
            var p = phase;
            phase += step;
            if (phase >= 1f)
                phase -= 1f;
            return p;
        }
    }

    public interface IShape
    {
        static abstract float Next(ref State state, float step);
    }

    public readonly struct Sine : IShape
    {
        public static float Next(ref State state, float step) => MathF.Sin(MathF.Tau * state.Advance(step));
    }

    public readonly struct Triangle : IShape
    {
        public static float Next(ref State state, float step) => 1f - 4f * MathF.Abs(state.Advance(step) - 0.5f);
    }

    public readonly struct Square : IShape
    {
        public static float Next(ref State state, float step)
        {
            var p = state.Advance(step);
            var half = p >= 0.5f ? p - 0.5f : p + 0.5f;
            return (p < 0.5f ? 1f : -1f) + Smoothing(p, step) - Smoothing(half, step);
        }
    }

    public readonly struct Saw : IShape
    {
        public static float Next(ref State state, float step)
        {
            var p = state.Advance(step);
            return 2f * p - 1f - Smoothing(p, step);
        }
    }

    /// <summary>White noise through a one-pole low-pass filter whose cut-off is the pitch.</summary>
    public readonly struct Noise : IShape
    {
        public static float Next(ref State state, float step)
        {
            var blend = 1f - MathF.Exp(-MathF.Tau * step);
            state.filtered += blend * (state.noise.Next() - state.filtered);
            return state.filtered * NOISE_LOUDNESS * MathF.Sqrt((2f - blend) / blend);
        }
    }

    // The polynomial step that rounds off a jump at phase 0.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Smoothing(float p, float step)
    {
        if (p < step)
        {
            var t = p / step;
            return t + t - t * t - 1f;
        }
        if (p > 1f - step)
        {
            var t = (p - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
