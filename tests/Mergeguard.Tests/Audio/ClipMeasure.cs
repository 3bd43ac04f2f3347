using Mergeguard.Engine.Audio;

namespace Mergeguard.Tests.Audio;

/// <summary>Numbers read off a clip, for checking what a listener would hear.</summary>
internal static class ClipMeasure
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>The largest step between neighbouring samples.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
            largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    /// <summary>The frequency of a steady tone, from how often it crosses zero upwards.</summary>
    public static float Frequency(SoundClip clip, int from, int count)
    {
        var samples = clip.Samples.Slice(from, count);
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
                crossings++;
        }
        return crossings * clip.SampleRate / (float)count;
    }

    /// <summary>How strongly <paramref name="hz"/> sounds in a stretch of the clip: the amplitude of that frequency in it.</summary>
    public static float Strength(SoundClip clip, float hz, int from, int count)
    {
        var samples = clip.Samples.Slice(from, count);
        double re = 0, im = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var angle = 2 * Math.PI * hz * i / clip.SampleRate;
            re += samples[i] * Math.Cos(angle);
            im += samples[i] * Math.Sin(angle);
        }
        return (float)(2 * Math.Sqrt(re * re + im * im) / count);
    }
}
