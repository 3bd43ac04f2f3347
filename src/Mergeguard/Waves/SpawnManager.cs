using System.Collections;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Routines;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Units;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Waves;

/// <summary>
/// The level's wave spawner: one wave per stage. When start is pressed it releases the wave of the stored stage on
/// the level's start paths, keeps the list of live creeps, and decides the stage: every creep killed wins it and
/// advances the stored stage; a creep of an intact wave reaching the end of its route loses it at once. Its static
/// operations act on the level's <see cref="instance"/> and do nothing without one.
/// </summary>
public sealed partial class SpawnManager : Component
{
    public static SpawnManager? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<SpawnManager?> instancePerRuntime = new();

    /// <summary>Waves are generated as the stages go.</summary>
    public bool endlessMode;

    public _SpawnCDType spawnCDType = _SpawnCDType.Spawned;

    /// <summary>The level's start paths, one entry per walk a start path begins.</summary>
    public List<Path> pathList = [];

    /// <summary>Position i is the wave of stage i + 1.</summary>
    public List<Wave> waveList = [];

    public int currentWaveIdx = -1;

    /// <summary>The countdown the heads-up display shows; −1 once a wave has started.</summary>
    public float timeToNextWaveFull;

    public float timeToNextWave;

    /// <summary>Every live creep, released by the spawner or by other creeps, in the order they were listed.</summary>
    public List<Unit> activeUnitList = [];

    // The live creeps again, by where they stand, for range queries.
    [NonSerialized] private readonly CreepGrid grid = new();

    // Creeps listed so far: each one listed takes the next number, so the list is always in the order of these.
    [NonSerialized] private long listedCount;

    /// <summary>Creeps made so far; each new creep's instance id is the count after it.</summary>
    public int totalCreepCount;

    /// <summary>A wave started; the payload is its index.</summary>
    public readonly LevelEvent<int> onWaveSpawned = new();

    /// <summary>Something on the screen (a lesson) holds the wave's creeps back while set; the wave starts meanwhile.</summary>
    public bool releaseHeld;

    /// <summary>A start request is taken only while set.</summary>
    public bool readyToSpawn = true;

    /// <summary>The wave's sub-waves are still being released.</summary>
    public bool spawning;

    /// <summary>Sub-waves still releasing creeps.</summary>
    public int subSpawning;

    /// <summary>What the player defends: shown when a wave starts, shattered when one gets through.</summary>
    public SceneObject? Egg;

    /// <summary>Called by the level controller while it wakes, once the paths are up.</summary>
    public static void Init()
    {
        // The level controller wakes first, so the scene's spawner may not have registered itself yet.
        if (!instance.Exists())
            instance = SceneObject.FindObjectOfType<SpawnManager>(includeInactive: true);
        if (instance is null)
            return;
        instance.pathList = Path.GetAllStartingPath();
        for (var i = 0; i < instance.waveList.Count; i++)
            instance.waveList[i].waveIdx = i;
    }

    public static void Spawn() => instance?.SpawnIfReady();

    /// <summary>Takes start requests again and tells the heads-up display so.</summary>
    public void ReadyToSpawn()
    {
        readyToSpawn = true;
        Vorn.OnEnableSpawn();
    }

    /// <summary>Presses start by itself after <paramref name="duration"/> seconds unless the player already has.</summary>
    public IEnumerator StartSpawn(float duration)
    {
        yield return new WaitForSeconds(duration);
        if (!GameControl.HasGameStarted())
            SpawnIfReady();
    }

    public void StartSpawnCountDown(float duration)
    {
        SetTimeToNextWave(duration);
        Vorn.OnSpawnCountDown();
    }

    public void SetTimeToNextWave(float value)
    {
        timeToNextWaveFull = value;
        timeToNextWave = value;
    }

    public static float GetTimeToNextWave() => instance?.timeToNextWave ?? 0f;

    /// <summary>The share of the countdown left; 0 when no countdown was ever set.</summary>
    public static float GetTimeToNextWaveRatio() =>
        instance is { timeToNextWaveFull: not 0f } spawner ? spawner.timeToNextWave / spawner.timeToNextWaveFull : 0f;

    public static bool IsEndlessMode() => instance is { endlessMode: true };

    public static int GetTotalWaveCount() => instance?.waveList.Count ?? 0;

    public static int GetCurrentWaveIndex() => instance?.currentWaveIdx ?? 0;

    public static bool IsBetweenWaves() =>
        instance is { spawnCDType: _SpawnCDType.None, spawning: false } spawner && spawner.activeUnitList.Count == 0;

    public static bool OnFinalWave() => instance is { } spawner && spawner.currentWaveIdx >= spawner.waveList.Count - 1;

    public static List<Unit> GetActiveUnitList() => instance?.activeUnitList ?? [];

    public static void AddActiveUnit(Unit unit) => instance?.Enlist(unit);

    public static void RemoveActiveUnit(Unit unit) => instance?.Delist(unit);

    /// <summary>Live creeps within <paramref name="range"/> of <paramref name="pos"/>, as a new list.</summary>
    /// <param name="tgtGroup">A <see cref="_TargetGroup"/>: 1 ground creeps only, 2 fliers only, 0 all.</param>
    public static List<Unit> GetUnitsWithinRange(Vector3 pos, float range, int tgtGroup) =>
        GetUnitsWithinRange(pos, range, tgtGroup, []);

    public static List<Unit> GetUnitsWithinRange(Unit srcUnit, float range, int tgtGroup) =>
        GetUnitsWithinRange(srcUnit.GetPos(), range, tgtGroup, []);

    public static List<Unit> GetUnitsWithinRange(Unit srcUnit, float range, int tgtGroup, List<Unit> result) =>
        GetUnitsWithinRange(srcUnit.GetPos(), range, tgtGroup, result);

    /// <summary>
    /// Fills <paramref name="result"/> (emptied first) with the live creeps whose distance to <paramref name="pos"/> is
    /// below <paramref name="range"/> plus the creep's own radius, in the order of <see cref="activeUnitList"/>, and
    /// gives it back; a caller that keeps its list asks every step without making a new one.
    /// </summary>
    public static List<Unit> GetUnitsWithinRange(Vector3 pos, float range, int tgtGroup, List<Unit> result)
    {
        result.Clear();
        if (instance is null)
            return result;
        var units = instance.activeUnitList;
        // The cells around the point, when they hold fewer creeps than half the level: the others cannot be in range.
        if (instance.grid.Gather(pos, range, tgtGroup, units.Count / 2, result))
        {
            instance.SortInReleaseOrder(result);
            return result;
        }
        for (var i = 0; i < units.Count; i++)
        {
            if (CreepGrid.Reaches(units[i], pos, range, tgtGroup))
                result.Add(units[i]);
        }
        return result;
    }

    /// <summary>The position in <see cref="waveList"/> of the wave with that index: the index itself, except in endless mode.</summary>
    public int GetListIndexFromWaveIndex(int waveIdx)
    {
        if (!endlessMode)
            return waveIdx;
        for (var i = 0; i < waveList.Count; i++)
        {
            if (waveList[i].waveIdx == waveIdx)
                return i;
        }
        return 0;
    }

    protected override void Awake()
    {
        if (instance.Exists() && instance != this)
        {
            Log.Error("Error, there are multiple instance of SpawnManager in the scene");
            return;
        }
        instance = this;
        activeUnitList = [];
        grid.Clear();
    }

    protected override void Start()
    {
        if (instance != this)
            return;
        if (!stageMode)
        {
            if (endlessMode)
                StartEndless();
            else if (genWaveOnStart)
                GenerateWave();
            Vorn.onStageChangedE.Raise(currentWaveIdx);
            return;
        }
        PrepareGeneratedWaves();
        currentWaveIdx = StageWaveIdx();
        ShowStage();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Puts up the map dressing of the current stage and tells whoever shows the stage.</summary>
    private void ShowStage()
    {
        GameControl.instance?.ActiveMap();
        Vorn.onStageChangedE.Raise(currentWaveIdx);
    }

    /// <summary>The wave with that index, or null (logged) when the level has none.</summary>
    private Wave? WaveOf(int waveIdx, string why)
    {
        var position = GetListIndexFromWaveIndex(waveIdx);
        if (position >= 0 && position < waveList.Count)
            return waveList[position];
        Log.Warning($"SpawnManager: {why}: wave {waveIdx} is not one of the level's {waveList.Count} waves.");
        return null;
    }
}
