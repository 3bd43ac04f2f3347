using System.Globalization;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Randomness;
using Mergeguard.Level;
using Mergeguard.Units;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Waves;

/// <summary>
/// Builds the wave of a wave index from growth curves: how many creeps in how many sub-waves, which kinds from which
/// wave on and how likely, their spacing, strength and rewards, and the rewards for clearing the wave. Endless play,
/// levels that generate their waves at the start, and the authoring command all use it.
/// </summary>
public sealed class SpawnGenerator
{
    public GenAttribute attSubWaveCount = new();
    public GenAttribute attTotalUnitCount = new();
    public GenAttribute attLifeGainOnCleared = new();

    /// <summary>Clearing rewards per resource kind; in the board game entry 0 is the win gold and entry 1 the defeat gold.</summary>
    public List<GenAttribute> attRscGainOnCleared = [];

    public GenAttribute attPerkRscGainOnCleared = new();
    public GenAttribute attAbilityRscGainOnCleared = new();
    public float waveIntervalMin = 5f;
    public float waveIntervalMax = 10f;

    /// <summary>Spread the sub-waves over all start paths in turn.</summary>
    public bool useAllPath;

    public bool limitSubWaveCountToPath = true;

    /// <summary>Every sub-wave copies the first.</summary>
    public bool similarSubWave;

    public List<GenItem> genItemList = [];

    public bool init;

    /// <summary>
    /// Fits the clearing rewards and every kind's kill rewards to the resource kinds; once while the game runs. The
    /// clearing rewards are only grown, never cut: the board game keeps its defeat gold after the win gold, past the
    /// one resource kind it has.
    /// </summary>
    public void Init()
    {
        if (init)
            return;
        init = true;
        var kinds = Rsc_DB.GetList().Count;
        FitCurves(attRscGainOnCleared, Math.Max(kinds, attRscGainOnCleared.Count));
        foreach (var item in genItemList)
            item.VerifyRsc(kinds);
    }

    /// <summary>A weighted pick: the index whose share of the total the draw falls in; −1 for no list or no weight.</summary>
    public static int ChooseOption(List<float> odds)
    {
        var total = 0f;
        foreach (var weight in odds)
            total += weight;
        if (odds.Count == 0 || total <= 0f)
            return -1;
        var x = GameRandom.Range(0f, total);
        var running = 0f;
        for (var i = 0; i < odds.Count; i++)
        {
            running += odds[i];
            if (running > x)
                return i;
        }
        return 0;
    }

    public static int ChooseOption(int count) => GameRandom.Range(0, count);

    /// <summary>Builds the wave of index <paramref name="waveIdx"/>; a generator without usable kinds gives the default wave, with a warning.</summary>
    public Wave Generate(int waveIdx)
    {
        Init();
        var wave = new Wave(waveIdx);
        if (genItemList.Count == 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Error generating wave-{waveIdx}, there's no unit information"));
            return wave;
        }
        var total = Math.Max(1, attTotalUnitCount.GetValueInt(waveIdx));
        var count = Math.Min(total, attSubWaveCount.GetValueInt(waveIdx));
        var kinds = new List<GenItem>();
        var odds = new List<float>();
        foreach (var item in genItemList)
        {
            if (!item.IsAvailable(waveIdx))
                continue;
            kinds.Add(item);
            odds.Add(item.GetOdds(waveIdx));
        }
        if (kinds.Count == 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Error generating wave-{waveIdx}, no unit is eligible"));
            return wave;
        }
        wave.timeToNextWave = GameRandom.Range(waveIntervalMin, waveIntervalMax);
        wave.lifeGainOnCleared = attLifeGainOnCleared.GetValueInt(waveIdx);
        wave.rscGainOnCleared = attRscGainOnCleared.ConvertAll(curve => (float)curve.GetValueInt(waveIdx));
        wave.perkRscGainOnCleared = attPerkRscGainOnCleared.GetValueInt(waveIdx);
        wave.abilityRscGainOnCleared = attAbilityRscGainOnCleared.GetValueInt(waveIdx);
        wave.subWaveList = [];
        AddSubWaves(wave, waveIdx, total, count, kinds, odds);
        return wave;
    }

    /// <summary>Authoring: one kind per creep of the creep table, in its order, keeping the kinds already set up.</summary>
    public void UpdateUnitList()
    {
        var list = new List<GenItem>();
        foreach (var creep in Creep_DB.GetList())
        {
            if (creep is null)
                continue;
            var item = genItemList.Find(i => i.unitPrefabID == creep.prefabID) ?? new GenItem(creep);
            item.prefab = creep;
            list.Add(item);
        }
        genItemList = list;
    }

    /// <summary>Logs <paramref name="text"/> followed by each value and two blanks.</summary>
    public static void DebugDisplayList<T>(List<T> list, string text) =>
        Log.Info(text + string.Concat(list.Select(v => string.Create(CultureInfo.InvariantCulture, $"{v}  "))));

    /// <summary>Grows the list with disabled curves, or cuts it from the end, to <paramref name="count"/> curves.</summary>
    public static void FitCurves(List<GenAttribute> curves, int count)
    {
        while (curves.Count < count)
            curves.Add(new GenAttribute(disabled: true));
        if (curves.Count > count)
            curves.RemoveRange(count, curves.Count - count);
    }

    private void AddSubWaves(Wave wave, int waveIdx, int total, int count, List<GenItem> kinds, List<float> odds)
    {
        // One gate is one start, however many walks fork from it: a road that splits after its gate must not count
        // twice, or two sub-waves would pour out of the one gate together.
        var starts = Path.GetAllStartingPath().Distinct().ToList();
        var rotation = starts.Count > 0 ? ChooseOption(starts.Count) : 0;
        var pathWeights = starts.ConvertAll(static _ => 1f);
        if (limitSubWaveCountToPath)
            count = Math.Min(count, starts.Count);
        if (count <= 0)
            return;
        var chosenOdds = new List<float>(count);
        for (var k = 0; k < count; k++)
        {
            var subWave = new SubWave();
            if (k > 0 && similarSubWave)
            {
                CopyFrom(subWave, wave.subWaveList[0]);
            }
            else
            {
                var pick = ChooseOption(odds);
                var kind = kinds[pick];
                chosenOdds.Add(odds[pick]);
                subWave.prefab = kind.prefab;
                subWave.delay = k == 0 ? 0f : GameRandom.Range(0f, 5f);
                subWave.spacing = kind.GetInterval(waveIdx);
                subWave.spawnCount = count == 1 ? total : similarSubWave ? total / count : 0;
                subWave.HP = kind.GetHP(waveIdx);
                subWave.SH = kind.GetSH(waveIdx);
                subWave.speed = kind.GetSpeed(waveIdx);
                subWave.overrideRscGain = kind.enableRscOverride;
                if (kind.enableRscOverride)
                    subWave.rscGain = kind.GetRscGain(waveIdx);
            }
            subWave.path = PickPath(starts, pathWeights, count, ref rotation);
            wave.subWaveList.Add(subWave);
        }
        if (count >= 2 && !similarSubWave)
        {
            var sum = chosenOdds.Sum();
            for (var k = 0; k < count; k++)
                wave.subWaveList[k].spawnCount = Math.Max(1, (int)MathF.Round(chosenOdds[k] / sum * total));
        }
    }

    private Path? PickPath(List<Path> starts, List<float> weights, int count, ref int rotation)
    {
        if (starts.Count == 0)
            return null;
        if (useAllPath && count >= starts.Count)
        {
            rotation = (rotation + 1) % starts.Count;
            return starts[rotation];
        }
        var pick = ChooseOption(weights);
        weights[pick] *= 0.25f;
        return starts[pick];
    }

    private static void CopyFrom(SubWave target, SubWave first)
    {
        target.prefab = first.prefab;
        target.delay = first.delay;
        target.spacing = first.spacing;
        target.spawnCount = first.spawnCount;
        target.HP = first.HP;
        target.SH = first.SH;
        target.speed = first.speed;
        target.overrideRscGain = first.overrideRscGain;
        target.rscGain = [.. first.rscGain];
    }
}
