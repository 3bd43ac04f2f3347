using System.Collections;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Profile;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Analytics;
using Mergeguard.Units;

namespace Mergeguard.Waves;

// How a stage ends, and what the end-of-stage screens call back.
public sealed partial class SpawnManager
{
    /// <summary>Seconds of game time before a killed creep of an unfinished wave goes back to its pool.</summary>
    public const float KILL_RETURN_DELAY = 0.1f;

    /// <summary>Seconds the last creep of a wave lies after its destroyed animation before it goes back to its pool.</summary>
    public const float LAST_KILL_RETURN_MARGIN = 0.5f;

    /// <summary>Real seconds the towers celebrate a won stage before the win screen.</summary>
    public const float WIN_CELEBRATION_SECONDS = 4f;

    public const string PLACEMENT_WIN_STAGE = "WinStage";
    public const string PLACEMENT_LOSE_STAGE = "LoseStage";

    /// <summary>How the last stage ended, while the player has still to choose what comes next.</summary>
    public enum _StageResult
    {
        None,
        Won,
        Lost,
    }

    /// <summary>The ended stage whose next step the player has still to choose; none while a stage runs.</summary>
    [NonSerialized] public _StageResult awaitingChoice;

    /// <summary>
    /// A creep left the level: killed (<paramref name="reachDest"/> false) or at the end of a path that does not
    /// loop (true). The last kill of a wave wins the stage; an arrival while the wave is intact loses it.
    /// </summary>
    public static void CreepDestroyed(UnitCreep creep, bool reachDest) => instance?.OnCreepDestroyed(creep, reachDest);

    /// <summary>A creep of the wave walked off the end of a looping path: from now on no arrival loses the stage.</summary>
    public static void ClearCleanWaveFlag(int waveIdx)
    {
        if (instance?.WaveOf(waveIdx, "looping creep") is { } wave)
            wave.clean = false;
    }

    /// <summary>Returns every live creep to its pool and forgets them.</summary>
    public void DestroyAllUnit()
    {
        // Collect first: the list is emptied before any creep goes, so nothing reaching back sees half of it.
        var units = DelistAll();
        foreach (var unit in units)
        {
            if (unit is UnitCreep { path: { } path } creep)
            {
                path.OnCreepExit(creep);
                creep.path = null;
            }
            ObjectPoolManager.Unspawn(unit.GetObj());
        }
    }

    /// <summary>
    /// The player goes on after a won stage (the win screen's close, or any mode's own continue): the next stage
    /// starts at once. Only once per won stage: a second call before the next win does nothing.
    /// </summary>
    public static void NextStage(bool watchedAd)
    {
        if (instance is { awaitingChoice: _StageResult.Won } spawner)
            spawner.OnNextWave(watchedAd);
    }

    /// <summary>The player replays a lost stage; only once per lost stage, like <see cref="NextStage"/>.</summary>
    public static void ReplayStage(bool watchedAd)
    {
        if (instance is { awaitingChoice: _StageResult.Lost } spawner)
            spawner.OnReplay(watchedAd);
    }

    /// <summary>The next stage starts at once.</summary>
    /// <param name="watchedAd">The player took the rewarded video, so no interstitial follows it.</param>
    public void OnNextWave(bool watchedAd)
    {
        awaitingChoice = _StageResult.None;
        if (finalePending)
        {
            // The campaign is over: the finale is shown and the start button begins the endless waves.
            finalePending = false;
            StartEndless();
            currentWaveIdx = StageWaveIdx();
            ShowStage();
            AnnounceFinale();
            ReadyToSpawn();
            return;
        }
        var stage = PlayerDataPrefabs.CURRENT_STAGE;
        if (!watchedAd && stage >= GameUtils.MIN_SHOW_INTER + 1)
            AdsManager.Instance?.ShowInterstitialAds(PLACEMENT_WIN_STAGE, "");
        Vorn.onNextStageE.Raise(stage);
        GameControl.SetCanUnlockPos();
        ReadyToSpawn();
        spawning = false;
        StartRoutine(SpawnNextWave());
    }

    /// <summary>The stage's creeps go and the same stage waits for start again.</summary>
    /// <param name="watchedAd">The player took the rewarded video, so no interstitial follows it.</param>
    public void OnReplay(bool watchedAd)
    {
        awaitingChoice = _StageResult.None;
        if (!watchedAd && PlayerDataPrefabs.CURRENT_STAGE >= GameUtils.MIN_SHOW_INTER)
            AdsManager.Instance?.ShowInterstitialAds(PLACEMENT_LOSE_STAGE, "");
        // Creeps the lost attempt had still to release must not join the replay.
        StopReleases();
        DestroyAllUnit();
        if (WaveOf(currentWaveIdx, "replay") is { } wave)
            wave.clean = true;
        Vorn.onStageResetE.Raise();
    }

    private void OnCreepDestroyed(UnitCreep creep, bool reachDest)
    {
        // A creep reported twice, or never released by the level, must not move the wave's count.
        if (!Delist(creep))
        {
            Log.Warning($"SpawnManager: {creep.unitName} #{creep.instanceID} is no live creep of the level; its end is not counted.");
            if (!reachDest)
                ObjectPoolManager.Unspawn(creep.GetObj(), KILL_RETURN_DELAY);
            return;
        }
        var wave = WaveOf(creep.waveIdx, "creep gone");
        if (!stageMode)
            LevelCreepGone(creep, wave, !reachDest);
        else if (!reachDest)
            Killed(creep, wave);
        else if (wave is { clean: true })
            Lost(wave);
    }

    private void Killed(UnitCreep creep, Wave? wave)
    {
        if (wave is null)
        {
            ObjectPoolManager.Unspawn(creep.GetObj(), KILL_RETURN_DELAY);
            return;
        }
        wave.activeUnitCount--;
        if (!wave.CheckClear())
        {
            ObjectPoolManager.Unspawn(creep.GetObj(), KILL_RETURN_DELAY);
            return;
        }
        ObjectPoolManager.Unspawn(creep.GetObj(), creep.AnimPlayDestroyed() + LAST_KILL_RETURN_MARGIN);
        if (wave.IsCleared())
        {
            Log.Warning("Error? Wave already cleared?");
            return;
        }
        var gold = wave.Cleared();
        if (endlessMode)
        {
            EndlessCleared(wave.waveIdx);
        }
        else
        {
            CheckCampaignFinished(PlayerDataPrefabs.CURRENT_STAGE);
            var stage = Math.Min(PlayerDataPrefabs.CURRENT_STAGE + 1, GameUtils.MAX_LEVEL);
            PlayerDataPrefabs.CURRENT_STAGE = stage;
            BaseTracking.Client?.SetUserProperty(BasePropertyNames.BEST_LEVEL, AnalyticsTrackingBase.TwoDigits(stage));
        }
        ReportGameCount();
        // The end of a stage is where the store is made to survive a power cut, not every commit.
        GameManager.Instance?.SaveDurably();
        StartRoutine(CelebrateWin(gold));
        Log.Info($"Wave-{creep.waveIdx} cleared");
    }

    // Real time: the celebration runs its full length even if a popup stops the game meanwhile.
    private IEnumerator CelebrateWin(long gold)
    {
        Vorn.onWaveClearedE.Raise();
        foreach (var tower in TowerManager.GetActiveTowerList() ?? [])
            tower.WinAnim();
        yield return new WaitForRealSeconds(WIN_CELEBRATION_SECONDS);
        foreach (var tower in TowerManager.GetActiveTowerList() ?? [])
            tower.UnWinAnim();
        awaitingChoice = _StageResult.Won;
        Vorn.onStageWonE.Raise(gold);
    }

    private void Lost(Wave wave)
    {
        if (Egg?.GetComponent<EggShatter>() is { } shatter)
            shatter.Shatter();
        else
            Egg?.SetActive(false);
        wave.clean = false;
        if (endlessMode && endlessAfterLastStage)
            EndlessProgress.Lost();
        GameControl.LoseGame();
        var gold = wave.Defeated();
        ReportGameCount();
        GameManager.Instance?.SaveDurably();
        GameControl.MapExplosion(() =>
        {
            awaitingChoice = _StageResult.Lost;
            Vorn.onStageLostE.Raise(gold);
        });
    }

    private static void ReportGameCount() =>
        BaseTracking.Client?.SetUserProperty(BasePropertyNames.GAME_COUNT, AnalyticsTrackingBase.TwoDigits(GameControl.gameCount));
}
