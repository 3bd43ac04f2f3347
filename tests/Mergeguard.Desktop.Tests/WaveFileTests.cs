/*
 * Encodes a float clip with WaveFile and lets Raylib decode it, so the header and the samples are
 * judged by a separate reader.
 */
using Mergeguard.Engine.Audio;
using Raylib_cs;

namespace Mergeguard.Desktop.Tests;

public sealed class WaveFileTests
{
    [Fact]
    public unsafe void AClipIsAWaveRaylibReadsWithItsRateLengthAndSamples()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 2f, float.NaN, 0.25f];
        var bytes = WaveFile.Encode(new SoundClip(22_050, samples));

        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        try
        {
            Assert.Equal((uint)samples.Length, wave.SampleCount);
            Assert.Equal(22_050u, wave.SampleRate);
            Assert.Equal((1u, 16u), (wave.Channels, wave.SampleSize));
            // The samples lie in native memory that UnloadWave frees, so they are copied out
            // first.
            var read = new ReadOnlySpan<short>(wave.Data, samples.Length).ToArray();
            // Beyond full scale is held at it, and a broken sample is silence.
            short[] expected = [0, 16_384, -16_384, short.MaxValue, -short.MaxValue, short.MaxValue, 0, 8_192];
            // Full scale is 32767 both ways: 0.5 gives 16383.5, rounded to 16384, and -1 gives
            // -32767.
            Assert.Equal(expected, read);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
