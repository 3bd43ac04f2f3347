/*
 * Pins down the number sequence, the range limits and the spread of RandomSource, and checks that
 * GameRandom follows the same sequence once seeded. The tests use fixed seeds, so a failure
 * repeats on the next run. Draw collects several results in call order, which lets whole sequences
 * be compared.
 */
using Mergeguard.Engine.Randomness;

namespace Mergeguard.Engine.Tests.Randomness;

public sealed class RandomSourceTests
{
    [Fact]
    public void ASeedGivesTheSameSequenceInEveryRun()
    {
        // Fixed numbers, not just two equal sources: a replay recorded by another build must still match.
        var source = new RandomSource(12345);
        Assert.Equal([538, 581, 478, 941, 295], Draw(5, () => source.Range(0, 1000)));

        // A source that has already drawn must forget its position here, and a negative seed is
        // valid.
        source.Reseed(-7);
        Assert.Equal([0.3937007f, 0.3533217f, 0.118804164f], Draw(3, () => source.Value));
    }

    [Fact]
    public void ReseedRestartsTheSequenceAndOtherSeedsDiffer()
    {
        var source = new RandomSource(3);
        // With about a billion possible values per draw, twenty equal draws from different seeds
        // cannot reasonably be chance.
        var first = Draw(20, () => source.Range(0, 1 << 30));

        source.Reseed(3);

        Assert.Equal(first, Draw(20, () => source.Range(0, 1 << 30)));
        var other = new RandomSource(4);
        Assert.NotEqual(first, Draw(20, () => other.Range(0, 1 << 30)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 4)]
    [InlineData(10, 13)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(-2_000_000_000, 2_000_000_000)]
    public void IntegerRangeStaysWithinMinIncludedMaxExcluded(int min, int max)
    {
        var source = new RandomSource(min ^ max);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = source.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // The subtraction needs long: int.MaxValue - int.MinValue would wrap to -1, pass this test
        // and demand -1 distinct values. For a narrow range such as -3 to 4, 2000 draws must hit
        // all 7 values.
        if ((long)max - min <= 10)
            Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void EmptyIntegerRangeGivesTheMinimum(int min, int max)
    {
        // An empty or reversed range neither throws nor swaps its bounds: Range(5, 2) gives 5.
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(-1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    public void FloatRangeStaysBetweenTheBoundsBothIncluded(float a, float b)
    {
        var source = new RandomSource(11);
        for (var i = 0; i < 2000; i++)
            Assert.InRange(source.Range(a, b), Math.Min(a, b), Math.Max(a, b));
    }

    [Fact]
    public void DrawsAreSpreadEvenly()
    {
        // Seeded, so this is a fixed check, not a flaky one: a biased or truncated draw shows as an uneven bucket.
        var source = new RandomSource(99);
        var values = new int[10];
        var dice = new int[6];
        for (var i = 0; i < 60_000; i++)
        {
            var value = source.Value;
            Assert.InRange(value, 0f, 1f);
            // Value may be exactly 1, which would index bucket 10, so the last bucket takes it
            // too.
            values[Math.Min((int)(value * 10), 9)]++;
            dice[source.Range(1, 7) - 1]++;
        }
        // 60,000 draws put 6000 in each of ten buckets and 10,000 on each of six faces; both
        // limits allow 5% either way.
        Assert.All(values, count => Assert.InRange(count, 5700, 6300));
        Assert.All(dice, count => Assert.InRange(count, 9500, 10500));
    }

    [Fact]
    public void GameRandomSeedRestartsTheRuntimeSequence()
    {
        // GameRandom works on the current runtime, so a host has to exist before it is seeded.
        using var host = new Hosting.HeadlessHost();
        GameRandom.Seed(77);
        var shared = Draw(10, () => GameRandom.Range(0, 100));

        var own = new RandomSource(77);
        Assert.Equal(Draw(10, () => own.Range(0, 100)), shared);
    }

    private static List<T> Draw<T>(int count, Func<T> draw)
    {
        var values = new List<T>(count);
        for (var i = 0; i < count; i++)
            values.Add(draw());
        return values;
    }
}
