namespace Mergeguard.Engine.Audio;

/// <summary>A sound made in code: mono samples between −1 and 1 at a sample rate, handed to the host to play.</summary>
public sealed class SoundClip
{
    private readonly float[] samples;

    public SoundClip(int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(samples);
        SampleRate = sampleRate;
        this.samples = samples;
    }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int Length => samples.Length;

    public float Seconds => samples.Length / (float)SampleRate;
}
