/*
 * Checks how SpawnGenerator turns growth curves into a wave. A GenAttribute gives a value for a
 * wave index, a GenItem says in which waves a kind may appear, and the generator combines them
 * into sub-waves, counts and rewards. The Generator helper uses flat curves and a single kind, so
 * the counts follow from the total and the number of sub-waves alone.
 */
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Waves;
using static Mergeguard.Tests.Waves.WaveLevel;

namespace Mergeguard.Tests.Waves;

/// <summary>Waves built from growth curves, on the playing scene's one start path.</summary>
public sealed class SpawnGeneratorTests
{
    // Columns: limitMin, limitMax, the value at wave index 10 of 10 + 2 per wave.
    [Theory]
    [InlineData(-1f, -1f, 30f)]
    [InlineData(-1f, 25f, 25f)]
    [InlineData(40f, -1f, 40f)]
    [InlineData(31f, 35f, 31f)]
    public void ACurveGrowsByItsStepAndIsHeldByItsLimits(float limitMin, float limitMax, float expected)
    {
        // The raw value is 10 + 2 * 10 = 30, and a limit of -1 means none. A maximum of 25 lowers
        // it, a minimum of 40 raises it, and the range 31 to 35 lifts it to 31.
        var curve = new GenAttribute { startValue = 10f, incrementRate = 2f, limitMin = limitMin, limitMax = limitMax };

        Assert.Equal(expected, curve.GetValue(10));
    }

    [Fact]
    public void AKindWithoutALastWaveIsAvailableFromItsFirstWaveOn()
    {
        using var level = new WaveLevel();
        var item = new GenItem(Template("Grunt")) { minWave = 3, maxWave = 0 };

        // The first wave is inclusive and a last wave of 0 sets no end, so 3 and 500 pass while 2
        // does not.
        Assert.Equal([false, true, true], new[] { 2, 3, 500 }.Select(item.IsAvailable));
        item.maxWave = 4;
        Assert.False(item.IsAvailable(5));
    }

    [Fact]
    public void SevenCreepsOfEqualOddsSplitIntoTwoSubWavesOfFourAndTheRewardsFollowTheCurves()
    {
        using var level = new WaveLevel();
        var generator = Generator(total: 7, subWaves: 2);
        generator.attRscGainOnCleared = [new GenAttribute { startValue = 100f, incrementRate = 10f }, new GenAttribute { startValue = 30f, incrementRate = 0f }];
        generator.attPerkRscGainOnCleared = new GenAttribute { startValue = 1f, incrementRate = 0.5f };

        var wave = generator.Generate(4);

        // 3.5 each, and a half goes to the even 4: a split may pass the total.
        Assert.Equal([4, 4], wave.subWaveList.Select(s => s.spawnCount));
        // At wave index 4 the curves give 100 + 4 * 10 = 140 and a flat 30; the perk reward is 1 +
        // 4 * 0.5 = 3.
        Assert.Equal([140f, 30f], wave.rscGainOnCleared);
        Assert.Equal(3, wave.perkRscGainOnCleared);
        Assert.Equal(4, wave.waveIdx);
        Assert.All(wave.subWaveList, s => Assert.Same(level.Spawner.pathList[0], s.path));
    }

    [Fact]
    public void SimilarSubWavesShareTheTotalAndOneStartPathLimitsAWaveToOneSubWave()
    {
        using var level = new WaveLevel();
        var similar = Generator(total: 7, subWaves: 3);
        similar.similarSubWave = true;
        var limited = Generator(total: 7, subWaves: 3);
        limited.limitSubWaveCountToPath = true;

        // Each sub-wave gets 7 / 3, rounded to 2, so a split may also fall short of the total: 6
        // creeps instead of 7.
        Assert.Equal([2, 2, 2], similar.Generate(0).subWaveList.Select(s => s.spawnCount));
        // The scene has one start path, so the three sub-waves asked for become one that takes the
        // full 7.
        Assert.Equal(7, Assert.Single(limited.Generate(0).subWaveList).spawnCount);
    }

    [Fact]
    public void AGeneratorWithoutUsableKindsGivesTheDefaultWaveAndSaysWhy()
    {
        using var level = new WaveLevel();
        using var log = new LogCapture();
        var none = new SpawnGenerator();
        var late = Generator(total: 3, subWaves: 1);
        // The only kind starts at wave 10, so nothing is eligible for wave 0. This is a different
        // case from a generator with no kinds at all, and it has its own warning.
        late.genItemList[0].minWave = 10;

        // Even a failed generation returns a wave with one sub-wave, so the caller has something
        // to play.
        Assert.Single(none.Generate(3).subWaveList);
        Assert.Single(late.Generate(0).subWaveList);

        Assert.True(log.Contains("Error generating wave-3, there's no unit information", LogLevel.Warning));
        Assert.True(log.Contains("Error generating wave-0, no unit is eligible", LogLevel.Warning));
    }

    [Fact]
    public void TheWeightedPickFollowsTheRunningSums()
    {
        using var level = new WaveLevel();

        // With no options, or none with any weight, there is nothing to pick and the result is -1.
        Assert.Equal(-1, SpawnGenerator.ChooseOption([]));
        Assert.Equal(-1, SpawnGenerator.ChooseOption([0f, 0f]));
        // Only the middle option has weight, so the result is certain although the pick is random.
        Assert.Equal(1, SpawnGenerator.ChooseOption([0f, 3f, 0f]));
    }

    /// <summary>
    /// Curves with a step of 0 give the same value in any wave. The path limit is off because the
    /// scene's single path would otherwise cut each wave to one sub-wave.
    /// </summary>
    private static SpawnGenerator Generator(int total, int subWaves) => new()
    {
        attTotalUnitCount = new GenAttribute { startValue = total, incrementRate = 0f },
        attSubWaveCount = new GenAttribute { startValue = subWaves, incrementRate = 0f },
        limitSubWaveCountToPath = false,
        genItemList = [new GenItem(Template("Grunt")) { attOdds = new GenAttribute { startValue = 1f, incrementRate = 0f } }],
    };
}
