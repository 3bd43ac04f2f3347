/*
 * Checks the samples MusicLoop writes into a caller's buffer, both when looping and when playing
 * once. Both tests read a five-sample clip whose values come out as 1 to 5, so a skipped, repeated
 * or silent sample shows up directly in the numbers.
 */
using Mergeguard.Desktop.Sound;
using Mergeguard.Engine.Audio;

namespace Mergeguard.Desktop.Tests;

public sealed class MusicLoopTests
{
    // Five samples, 1 to 5 in 16-bit steps of 1/32767.
    private static MusicLoop Five() => new(new SoundClip(8_000, [.. Enumerable.Range(1, 5).Select(i => i / (float)short.MaxValue)]));

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(12)]
    public void LoopingMusicRunsFromItsEndStraightIntoItsStartWhateverTheBlock(int block)
    {
        var loop = Five();
        var read = new List<short>();
        var buffer = new short[block];

        // Four reads carry the position across calls: blocks of 3 give 1 2 3, 4 5 1, 2 3 4, 5 1 2,
        // while a block of 12 wraps within a single read.
        for (var i = 0; i < 4; i++)
        {
            loop.Read(buffer);
            read.AddRange(buffer);
        }

        var expected = Enumerable.Range(0, 4 * block).Select(i => (short)(i % 5 + 1));
        Assert.Equal(expected, read);
        Assert.False(loop.Finished);
    }

    [Fact]
    public void MusicPlayedOnceEndsInSilenceAndARestartPlaysItAgain()
    {
        var loop = Five();
        // A new loop repeats, as the other test relies on, so playing once has to be asked for.
        loop.Restart(loop: false);
        var buffer = new short[8];

        loop.Read(buffer);
        Assert.Equal(new short[] { 1, 2, 3, 4, 5, 0, 0, 0 }, buffer);
        Assert.True(loop.Finished);

        loop.Restart(loop: true);
        loop.Read(buffer);
        Assert.Equal(new short[] { 1, 2, 3, 4, 5, 1, 2, 3 }, buffer);
    }
}
