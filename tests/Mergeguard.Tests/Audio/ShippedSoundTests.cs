/*
 * Measures the clips of the shared SoundBank with ClipMeasure instead of comparing them with
 * stored audio, so a recipe may change as long as its result stays within the limits. Effects and
 * music have separate rules, because an effect must die away while the music must carry on across
 * its loop point. The last test encodes the clips of both groups as WAV files and reads them back.
 */
using System.Buffers.Binary;
using Mergeguard.Audio;
using Mergeguard.Engine.Audio;

namespace Mergeguard.Tests.Audio;

/// <summary>
/// The shipped sounds as a listener gets them. Set MERGEGUARD_SOUND_DUMP to a folder to keep the WAV file of each
/// (one per <see cref="SoundName"/>) for listening; otherwise they go to a temporary folder that is removed.
/// </summary>
public sealed class ShippedSoundTests
{
    public static TheoryData<SoundName> Effects => [.. Enum.GetValues<SoundName>().Where(n => n != SoundName.MusicBackground)];

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachSoundIsShortAudibleWithinFullScaleAndEndsInSilence(SoundName name)
    {
        var clip = SoundBank.Shared.Sounds[name];
        var samples = clip.Samples;
        var peak = ClipMeasure.Peak(samples);

        Assert.InRange(clip.Seconds, 0.01f, 3f);
        // The margin of 1e-4 leaves room for float rounding at the limit.
        Assert.InRange(peak, 0.1f, SoundSynth.PEAK_LIMIT + 1e-4f);
        Assert.Equal(0f, samples[0]);
        // A thousandth of the sample rate is one millisecond of samples, and quiet is relative
        // here: under 5% of the clip's own peak.
        Assert.True(ClipMeasure.Peak(samples[^(clip.SampleRate / 1000)..]) < 0.05f * peak, "the last millisecond is not quiet: it would click");
    }

    [Fact]
    public void TheBackgroundMusicIsAFewBarsThatLoopWithoutASeam()
    {
        var clip = SoundBank.Shared.Music[SoundName.MusicBackground];
        var samples = clip.Samples;

        Assert.InRange(clip.Seconds, 8f, 40f);
        Assert.InRange(ClipMeasure.Peak(samples), 0.2f, SoundSynth.PEAK_LIMIT + 1e-4f);
        // When the clip loops, its last sample is followed by its first, so their difference is a
        // step the listener hears. It may be no larger than the steps already inside the music.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= ClipMeasure.LargestStep(samples), $"the seam jumps {seam}, more than anywhere inside the music");
        // Sound right up to the end and from the very start: the loop runs on rather than stopping and starting.
        Assert.True(ClipMeasure.Peak(samples[..(clip.SampleRate / 20)]) > 0.02f, "the music starts from silence");
        Assert.True(ClipMeasure.Peak(samples[^(clip.SampleRate / 20)..]) > 0.02f, "the music fades out before the loop");
    }

    [Fact]
    public void EveryShippedClipWritesAWaveFileOfItsSamples()
    {
        var keep = Environment.GetEnvironmentVariable("MERGEGUARD_SOUND_DUMP");
        var folder = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), $"mergeguard-sounds-{Guid.NewGuid():N}") : keep;
        Directory.CreateDirectory(folder);
        try
        {
            var bank = SoundBank.Shared;
            foreach (var (name, clip) in bank.Sounds.Concat(bank.Music))
            {
                var path = Path.Combine(folder, $"{(int)name:D3}-{name}.wav");
                File.WriteAllBytes(path, WaveFile.Encode(clip));

                var bytes = File.ReadAllBytes(path);
                // A sample takes two bytes after the header, as 16-bit mono.
                Assert.Equal(WaveFile.HEADER_BYTES + 2 * clip.Length, bytes.Length);
                // The sample rate of a standard WAV header is a little-endian 32-bit integer at
                // byte 24.
                Assert.Equal(clip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
                var loudest = ClipMeasure.Peak(clip.Samples);
                // Peak returns an absolute value, so the loudest sample may be negative: when the
                // positive value is not found, IndexOf gives -1 and the negated value is looked
                // up. Exact comparison works because Peak changes only the sign.
                var index = clip.Samples.IndexOf(loudest) is >= 0 and var at ? at : clip.Samples.IndexOf(-loudest);
                Assert.Equal(WaveFile.ToPcm16(clip.Samples[index]), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WaveFile.HEADER_BYTES + 2 * index)));
            }
        }
        finally
        {
            // Only the temporary folder is deleted; one named by the variable belongs to the user
            // and keeps its files.
            if (string.IsNullOrEmpty(keep))
                Directory.Delete(folder, recursive: true);
        }
    }
}
