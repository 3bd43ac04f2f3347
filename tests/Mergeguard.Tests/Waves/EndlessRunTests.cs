/*
 * Plays the board game beyond its last stage and checks the finale, the endless waves and the
 * saved record. The first test fills the board with towers and wins wave after wave through
 * WinAndGoOn, which waits for the win, claims it on the win screen and closes the rating popup.
 * The second seeds EndlessProgress by hand and loses, and the third runs a level that is endless
 * from its first wave. Saved progress reaches a spawner when the playing scene is loaded, so the
 * tests reload the scene to see it applied.
 */
using Mergeguard.Board;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Screens;
using Mergeguard.Tests.Level;
using Mergeguard.Units.Towers;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Waves;

/// <summary>The board game past its last stage: the finale, then endless generated waves and their record.</summary>
public sealed class EndlessRunTests
{
    [Fact]
    public void AfterTheLastStageEndlessWavesGrowOneAfterAnotherAndARestartKeepsTheRecord()
    {
        // Opens at the last stage with every slot of the board available, since the towers must be
        // strong enough to win six waves in a row.
        using var level = new GamePlayHost(stage: GameUtils.MAX_LEVEL, slotCount: GameUtils.BOARD_SLOT_COL * GameUtils.BOARD_SLOT_ROW);
        // The counter is static, so it starts from zero here rather than from what an earlier run
        // left.
        rated = 0;
        var finales = 0;
        void OnFinale() => finales++;
        Vorn.onCampaignCompleteE.Subscribe(OnFinale);
        try
        {
            FillBoard(level);
            var spawner = SpawnManager.instance!;
            Assert.False(spawner.endlessMode);

            SpawnManager.Spawn();
            WinAndGoOn(level);
            Assert.Equal(1, finales);
            Assert.True(spawner.endlessMode);
            Assert.False(GameControl.IsGameOver());
            var screens = UIManager.Live!;
            Assert.Equal(GameState.Finale, screens.currentState);
            screens.finaleUI!.Hide();

            // The finale waits for start; each endless win starts the next wave at once.
            SpawnManager.Spawn();
            var waves = new List<Wave>();
            for (var n = 1; n <= 5; n++)
            {
                // The list position is looked up because a wave's index need not be its place in
                // the list.
                var wave = spawner.waveList[spawner.GetListIndexFromWaveIndex(spawner.currentWaveIdx)];
                // Wave indices count from 0, so the stages end at MAX_LEVEL - 1 and the first
                // endless wave has the index MAX_LEVEL.
                Assert.Equal(GameUtils.MAX_LEVEL + n - 1, wave.waveIdx);
                waves.Add(wave);
                // Claiming the win also starts the next wave, which is why the loop never calls
                // Spawn.
                WinAndGoOn(level);
                Assert.Equal(n, EndlessProgress.Best);
            }

            for (var i = 1; i < waves.Count; i++)
            {
                Assert.True(Strength(waves[i]) > Strength(waves[i - 1]), $"endless wave {i + 1} is no stronger than the one before");
            }
            // Endless wins leave the stored stage at the last one; they count in EndlessProgress
            // instead.
            Assert.Equal(GameUtils.MAX_LEVEL, PlayerDataPrefabs.CURRENT_STAGE);
            Assert.Equal(1, finales);
            Assert.Equal(1, rated);

            // Loading the scene again stands for a restart: a new spawner has to take up the run
            // from the stored progress.
            level.Host.Runtime.Scenes.LoadScene(Scenes.GamePlayScene.NAME);
            level.Host.Step(3);

            Assert.Equal(5, EndlessProgress.Best);
            Assert.True(SpawnManager.instance!.endlessMode);
            // Five endless waves are won, so the sixth is up: MAX_LEVEL + 5. The finale is not
            // raised again.
            Assert.Equal(GameUtils.MAX_LEVEL + 6 - 1, SpawnManager.instance.currentWaveIdx);
            Assert.Equal(1, finales);
        }
        finally
        {
            Vorn.onCampaignCompleteE.Unsubscribe(OnFinale);
        }
    }

    [Fact]
    public void ALostEndlessWaveEndsTheRunButNotTheRecord()
    {
        using var level = new GamePlayHost(stage: GameUtils.MAX_LEVEL);
        // Progress as after three endless wins, written before the reload because the spawner
        // picks it up from there.
        EndlessProgress.CampaignDone = true;
        EndlessProgress.FinaleSeen = true;
        EndlessProgress.Cleared(3);
        level.Host.Runtime.Scenes.LoadScene(Scenes.GamePlayScene.NAME);
        level.Host.Step(3);
        // The fourth endless wave is next, as the first one has the index MAX_LEVEL.
        Assert.Equal(GameUtils.MAX_LEVEL + 3, SpawnManager.instance!.currentWaveIdx);

        SpawnManager.Spawn();
        Assert.True(level.Host.StepUntil(GameControl.IsGameOver, 20_000), "no creep got through an empty board");

        // Losing sends the run back to wave 1 while the best stays at 3.
        Assert.Equal(1, EndlessProgress.Wave);
        Assert.Equal(3, EndlessProgress.Best);
    }

    [Fact]
    public void ALevelOfEndlessWavesFromTheStartPlaysOneGeneratedWaveAfterAnother()
    {
        using var level = new WaveLevel(addToScene: scene =>
        {
            // The scene is still being built: its objects are found among its roots.
            var spawner = scene.Roots.Select(root => root.GetComponent<SpawnManager>()).First(s => s is not null)!;
            // These values are set while the scene is being built, so that the spawner already has
            // them when it prepares its first waves.
            spawner.endlessAfterLastStage = false;
            spawner.endlessFirstWaveIdx = 0;
            spawner.endlessMode = true;
            spawner.generator = GeneratorReader.Read(GeneratorReader.CLASSIC);
        });
        var spawner = level.Spawner;
        // Three waves are ready before start: the current one and two ahead.
        Assert.Equal([0, 1, 2], spawner.waveList.Select(w => w.waveIdx));

        level.PressStart();
        for (var idx = 0; idx < 3; idx++)
        {
            Assert.Equal(idx, spawner.currentWaveIdx);
            var wave = spawner.waveList[spawner.GetListIndexFromWaveIndex(idx)];
            Assert.True(level.Host.StepUntil(() =>
            {
                // Creeps are killed on each check, so the wave is cleared as fast as it can
                // release them.
                foreach (var creep in level.Creeps)
                    level.Kill(creep);
                return wave.IsCleared();
            }, 20_000), $"generated wave {idx} was not won");
            var win = (WinUI)UIManager.Live!.winUI!;
            // The win screen comes some time after the wave is cleared, and the next wave starts
            // only from its button.
            Assert.True(level.Host.StepUntil(() => win.IsShown, 2_000), "no win screen");
            win.OnNextWave(false);
            level.Host.Step();
        }
        // After three wins wave 3 is current, and with two ahead the list must reach index 5.
        Assert.Contains(spawner.waveList, w => w.waveIdx == 5);
    }

    /// <summary>
    /// Counts the rating popups WinAndGoOn has closed; the first test expects one in its whole run.
    /// </summary>
    private static int rated;

    /// <summary>The hit points the wave brings: every creep of every sub-wave with the sub-wave's multiple of its own.</summary>
    private static float Strength(Wave wave) => wave.subWaveList.Sum(s => s.spawnCount * s.HP * s.prefab!.statsList[0].hp);

    private static void FillBoard(GamePlayHost level)
    {
        // Puts the tower of the last prefab ID on each build spot, without which the waves would
        // not be won reliably.
        foreach (var info in TowerManager.selectInfos)
            TowerManager.BuildTower(Tower_DB.GetItem(Tower_DB.GetLastPrefabID()), info.platform, info.nodeID, false, false);
        level.Host.Step(2);
    }

    /// <summary>Plays until the wave is won and claims the win screen's gold, as the player would.</summary>
    private static void WinAndGoOn(GamePlayHost level)
    {
        var won = false;
        void OnWon(long gold) => won = true;
        Vorn.onStageWonE.Subscribe(OnWon);
        try
        {
            // Stops on a loss as well, so a lost wave fails at the next assertion instead of using
            // up all the steps. The long message shows the spawner's state if the wave hangs.
            Assert.True(level.Host.StepUntil(() => won || GameControl.IsGameOver(), 60_000), "the wave was neither won nor lost " + SpawnManager.instance!.activeUnitList.Count + " " + SpawnManager.instance.readyToSpawn + " " + SpawnManager.instance.spawning + " " + string.Join(",", SpawnManager.instance.waveList.Select(w => w.waveIdx + ":" + w.subWaveList.Count + ":" + w.activeUnitCount+":"+w.spawned)) + " t" + Mergeguard.Engine.Timing.Time.TimeScale);
            Assert.True(won, "the strong board lost a wave");
        }
        finally
        {
            Vorn.onStageWonE.Unsubscribe(OnWon);
        }
        var screens = UIManager.Live!;
        ((WinUI)screens.winUI!).OnNextWave(false);
        // The popup opens after the claim, so one step has to pass before the screen state is
        // read.
        level.Host.Step();
        // The rating popup asks once for the last stage; the player closes it.
        if (screens.currentState == GameState.Rate)
        {
            rated++;
            screens.rateUI!.Hide();
            level.Host.Step();
        }
    }
}
