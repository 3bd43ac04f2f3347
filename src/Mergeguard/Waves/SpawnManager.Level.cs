using System.Collections;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Units;

namespace Mergeguard.Waves;

// The other way to run the waves, for a level of its own rather than the board's stages: the level's waves come in
// order, the next one when the player calls it or when the countdown after a release runs out; an arriving creep only
// costs life (the level controller ends the level at no life), and clearing every wave wins the level. An endless
// level has no last wave: its waves are generated as they are called, growing on, until the life runs out.
public sealed partial class SpawnManager
{
    /// <summary>
    /// One wave per stored stage, and an arrival loses the stage (the board game); off: the level's waves in order,
    /// as <see cref="SpawnLevelWave"/> describes.
    /// </summary>
    public bool stageMode = true;

    /// <summary>Level mode: waves cleared so far.</summary>
    public int clearedWaveCount;

    /// <summary>Level mode: the next wave is called by itself when the countdown after a release runs out.</summary>
    public bool autoSpawnNext = true;

    /// <summary>Level mode: every wave has been released (never, in an endless level).</summary>
    public bool AllWavesReleased => !endlessMode && currentWaveIdx >= waveList.Count - 1;

    protected override void Update()
    {
        if (stageMode || timeToNextWave <= 0f || !GameControl.IsGamePlaying())
            return;
        timeToNextWave = MathF.Max(0f, timeToNextWave - Time.DeltaTime);
        if (timeToNextWave <= 0f && autoSpawnNext)
            SpawnIfReady();
    }

    private IEnumerator SpawnLevelWave()
    {
        if (!GameControl.HasGameStarted())
            GameControl.StartGame();
        if (AllWavesReleased)
            yield break;
        readyToSpawn = false;
        SetTimeToNextWave(-1f);
        currentWaveIdx++;
        var wave = WaveToRelease(currentWaveIdx)!;
        wave.cleared = false;
        wave.clean = true;
        onWaveSpawned.Raise(currentWaveIdx);
        Vorn.onStageChangedE.Raise(currentWaveIdx);
        if (HasBoss(wave))
            Vorn.onBossComingE.Raise();
        Release(SpawnWave(wave));
        Vorn.OnNewWave(currentWaveIdx + 1);
        while (!wave.spawned)
            yield return null;
        if (AllWavesReleased || GameControl.IsGameOver())
            yield break;
        ReadyToSpawn();
        StartSpawnCountDown(MathF.Max(0f, wave.timeToNextWave));
    }

    // A creep that walked off its route in level mode has cost its life already; it only leaves its wave. As in a
    // stage, it goes back to its pool by itself: a second return, due a moment after its own, would take back the
    // creep the pool had made of the object meanwhile, and that creep's wave would never end.
    private void LevelCreepGone(UnitCreep creep, Wave? wave, bool killed)
    {
        if (wave is null)
        {
            if (killed)
                ObjectPoolManager.Unspawn(creep.GetObj(), KILL_RETURN_DELAY);
            return;
        }
        wave.activeUnitCount--;
        if (killed)
            ObjectPoolManager.Unspawn(creep.GetObj(), creep.AnimPlayDestroyed() + LAST_KILL_RETURN_MARGIN);
        if (!wave.CheckClear() || wave.IsCleared())
            return;
        var gold = wave.Cleared();
        clearedWaveCount++;
        RscManager.GainRsc(new List<float> { gold }, _GainType.WaveCleared);
        GameControl.GainLife(wave.lifeGainOnCleared);
        Log.Info($"Wave-{wave.waveIdx} cleared");
        if (endlessMode)
            EndlessCleared(wave.waveIdx);
        Vorn.onWaveClearedE.Raise();
        if (!endlessMode && clearedWaveCount >= waveList.Count && !GameControl.IsGameOver())
            GameControl.EndGame();
    }

    private static bool HasBoss(Wave wave)
    {
        foreach (var subWave in wave.subWaveList)
        {
            if (subWave.prefab is { mobType: MobType.Boss })
                return true;
        }
        return false;
    }
}
