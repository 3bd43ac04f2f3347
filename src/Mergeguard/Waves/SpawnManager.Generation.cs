using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;
using Mergeguard.Profile;

namespace Mergeguard.Waves;

// Waves made by the generator: all of them when the level starts, or one after another in endless play.
public sealed partial class SpawnManager
{
    /// <summary>Makes the waves of endless play and, with <see cref="genWaveOnStart"/>, the level's waves.</summary>
    public SpawnGenerator? generator;

    /// <summary>Replace every wave of the level by a generated one when the level starts.</summary>
    public bool genWaveOnStart;

    /// <summary>
    /// The board game's rule: once the last stage has been won, the level plays endless generated waves, the first of
    /// them at wave index <see cref="endlessFirstWaveIdx"/>.
    /// </summary>
    public bool endlessAfterLastStage;

    /// <summary>Wave index of endless wave 1: the waves grow on from there.</summary>
    public int endlessFirstWaveIdx;

    /// <summary>A campaign's last stage was won for the first time; the level now plays endless waves.</summary>
    [NonSerialized] public bool finalePending;

    /// <summary>Without the board game's rule, the wave index endless play releases next; it starts at <see cref="endlessFirstWaveIdx"/>.</summary>
    [NonSerialized] public int nextEndlessWaveIdx = -1;

    /// <summary>The 1-based endless wave number of wave index <paramref name="waveIdx"/>.</summary>
    public int EndlessWaveNumber(int waveIdx) => waveIdx - endlessFirstWaveIdx + 1;

    /// <summary>Authoring: every wave replaced by the generator's.</summary>
    public void GenerateWave()
    {
        Log.Info("GenerateWave_________________");
        if (generator is null)
            return;
        for (var i = 0; i < waveList.Count; i++)
            waveList[i] = generator.Generate(i);
    }

    /// <summary>Authoring: the generator's kinds follow the creep table.</summary>
    public void UpdateGeneratorUnitList() => generator?.UpdateUnitList();

    /// <summary>Switches the level to endless play: the waves from now on are generated, starting at the run's wave.</summary>
    public void StartEndless()
    {
        endlessMode = true;
        waveList = [];
        EnsureGenerated(EndlessWaveIdx());
    }

    private void PrepareGeneratedWaves()
    {
        if (endlessAfterLastStage && EndlessProgress.CampaignDone)
        {
            endlessMode = true;
            if (!EndlessProgress.FinaleSeen)
                StartRoutine(AnnounceFinaleAfterAFrame());
        }
        if (endlessMode)
            StartEndless();
        else if (genWaveOnStart)
            GenerateWave();
    }

    private void AnnounceFinale()
    {
        EndlessProgress.FinaleSeen = true;
        Vorn.onCampaignCompleteE.Raise();
    }

    // The screens subscribe as the level starts; the finale waits for them.
    private System.Collections.IEnumerator AnnounceFinaleAfterAFrame()
    {
        yield return null;
        AnnounceFinale();
    }

    /// <summary>The wave index the stage about to start plays: the stored stage's, or the endless run's.</summary>
    private int StageWaveIdx()
    {
        if (endlessMode)
            return EndlessWaveIdx();
        var stage = PlayerDataPrefabs.CURRENT_STAGE;
        // The last stage stays the stored stage after it is won, one above the campaign, and is played again.
        return stage == GameUtils.MAX_LEVEL + 1 ? stage - 2 : stage - 1;
    }

    private int EndlessWaveIdx() =>
        endlessAfterLastStage ? endlessFirstWaveIdx + EndlessProgress.Wave - 1 : Math.Max(nextEndlessWaveIdx, endlessFirstWaveIdx);

    /// <summary>
    /// The wave to release for <paramref name="waveIdx"/>. In endless play the list always holds that wave and the two
    /// after it, generated as they are first needed, so a lookup never reads past the list.
    /// </summary>
    private Wave? WaveToRelease(int waveIdx)
    {
        if (!endlessMode)
            return waveIdx >= 0 && waveIdx < waveList.Count ? waveList[waveIdx] : null;
        EnsureGenerated(waveIdx);
        return waveList[GetListIndexFromWaveIndex(waveIdx)];
    }

    private void EnsureGenerated(int waveIdx)
    {
        for (var idx = waveIdx; idx <= waveIdx + 2; idx++)
        {
            if (!waveList.Exists(w => w.waveIdx == idx))
                waveList.Add(generator?.Generate(idx) ?? new Wave(idx));
        }
    }

    /// <summary>An endless wave was cleared: the run goes on to the next and the record may rise.</summary>
    private void EndlessCleared(int waveIdx)
    {
        if (endlessAfterLastStage)
            EndlessProgress.Cleared(EndlessWaveNumber(waveIdx));
        else
            nextEndlessWaveIdx = waveIdx + 1;
    }

    /// <summary>
    /// The campaign's last stage was won: the first time, the level turns to endless play once the player goes on
    /// from the win screen. The flag is stored at once, so a quit in between still finds the campaign finished.
    /// </summary>
    private void CheckCampaignFinished(int stage)
    {
        if (!endlessAfterLastStage || stage != GameUtils.MAX_LEVEL || EndlessProgress.CampaignDone)
            return;
        finalePending = true;
        EndlessProgress.CampaignDone = true;
    }
}
