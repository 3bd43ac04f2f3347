/*
 * Plays stage 1 with the campaign's own waves through to its two ends: a loss when the first creep
 * arrives, and a win when the creeps are killed as they come out. WaveLevel builds the scene,
 * PressStart sets the wave going, and the host is then stepped by hand until the outcome shows.
 * Results are read from GameControl, the wave itself and the stage stored in PlayerDataPrefabs.
 */
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Waves;

/// <summary>Stage 1 of the campaign on the real level, from a fresh player record, with no towers on the board.</summary>
public sealed class StageSceneTests
{
    [Fact]
    public void WithNothingInTheirWayTheCreepsWalkTheRoadAndTheFirstToArriveLosesTheStage()
    {
        using var level = new WaveLevel();
        var wave = level.Spawner.waveList[0];
        var egg = level.Spawner.Egg!;

        level.PressStart();

        // The wave counts its whole planned release from the start, although only one creep stands
        // on the road yet.
        Assert.Equal(wave.subWaveList.Sum(s => s.spawnCount), wave.activeUnitCount);
        var first = Assert.Single(level.Creeps);
        var start = first.GetPos();
        level.Host.StepSeconds(1);
        Assert.True(first.GetPos() != start, "the first creep did not walk");
        Assert.True(egg.ActiveSelf);

        Assert.True(level.Host.StepUntil(GameControl.IsGameOver, 5000), "no creep arrived");

        Assert.Equal(GamePlayHostLife - 1, GameControl.GetLife());
        Assert.False(GameControl.HasPlayerWon());
        Assert.False(wave.clean);
        Assert.False(egg.ActiveSelf);
        Assert.Equal(1, PlayerDataPrefabs.CURRENT_STAGE);
    }

    [Fact]
    public void KillingEveryCreepOfTheFirstStageAdvancesTheStoredStage()
    {
        using var log = new LogCapture();
        using var level = new WaveLevel();
        var wave = level.Spawner.waveList[0];
        var released = 0;

        level.PressStart();
        // The condition does the work: each check kills what is on the board, then asks whether
        // the wave is cleared. Creeps returns a fresh copy, so killing inside the loop does not
        // disturb it.
        Assert.True(level.Host.StepUntil(() =>
        {
            foreach (var creep in level.Creeps)
            {
                released++;
                level.Kill(creep);
            }
            return wave.IsCleared();
        }, 2000), "the stage was not won");

        Assert.Equal(wave.subWaveList.Sum(s => s.spawnCount), released);
        Assert.Equal(2, PlayerDataPrefabs.CURRENT_STAGE);
        Assert.False(GameControl.IsGameOver());
        Assert.Equal(GamePlayHostLife, GameControl.GetLife());
        Assert.True(log.Contains("Wave-0 cleared", LogLevel.Info));
    }

    private static int GamePlayHostLife => Scenes.GamePlayScene.LIFE;
}
