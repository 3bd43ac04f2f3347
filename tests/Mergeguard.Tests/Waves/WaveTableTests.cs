/*
 * Tests WaveTableReader from two sides: the shipped stage table is checked for its promises about
 * order, creep kinds, difficulty and pay, and broken tables are checked for a named error and a
 * usable remainder. The broken ones are written to a temporary folder, and the shared content
 * loader is pointed there for the duration of one read.
 */
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Profile;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Waves;

public sealed class WaveTableTests
{
    [Fact]
    public void TheCampaignHasAWavePerStageThatBringsNewKindsInAndGrowsHarder()
    {
        using var host = new HeadlessHost();

        var waves = WaveTableReader.Read();

        Assert.Equal(GameUtils.MAX_LEVEL, waves.Count);
        // Each wave's index must match its place in the list, as stage n is played from wave n −
        // 1.
        Assert.Equal(Enumerable.Range(0, waves.Count), waves.Select(w => w.waveIdx));
        Assert.Equal(["Grunt"], Kinds(waves[0]));
        Assert.Equal(2, FirstStageWith(waves, "Dasher"));
        Assert.Equal(3, FirstStageWith(waves, "Wisp"));
        Assert.Equal(4, FirstStageWith(waves, "Bulwark"));
        Assert.Equal(6, FirstStageWith(waves, "Broodsac"));
        for (var i = 0; i < waves.Count; i++)
        {
            var stage = i + 1;
            Assert.Equal(stage % 5 == 0, Kinds(waves[i]).Contains("Warlord"));
            Assert.All(waves[i].subWaveList, s => Assert.NotNull(s.prefab));
            // The table names no paths; a sub-wave gets its path once the spawner runs it.
            Assert.All(waves[i].subWaveList, s => Assert.Null(s.path));
            Assert.Equal(2, waves[i].rscGainOnCleared.Count);
            if (i == 0)
                continue;
            // Bosses are left out here because they come on each fifth stage: counting them would
            // let stage 5 tower over stage 6 and fail the comparison. The boss stages get their
            // own check, boss included, against the stage before.
            Assert.True(Toughness(waves[i], false) > Toughness(waves[i - 1], false), $"stage {stage} is not harder than the one before");
            if (stage % 5 == 0)
                Assert.True(Toughness(waves[i], true) > Toughness(waves[i - 1], true), $"boss stage {stage} is not harder than the one before");
            Assert.True(waves[i].rscGainOnCleared[0] > waves[i - 1].rscGainOnCleared[0], $"stage {stage} pays no more than the one before");
        }
    }

    /// <summary>
    /// The numbers are the waves that survive the read and the sub-waves left in the first one. An
    /// unusable part is dropped alone: of "Goblin" and "Grunt" just the Grunt remains, giving 1 and
    /// 1, while a null entry leaves a wave with 0 sub-waves. A text that cannot be read as a table
    /// gives no waves.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, "Content 'Waves/Stages' not found")]
    [InlineData("{\"waveList\":[", 0, 0, "is malformed")]
    [InlineData("{\"waveList\":null}", 0, 0, "field waveList is null")]
    [InlineData("{\"waveList\":[{\"subWaveList\":[{\"creep\":\"Goblin\"},{\"creep\":\"Grunt\"}],\"rscGainOnCleared\":[1,2]}]}", 1, 1,
        "waveList[0].subWaveList[0].creep \"Goblin\" is no creep kind")]
    [InlineData("{\"waveList\":[{\"subWaveList\":[null],\"rscGainOnCleared\":[1,2]}]}", 1, 0, "stage 1 cannot be won")]
    [InlineData("{\"waveList\":[{\"subWaveList\":[{\"creep\":\"Grunt\",\"spawnCount\":-2}],\"rscGainOnCleared\":[1,2]}]}", 1, 0, "spawnCount is -2")]
    [InlineData("{\"waveList\":[{\"subWaveList\":[{\"creep\":\"Grunt\",\"overrideType\":5}],\"rscGainOnCleared\":[1,2]}]}", 1, 1, "multiplier is used")]
    [InlineData("{\"waveList\":[{\"subWaveList\":[{\"creep\":\"Grunt\"}],\"rscGainOnCleared\":[10]}]}", 1, 1, "needs 2 amounts (win, defeat) and has 1")]
    public void ABrokenTableIsReportedByFileAndFieldAndPlayGoesOn(string? text, int waves, int subWaves, string named)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // The creep kinds come from the shipped table, read before the wave table is swapped.
        Creep_DB.Load();
        var folder = Directory.CreateTempSubdirectory("waves");
        // Kept so that the shared loader can be put back whether or not the read throws; later
        // reads would otherwise look in a deleted folder.
        var previous = Resources.Loader;
        List<Wave> read;
        try
        {
            // A null text writes no file, which makes the missing-table case.
            if (text is not null)
            {
                Directory.CreateDirectory(Path.Combine(folder.FullName, "Waves"));
                File.WriteAllText(Path.Combine(folder.FullName, "Waves", "Stages.json"), text);
            }
            Resources.Use(new ContentLoader(folder.FullName));
            read = WaveTableReader.Read();
        }
        finally
        {
            Resources.Use(previous);
            folder.Delete(true);
        }

        Assert.True(log.Contains(named, LogLevel.Error), string.Join("\n", log.Lines.Select(l => l.message)));
        Assert.Equal(waves, read.Count);
        if (waves > 0)
        {
            // Whatever was wrong, a surviving wave comes back in playable shape: always two
            // amounts, even from the table that gave one, and the unknown override type 5 turned
            // into Multiplier.
            Assert.Equal(subWaves, read[0].subWaveList.Count);
            Assert.Equal(2, read[0].rscGainOnCleared.Count);
            Assert.All(read[0].subWaveList, s => Assert.Equal(_OverrideType.Multiplier, s.overrideType));
        }
    }

    private static List<string> Kinds(Wave wave) => [.. wave.subWaveList.Select(s => s.prefab!.unitName)];

    /// <summary>
    /// FindIndex gives −1 for a kind that appears nowhere, so the result is then 0, which matches
    /// no stage.
    /// </summary>
    private static int FirstStageWith(List<Wave> waves, string kind) => waves.FindIndex(w => Kinds(w).Contains(kind)) + 1;

    // Hit points the wave brings, as a measure of how hard it is to clear; boss stages stand out from the rest.
    private static float Toughness(Wave wave, bool withBoss) =>
        wave.subWaveList.Where(s => withBoss || s.prefab!.mobType != MobType.Boss)
            .Sum(s => s.spawnCount * s.prefab!.statsList[0].hp * (s.HP > 0f ? s.HP : 1f));
}
