using Mergeguard.Abilities;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;
using Mergeguard.Perks;

namespace Mergeguard.Waves;

/// <summary>The creeps of one stage: sub-waves released side by side, and how the fight against them stands.</summary>
[Serializable]
public sealed class Wave
{
    public const float DEFAULT_TIME_TO_NEXT_WAVE = 5f;

    /// <summary>Zero-based; the wave of stage n has index n − 1.</summary>
    public int waveIdx = -1;

    public List<SubWave> subWaveList = [new SubWave()];

    /// <summary>Carried by generated waves; the spawner does not wait for it.</summary>
    public float timeToNextWave = DEFAULT_TIME_TO_NEXT_WAVE;

    /// <summary>Creeps of this wave not yet killed, those released by other creeps included.</summary>
    public int activeUnitCount;

    /// <summary>Every sub-wave has finished releasing.</summary>
    public bool spawned;

    public bool cleared;

    /// <summary>No creep of this wave has reached an end yet; while set, an arrival loses the stage.</summary>
    public bool clean = true;

    /// <summary>Element 0: gold for winning the stage; element 1: gold for losing it.</summary>
    public List<float> rscGainOnCleared = [];

    public int perkRscGainOnCleared;
    public int abilityRscGainOnCleared;
    public int lifeGainOnCleared;

    public Wave()
    {
    }

    public Wave(int idx) => waveIdx = idx;

    public bool CheckClear() => spawned && activeUnitCount < 1;

    public bool IsCleared() => cleared;

    /// <summary>
    /// The wave is won: its life, perk-currency and ability-resource bonuses are granted through the perks that change
    /// them, and the free perks of the next wave number come. Gives its first cleared-gain value, what the end of the
    /// stage pays.
    /// </summary>
    public long Cleared()
    {
        cleared = true;
        GameControl.GainLife(PerkManager.GetLifeGainOnWaveCleared(lifeGainOnCleared));
        PerkManager.GainRsc(perkRscGainOnCleared);
        AbilityManager.GainRsc(PerkManager.GetAbRscGainOnWaveCleared(abilityRscGainOnCleared));
        return GoldOnEnd(0, "won");
    }

    /// <summary>The wave is lost; gives its second cleared-gain value, what the end of the stage pays.</summary>
    public long Defeated()
    {
        clean = false;
        return GoldOnEnd(1, "lost");
    }

    public float GetSpawnDuration()
    {
        var duration = 0f;
        foreach (var subWave in subWaveList)
            duration += subWave.GetSpawnDuration();
        return duration;
    }

    /// <summary>The gold of <see cref="rscGainOnCleared"/> at <paramref name="index"/>, truncated; 0, logged, when the wave has none.</summary>
    private long GoldOnEnd(int index, string outcome)
    {
        if (index < rscGainOnCleared.Count)
            return (long)rscGainOnCleared[index];
        Log.Warning($"Wave {waveIdx} was {outcome} but has no gold for it (rscGainOnCleared has {rscGainOnCleared.Count} values); it pays 0.");
        return 0;
    }

    public Wave Clone()
    {
        var copy = new Wave(waveIdx)
        {
            subWaveList = new List<SubWave>(subWaveList.Count),
            timeToNextWave = timeToNextWave,
            activeUnitCount = activeUnitCount,
            spawned = spawned,
            cleared = cleared,
            clean = clean,
            rscGainOnCleared = [.. rscGainOnCleared],
            perkRscGainOnCleared = perkRscGainOnCleared,
            abilityRscGainOnCleared = abilityRscGainOnCleared,
            lifeGainOnCleared = lifeGainOnCleared,
        };
        foreach (var subWave in subWaveList)
            copy.subWaveList.Add(subWave.Clone());
        return copy;
    }
}
