using Mergeguard.Engine.Audio;

namespace Mergeguard.Desktop.Sound;

/// <summary>
/// A piece of music as 16-bit samples and the place playback has reached. Reading past the end goes on from the
/// start when it loops, and gives silence when it does not.
/// </summary>
public sealed class MusicLoop
{
    private readonly short[] samples;
    private int position;

    public MusicLoop(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        SampleRate = clip.SampleRate;
        samples = new short[clip.Length];
        var source = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
            samples[i] = WaveFile.ToPcm16(source[i]);
    }

    public int SampleRate { get; }

    public int Length => samples.Length;

    public bool Loop { get; private set; } = true;

    /// <summary>True once music that does not loop has been read to its end.</summary>
    public bool Finished => !Loop && position >= samples.Length;

    public void Restart(bool loop)
    {
        Loop = loop;
        position = 0;
    }

    /// <summary>Fills <paramref name="destination"/> with the next samples.</summary>
    public void Read(Span<short> destination)
    {
        while (!destination.IsEmpty)
        {
            if (position >= samples.Length)
            {
                if (!Loop || samples.Length == 0)
                {
                    destination.Clear();
                    return;
                }
                position = 0;
            }
            var count = Math.Min(destination.Length, samples.Length - position);
            samples.AsSpan(position, count).CopyTo(destination);
            position += count;
            destination = destination[count..];
        }
    }
}
