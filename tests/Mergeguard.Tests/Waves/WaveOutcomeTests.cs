/*
 * Pins down when a wave is won, lost, refused or started again, and what that does to the stored
 * stage. Most tests swap in small waves through UseWaves, press start, and then drive the outcome
 * with Kill or by reporting an arrival straight to SpawnManager.CreepDestroyed. The wave's
 * activeUnitCount is the thread through them: it starts at the full planned release, falls with
 * kills but not with arrivals, and the wave counts as cleared once the last creep is killed.
 * SpawnManager, GameControl and PlayerDataPrefabs are reached through static members, so the level
 * must be built before they are used.
 */
using System.Numerics;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Core;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Tests.Level;
using Mergeguard.Waves;
using static Mergeguard.Tests.Waves.WaveLevel;

namespace Mergeguard.Tests.Waves;

public sealed class WaveOutcomeTests
{
    // 0 s: three Grunts at once; 3 s: two more.
    [Fact]
    public void OnlyTheLastKillAfterTheWholeReleaseWinsTheStage()
    {
        using var log = new LogCapture();
        using var level = new WaveLevel();
        var wave = WaveOf(Sub("Grunt", 3, spacing: 0f), Sub("Grunt", 2, delay: 3f, spacing: 0f));
        level.UseWaves(wave);

        level.PressStart();

        // Both sub-waves are counted at the start, 3 + 2 = 5, though only the first three creeps
        // are out. That is what keeps the wave open when the board is emptied early.
        Assert.Equal(5, wave.activeUnitCount);
        Assert.Equal(3, level.Creeps.Count);
        Assert.True(level.Spawner.spawning);
        level.Creeps.ForEach(level.Kill);
        Assert.False(wave.IsCleared());
        // 5 − 3 killed = 2 still owed by the second sub-wave, so an empty board is no win.
        Assert.Equal(2, wave.activeUnitCount);
        Assert.Equal(1, PlayerDataPrefabs.CURRENT_STAGE);

        Assert.True(level.Host.StepUntil(() => level.Creeps.Count == 2, 400), "the second sub-wave did not come");
        Assert.True(wave.spawned);
        level.Kill(level.Creeps[0]);
        Assert.False(wave.IsCleared());
        // Creeps is read afresh, so index 0 is now the other creep, the last of the wave.
        level.Kill(level.Creeps[0]);

        Assert.True(wave.IsCleared());
        Assert.Equal(2, PlayerDataPrefabs.CURRENT_STAGE);
        Assert.Empty(level.Spawner.activeUnitList);
        Assert.True(log.Contains("Wave-0 cleared", LogLevel.Info));
        // The win comes with the kill itself, while the release routine needs another step to
        // finish, log its end and drop the spawning flag.
        level.Host.Step();
        Assert.True(log.Contains("Done spawning wave-0", LogLevel.Info));
        Assert.False(level.Spawner.spawning);
    }

    [Fact]
    public void ACreepKilledTheMomentItIsReleasedStillWinsTheStage()
    {
        using var level = new WaveLevel();
        var wave = WaveOf(Sub("Grunt", 1));
        level.UseWaves(wave);

        level.PressStart();
        // No step passes between release and death, so the wave's count must already include this
        // creep when the kill is booked.
        level.Kill(Assert.Single(level.Creeps));

        Assert.True(wave.IsCleared());
        Assert.Equal(2, PlayerDataPrefabs.CURRENT_STAGE);
    }

    /// <summary>
    /// The stored stage picks the wave one below it, and a win stores the next stage, both held at
    /// the last one. Stage 49 plays wave 48 and stores 50; stage 50 plays wave 49 and stays at 50;
    /// a stored 51 is treated as 50.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(49, 48, 50)]
    [InlineData(50, 49, 50)]
    [InlineData(51, 49, 50)]
    public void TheStoredStageNeverPassesTheLastStage(int stored, int waveIdx, int after)
    {
        using var level = new WaveLevel(stored);
        // One wave per stage is needed, since the highest case reaches the last index of the list.
        level.UseWaves([.. Enumerable.Range(0, GameUtils.MAX_LEVEL).Select(_ => WaveOf(Sub("Grunt", 1)))]);

        level.PressStart();
        var creep = Assert.Single(level.Creeps);

        Assert.Equal(waveIdx, level.Spawner.currentWaveIdx);
        Assert.Equal(waveIdx, creep.waveIdx);
        level.Kill(creep);
        Assert.Equal(after, PlayerDataPrefabs.CURRENT_STAGE);
    }

    [Fact]
    public void KillsAndReleasesAfterTheWinAreWarnedAboutAndChangeNothing()
    {
        using var log = new LogCapture();
        using var level = new WaveLevel();
        var wave = WaveOf(Sub("Grunt", 1));
        level.UseWaves(wave);
        level.PressStart();
        var first = level.Creeps[0];
        level.Kill(first);
        level.Host.StepSeconds(2);
        // This creep is put on the board by hand for wave 0, which is already cleared. Announcing
        // it and then killing it must each leave a warning, and the stored stage must stay at 2
        // instead of moving on again.
        var late = level.Spawner.SpawnUnit(Template("Dasher"), 0, level.Spawner.pathList[0], null)!;

        SpawnManager.SubUnitSpawned(late);
        level.Kill(late);

        Assert.True(log.Contains("Spawning subwave for cleared wave?", LogLevel.Warning));
        Assert.True(log.Contains("Error? Wave already cleared?", LogLevel.Warning));
        Assert.Equal(2, PlayerDataPrefabs.CURRENT_STAGE);
        Assert.True(late.instanceID > first.instanceID);
    }

    [Fact]
    public void ASubWaveWithoutATemplateIsSkippedAndTheRestCanStillBeWon()
    {
        using var log = new LogCapture();
        using var level = new WaveLevel();
        var wave = WaveOf(Sub("Grunt", 2, spacing: 0f), new SubWave { spawnCount = 3 });
        level.UseWaves(wave);

        level.PressStart();

        Assert.True(log.Contains("Prefab for sub-wave is unassigned", LogLevel.Warning));
        // The three creeps of the sub-wave without a template are left out of the count. Were they
        // included, it would stand at 5 and could never reach zero.
        Assert.Equal(2, wave.activeUnitCount);
        level.Creeps.ForEach(level.Kill);
        Assert.True(wave.IsCleared());
    }

    // 0.5 s: the only creep; its spacing of 100 s is never waited.
    [Fact]
    public void ASingleCreepComesAfterItsDelayAndNoSpacingIsWaited()
    {
        using var level = new WaveLevel();
        var wave = WaveOf(Sub("Grunt", 1, delay: 0.5f, spacing: 100f));
        level.UseWaves(wave);

        level.PressStart();
        Assert.Empty(level.Creeps);
        level.Host.StepSeconds(0.45);
        Assert.Empty(level.Creeps);
        // 0.45 s + 0.1 s = 0.55 s, just past the 0.5 s delay; the two checks bracket the release.
        level.Host.StepSeconds(0.1);

        Assert.Single(level.Creeps);
        Assert.True(wave.spawned);
        // The sub-wave's own routine has ended with its only creep; the wave's routine takes one
        // more step to clear spawning.
        Assert.Equal(0, level.Spawner.subSpawning);
        level.Host.Step();
        Assert.False(level.Spawner.spawning);
    }

    [Fact]
    public void AnArrivalOfAnIntactWaveLosesOnceAndAfterALoopNoArrivalLoses()
    {
        using var level = new WaveLevel();
        using var hub = new HubRecorder();
        var wave = WaveOf(Sub("Grunt", 3, spacing: 0f));
        level.UseWaves(wave);
        level.PressStart();
        var creeps = level.Creeps;

        // Passing true reports an arrival, wherever the creep stands, which spares the test the
        // walk. Two reports in a row must give a single game-over event, recorded as false for a
        // loss.
        SpawnManager.CreepDestroyed(creeps[0], true);
        SpawnManager.CreepDestroyed(creeps[1], true);

        Assert.True(GameControl.IsGameOver());
        Assert.Equal([false], hub.GameOver);
        Assert.False(wave.clean);
        Assert.False(level.Spawner.Egg!.ActiveSelf);
        Assert.Equal(1, PlayerDataPrefabs.CURRENT_STAGE);
        // Arrivals are no kills: the wave still waits for all three.
        Assert.Equal(3, wave.activeUnitCount);
        // Arrivals do leave the board, though: 3 − 2 = 1 creep remains active.
        Assert.Single(level.Spawner.activeUnitList);

        // A new attempt whose creep loops first: the next arrival costs nothing more.
        level.Spawner.OnReplay(true);
        level.PressStart();
        // With the wave's clean flag gone before the arrival, the same call that lost the first
        // attempt leaves the game running.
        SpawnManager.ClearCleanWaveFlag(0);
        SpawnManager.CreepDestroyed(level.Creeps[0], true);
        Assert.True(GameControl.IsGamePlaying());
    }

    [Fact]
    public void AReplayStopsTheLostReleaseAndWalksTheSamePathAgain()
    {
        // A second path gives the spawner a real choice; with just one, getting the same path
        // after a replay would prove nothing.
        using var level = new WaveLevel(addToScene: _ => Paths.PathWorld.Make("Side", [new Vector3(3, 0, -8), new Vector3(3, 0, -2)]));
        var subWave = Sub("Grunt", 3, spacing: 1f);
        var wave = WaveOf(subWave);
        level.UseWaves(wave);
        Assert.Equal(2, level.Spawner.pathList.Count);
        level.PressStart();
        var picked = subWave.path;
        Assert.NotNull(picked);
        SpawnManager.CreepDestroyed(level.Creeps[0], true);
        Assert.True(GameControl.IsGameOver());

        level.Spawner.OnReplay(true);
        // Two creeps of the lost attempt were still due, one second apart. Three seconds would
        // bring them out if the old release were still running.
        level.Host.StepSeconds(3);

        Assert.Empty(level.Creeps);
        Assert.True(wave.clean);
        Assert.False(level.Spawner.spawning);
        level.PressStart();
        // The path stays stored on the sub-wave across the replay, so the new creeps take the
        // route picked in the first attempt.
        Assert.Same(picked, subWave.path);
        Assert.Same(picked, Assert.Single(level.Creeps).path);
        Assert.True(level.Spawner.Egg!.ActiveSelf);
        Assert.Equal(3, wave.activeUnitCount);
        Assert.Equal(2, GameControl.gameCount);
    }

    [Fact]
    public void ASecondSpawnerIsReportedAndStaysUnregistered()
    {
        using var log = new LogCapture();
        using var level = new WaveLevel(addToScene: _ => new SceneObject("Second").AddComponent<SpawnManager>());

        Assert.True(log.Contains("Error, there are multiple instance of SpawnManager in the scene", LogLevel.Error));
        // The registered spawner is still the scene's own, told apart by its object's name, and it
        // keeps its waves.
        Assert.Equal(nameof(SpawnManager), level.Spawner.SceneObject.Name);
        Assert.NotEmpty(level.Spawner.waveList);
    }

    [Fact]
    public void StartIsRefusedWhileAWaveRunsAndWhileTheLevelIsOver()
    {
        using var level = new WaveLevel();
        // The 10 s delay keeps the first wave running throughout, so the second start meets a wave
        // in progress.
        level.UseWaves(WaveOf(Sub("Grunt", 1, delay: 10f)), WaveOf(Sub("Grunt", 1)));
        level.PressStart();

        SpawnManager.Spawn();
        Assert.Equal(1, GameControl.gameCount);

        // Forcing the flag on rules it out as the reason for the second refusal, leaving the
        // finished level to block the start.
        level.Spawner.readyToSpawn = true;
        GameControl.LoseGame();
        SpawnManager.Spawn();
        Assert.Equal(1, GameControl.gameCount);
        Assert.Equal(0, level.Spawner.currentWaveIdx);
    }

    [Fact]
    public void WithoutASpawnerItsQuestionsHaveNeutralAnswers()
    {
        // No level is built here; the static calls must cope with a missing instance by doing
        // nothing or returning zero, false or an empty result.
        SpawnManager.instance = null;

        SpawnManager.Spawn();
        SpawnManager.ClearCleanWaveFlag(0);

        Assert.Equal(0, SpawnManager.GetCurrentWaveIndex());
        Assert.Equal(0, SpawnManager.GetTotalWaveCount());
        Assert.False(SpawnManager.IsBetweenWaves());
        Assert.Empty(SpawnManager.GetUnitsWithinRange(Vector3.Zero, 100f, 0));
        Assert.Equal(0f, SpawnManager.GetTimeToNextWaveRatio());
    }
}
