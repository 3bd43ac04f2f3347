using System.Collections;
using System.Numerics;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Randomness;
using Mergeguard.Engine.Routines;
using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Profile;
using Mergeguard.Services.Analytics;
using Mergeguard.Units;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Waves;

// Starting a stage and releasing its creeps.
public sealed partial class SpawnManager
{
    /// <summary>Uniform root scale of a boss; a normal creep keeps its template's.</summary>
    public const float BOSS_SCALE = 0.175f;

    public const float ELITE_SCALE = 0.125f;

    /// <summary>Every stage whose number is a multiple of this is a boss stage.</summary>
    public const int BOSS_EVERY = 5;

    /// <summary>The wave and sub-wave releases under way, so a replay can stop what the lost attempt left running.</summary>
    [NonSerialized] private readonly List<Routine> releases = [];

    // A sub-wave waits out its delay and its gaps on one wait, taken from these and given back at its end: a stage
    // makes only as many as run at once.
    [NonSerialized] private readonly Stack<WaitForSeconds> spareWaits = new();

    /// <summary>
    /// Makes one creep of <paramref name="prefab"/> at the start of <paramref name="path"/>: sized by its kind, put
    /// back to its own numbers, given the sub-wave's, started on the path and numbered.
    /// </summary>
    public UnitCreep? SpawnUnit(UnitCreep? prefab, int waveIdx, Path path, SubWave? subWave)
    {
        var obj = ObjectPoolManager.Spawn(prefab?.SceneObject, path.GetSpawnPoint(), Quaternion.Identity);
        if (obj is null)
            return null;
        if (obj.GetComponent<UnitCreep>() is not { } creep)
        {
            Log.Warning($"SpawnManager: {obj.Name} carries no creep; it is not released.");
            ObjectPoolManager.Unspawn(obj);
            return null;
        }
        if (creep.mobType == MobType.Boss)
            creep.Transform.LocalScale = new Vector3(BOSS_SCALE);
        else if (creep.mobType == MobType.Elite)
            creep.Transform.LocalScale = new Vector3(ELITE_SCALE);

        creep.ResetHP();
        creep.ResetSH();
        creep.ResetSpeed();
        creep.ResetRscGainOnDestroy();
        ApplySubWave(creep, subWave);

        creep.Init(waveIdx, path, -1, -1, true, false, null, null);
        totalCreepCount++;
        creep.instanceID = totalCreepCount;
        creep.healthBar?.UpdateBar(true);
        return creep;
    }

    /// <summary>Holds the current wave's creeps back (or lets them go) while the screen teaches something.</summary>
    public static void HoldRelease(bool held)
    {
        if (instance is not null)
            instance.releaseHeld = held;
    }

    /// <summary>Counts a creep released by another creep as one more of its wave.</summary>
    public static void SubUnitSpawned(UnitCreep creep)
    {
        if (instance is not { } spawner)
            return;
        spawner.Enlist(creep);
        spawner.totalCreepCount++;
        creep.instanceID = spawner.totalCreepCount;
        if (spawner.WaveOf(creep.waveIdx, "released creep") is not { } wave)
            return;
        wave.activeUnitCount++;
        if (wave.IsCleared())
            Log.Warning("Spawning subwave for cleared wave?");
    }

    private void SpawnIfReady()
    {
        if (GameControl.IsGameOver() || !readyToSpawn)
            return;
        StartRoutine(stageMode ? SpawnNextWave() : SpawnLevelWave());
    }

    private IEnumerator SpawnNextWave()
    {
        if (!GameControl.HasGameStarted())
            GameControl.StartGame();
        var stage = PlayerDataPrefabs.CURRENT_STAGE;
        BaseTracking.Client?.EventLevelCheck(BaseEventNames.LEVEL_START, stage);
        Egg?.SetActive(true);
        GameControl.gameCount++;
        readyToSpawn = false;
        SetTimeToNextWave(-1f);
        currentWaveIdx = StageWaveIdx();
        onWaveSpawned.Raise(currentWaveIdx);
        foreach (var tower in Board.TowerManager.GetActiveTowerList() ?? [])
            tower.killsThisStage = 0;
        ShowStage();
        var number = endlessMode ? currentWaveIdx + 1 : stage;
        if (number % BOSS_EVERY == 0)
            Vorn.onBossComingE.Raise();
        if (!endlessMode && stage > GameControl.STAGES_PER_WORLD && stage % GameControl.STAGES_PER_WORLD == 1)
            Vorn.onNewWorldE.Raise(stage / GameControl.STAGES_PER_WORLD + 1);
        // A boost is taught on the stage's empty map: its creeps come once the lesson is over.
        while (releaseHeld)
            yield return null;

        if (WaveToRelease(currentWaveIdx) is not { } wave)
        {
            Log.Error($"SpawnManager: stage {stage} has no wave; the level has {waveList.Count}. Nothing is released.");
            ReadyToSpawn();
            yield break;
        }
        wave.cleared = false;
        Release(SpawnWave(wave));
        Vorn.OnNewWave(currentWaveIdx + 1);
    }

    private IEnumerator SpawnWave(Wave wave)
    {
        releases.RemoveAll(static routine => !routine.IsRunning);
        spawning = true;
        wave.spawned = false;
        // A sub-wave without a template releases nothing, so its creeps are not waited for: the wave stays winnable.
        wave.activeUnitCount = 0;
        foreach (var subWave in wave.subWaveList)
        {
            if (subWave.prefab is not null)
                wave.activeUnitCount += Math.Max(0, subWave.spawnCount);
        }
        subSpawning = wave.subWaveList.Count;
        for (var i = 0; i < wave.subWaveList.Count; i++)
        {
            if (wave.subWaveList[i].prefab is null)
            {
                Log.Warning("Prefab for sub-wave is unassigned");
                FinishSubWave(wave);
            }
            else
            {
                Release(SpawnSubWave(wave, i));
            }
        }
        while (subSpawning > 0)
            yield return null;
        wave.spawned = true;
        Log.Info($"Done spawning wave-{wave.waveIdx}");
        spawning = false;
    }

    private IEnumerator SpawnSubWave(Wave wave, int subWaveIdx)
    {
        var subWave = wave.subWaveList[subWaveIdx];
        var wait = spareWaits.TryPop(out var spare) ? spare : new WaitForSeconds(0f);
        if (subWave.delay > 0f)
        {
            wait.Seconds = subWave.delay;
            yield return wait;
        }
        if (subWave.path is null)
        {
            if (pathList.Count == 0)
            {
                Log.Error($"SpawnManager: the level has no start path; sub-wave {subWaveIdx} of wave {wave.waveIdx} releases nothing.");
                wave.activeUnitCount -= Math.Max(0, subWave.spawnCount);
                FinishSubWave(wave);
                spareWaits.Push(wait);
                yield break;
            }
            subWave.path = pathList[GameRandom.Range(0, pathList.Count)];
        }
        wait.Seconds = subWave.spacing;
        for (var i = 0; i < subWave.spawnCount; i++)
        {
            if (i > 0 && subWave.spacing > 0f)
                yield return wait;
            if (SpawnUnit(subWave.prefab, wave.waveIdx, subWave.path, subWave) is { } creep)
                Enlist(creep);
            else
                wave.activeUnitCount--;
        }
        FinishSubWave(wave);
        spareWaits.Push(wait);
    }

    // The wave counts as released as soon as its last creep is out, not a frame later when the wave's routine looks
    // again: a creep killed in between must still be able to win the stage.
    private void FinishSubWave(Wave wave)
    {
        subSpawning--;
        if (subSpawning <= 0)
            wave.spawned = true;
    }

    private void Release(IEnumerator body)
    {
        if (StartRoutine(body) is { IsRunning: true } routine)
            releases.Add(routine);
    }

    private void StopReleases()
    {
        foreach (var routine in releases)
            StopRoutine(routine);
        releases.Clear();
        spawning = false;
        subSpawning = 0;
    }

    [NonSerialized] private List<int> subWaveBounty = [];

    private void ApplySubWave(UnitCreep creep, SubWave? subWave)
    {
        var own = creep.statsList[0];
        var hp = SubWave.OWN_VALUE;
        var sh = SubWave.OWN_VALUE;
        var speed = SubWave.OWN_VALUE;
        List<int>? reward = null;
        if (subWave is not null && subWave.IsOverrideMultiplier())
        {
            hp = subWave.HP > 0f ? subWave.HP * own.hp : SubWave.OWN_VALUE;
            sh = subWave.SH > 0f ? subWave.SH * own.sh : SubWave.OWN_VALUE;
            speed = subWave.speed > 0f ? subWave.speed * own.speed : SubWave.OWN_VALUE;
            if (subWave.overrideRscGain)
            {
                // Worked out in a list kept for it: the creep takes a copy of its own.
                reward = subWaveBounty;
                reward.Clear();
                reward.AddRange(creep.rscGainOnDestroyed);
                var count = Math.Min(reward.Count, subWave.rscGain.Count);
                for (var i = 0; i < count; i++)
                    reward[i] *= subWave.rscGain[i];
            }
        }
        else if (subWave is not null)
        {
            hp = subWave.HP > 0f ? subWave.HP : SubWave.OWN_VALUE;
            sh = subWave.SH > 0f ? subWave.SH : SubWave.OWN_VALUE;
            speed = subWave.speed > 0f ? subWave.speed : SubWave.OWN_VALUE;
            if (subWave.overrideRscGain)
                reward = subWave.rscGain;
        }
        creep.SetHP(hp);
        creep.SetSH(sh);
        creep.SetSpeed(speed);
        creep.SetRscGainOnDestroy(reward);
    }
}
