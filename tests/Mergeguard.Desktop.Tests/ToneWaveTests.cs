/*
 * Has Raylib decode a chirp encoded by ToneWave to check its header fields, then reads the samples
 * straight from the same bytes to check that the sound dies away.
 */
using Mergeguard.Desktop.Sound;
using Raylib_cs;

namespace Mergeguard.Desktop.Tests;

public sealed class ToneWaveTests
{
    [Fact]
    public void AChirpIsAWaveRaylibReadsAndItFadesOut()
    {
        var bytes = ToneWave.Chirp(1000f, 500f, 0.1f, 0.5f);

        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        try
        {
            Assert.Equal((uint)(ToneWave.SAMPLE_RATE / 10), wave.SampleCount);
            Assert.Equal((uint)ToneWave.SAMPLE_RATE, wave.SampleRate);
            Assert.Equal((1u, 16u), (wave.Channels, wave.SampleSize));
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
        // Samples begin after a 44-byte WAV header, two bytes each. Widening to int before Abs
        // matters, as Math.Abs throws on the short -32768.
        var samples = bytes.AsSpan(44).ToArray().Chunk(2).Select(b => Math.Abs((int)BitConverter.ToInt16(b))).ToArray();
        var start = samples.Take(samples.Length / 4).Max();
        var end = samples.Skip(samples.Length * 3 / 4).Max();
        Assert.InRange(start, 0.3 * short.MaxValue, 0.5 * short.MaxValue);
        Assert.True(end < start / 4, $"loudest {start} at the start, {end} at the end");
    }
}
