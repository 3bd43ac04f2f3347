/*
 * Plays the endless map through the spawn button and checks the wave count on the HUD, the stored
 * record and the game over screen. Creeps are killed by direct damage rather than by towers, so a
 * wave clears as soon as its spawning and clean-up allow. The last test enters from the map
 * before, ends it as a win and follows the Continue button into endless mode.
 */
using Mergeguard.Classic;
using Mergeguard.Engine.Storage;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Classic;

/// <summary>The endless map after the three others: waves with no last one, growing on, and the most cleared kept.</summary>
public sealed class EndlessClassicTests
{
    /// <summary>
    /// Map indices start at zero, so 3 is the fourth map, and ENDLESS_MAP - 1 below is the third.
    /// </summary>
    private const int ENDLESS_MAP = 3;
    private const int WAVES = 11;

    [Fact]
    public void WavesComeWithoutEndGrowingOnTheHudCountsThemAloneAndTheRecordIsKeptAsTheyAreCleared()
    {
        using var level = new ClassicHost(map: ENDLESS_MAP);
        Assert.True(SpawnManager.IsEndlessMode());
        // Each wave is called here, not by the countdown after a release.
        level.Spawner.autoSpawnNext = false;
        level.Host.ClickButton("FastForward");
        var sizes = new List<int>();
        for (var wave = 1; wave <= WAVES; wave++)
        {
            level.Host.ClickButton("SpawnButton");
            level.Host.Step(2);
            Assert.Equal(LevelTexts.Format(LevelTexts.WAVE, wave), UIHUD.instance!.waveText!.Value);
            // waveIdx starts at zero while the loop counts from one, so wave 1 is looked up as
            // index 0. The size is the sum of spawn counts over the wave's subwaves, read before
            // the creeps are killed.
            sizes.Add(level.Spawner.waveList.Single(w => w.waveIdx == wave - 1).subWaveList.Sum(s => s.spawnCount));
            // The condition runs again as the host steps, so creeps that spawn late are killed
            // too. Waiting for readyToSpawn as well as the cleared count makes sure the next press
            // of the button can call a wave.
            Assert.True(level.Host.StepUntil(() =>
            {
                foreach (var creep in level.Creeps)
                    creep.ApplyAttack(new AttackInfo { hit = true, damage = 1e9f });
                return level.Spawner.clearedWaveCount == wave && level.Spawner.readyToSpawn;
            }, 12000), $"wave {wave} did not clear ({level.Spawner.clearedWaveCount} cleared)");
            Assert.False(GameControl.IsGameOver(), $"the endless map ended after wave {wave}");
            Assert.Equal(wave, ClassicProgress.EndlessBest);
        }
        Assert.True(sizes[^1] > sizes[0], $"wave {WAVES} has {sizes[^1]} creeps, wave 1 {sizes[0]}");
        Assert.False(level.Spawner.AllWavesReleased);
    }

    [Fact]
    public void TheEndlessGameEndsOnlyWhenTheBaseFallsAndSaysHowFarItCameAndTheBest()
    {
        using var level = new ClassicHost(map: ENDLESS_MAP);
        // A record of 20 is stored before a run that clears one wave, so the screen has to show
        // two different figures, 1 and 20, and the lower result must not overwrite the record.
        Prefs.SetInt(ClassicProgress.KEY_ENDLESS_BEST, 20);
        level.Host.ClickButton("SpawnButton");
        level.Host.StepUntil(() =>
        {
            foreach (var creep in level.Creeps)
                creep.ApplyAttack(new AttackInfo { hit = true, damage = 1e9f });
            return level.Spawner.clearedWaveCount == 1;
        }, 4000);

        // Taking exactly the life that remains makes the base fall without waiting for creeps to
        // walk in.
        GameControl.LostLife(GameControl.GetLife());
        level.Host.Step(20);

        Assert.True(UIGameOverScreen.IsActive());
        Assert.False(UIGameOverScreen.instance!.buttonContinue!.Interactable);
        var figures = UIGameOverScreen.instance.figureRows;
        Assert.Equal((LevelTexts.Get(LevelTexts.RESULT_WAVES), "1"), (figures[0].label.Value, figures[0].value.Value));
        Assert.Equal((LevelTexts.Get(LevelTexts.RESULT_BEST), "20"), (figures[1].label.Value, figures[1].value.Value));
        Assert.Equal(LevelTexts.Get(LevelTexts.BASE_FALLEN), UIGameOverScreen.instance.lbDetail!.Value);
        Assert.Equal(20, ClassicProgress.EndlessBest);
        Assert.Equal(ENDLESS_MAP, Prefs.GetInt(ClassicProgress.KEY_MAP));
    }

    [Fact]
    public void WinningTheThirdMapOpensTheEndlessOne()
    {
        using (var level = new ClassicHost(map: ENDLESS_MAP - 1))
        {
            // Ends the map directly as a win, so no wave has to be played.
            GameControl.EndGame();
            level.Host.Step(20);
            Assert.Equal(LevelTexts.Get(LevelTexts.ENDLESS_NEXT), UIGameOverScreen.instance!.lbDetail!.Value);
            level.Host.ClickButton("Continue");
            level.Host.Step(3);
            // The instance is read again after the steps, since Continue has moved the game to
            // another map.
            Assert.Equal(ENDLESS_MAP, ClassicLevel.instance!.mapIndex);
            Assert.True(SpawnManager.IsEndlessMode());
        }
    }
}
