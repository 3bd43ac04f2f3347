using Mergeguard.Data;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Units;

namespace Mergeguard.Waves;

/// <summary>
/// Makes the level's waves from the stored wave table. Every fault is logged with the file and the field: a missing
/// or malformed file leaves the level without waves, a sub-wave that cannot be released (no row, an unknown creep
/// kind, a negative count) is left out so its wave can still be won, and missing end-of-stage gold counts as 0.
/// </summary>
public static class WaveTableReader
{
    public const string RESOURCE_PATH = "Waves/Stages";

    /// <summary>Entries of <see cref="Wave.rscGainOnCleared"/>: the win screen's gold, then the defeat screen's.</summary>
    public const int END_GOLD_COUNT = 2;

    /// <summary>New waves, numbered by their position in the table.</summary>
    public static List<Wave> Read(string path = RESOURCE_PATH)
    {
        var rows = DataTableReader.ReadRows<WaveTable, WaveData>(path, t => t.waveList, nameof(WaveTable.waveList), "The level has no waves.");
        var file = Path.Combine(Resources.Loader.Root, path + ".json");
        var waves = new List<Wave>(rows.Count);
        if (rows.Count > 0)
            Creep_DB.Load();
        for (var i = 0; i < rows.Count; i++)
            waves.Add(ToWave(rows[i], i, $"Content '{path}' (file {file}): {nameof(WaveTable.waveList)}[{i}]"));
        return waves;
    }

    private static Wave ToWave(WaveData row, int index, string where)
    {
        var wave = new Wave(index) { subWaveList = [] };
        var subWaves = row.subWaveList ?? [];
        for (var i = 0; i < subWaves.Count; i++)
        {
            var at = $"{where}.{nameof(WaveData.subWaveList)}[{i}]";
            if (subWaves[i] is not { } data)
                Log.Error($"{at} is null; that sub-wave is left out.");
            else if (ToSubWave(data, at) is { } subWave)
                wave.subWaveList.Add(subWave);
        }
        if (wave.subWaveList.Count == 0)
            Log.Error($"{where} releases no creep; stage {index + 1} cannot be won.");

        wave.rscGainOnCleared = [.. row.rscGainOnCleared ?? []];
        if (wave.rscGainOnCleared.Count < END_GOLD_COUNT)
        {
            Log.Error($"{where}.{nameof(WaveData.rscGainOnCleared)} needs {END_GOLD_COUNT} amounts (win, defeat) and has {wave.rscGainOnCleared.Count}; the missing ones are 0.");
            while (wave.rscGainOnCleared.Count < END_GOLD_COUNT)
                wave.rscGainOnCleared.Add(0f);
        }
        return wave;
    }

    private static SubWave? ToSubWave(SubWaveData data, string at)
    {
        var name = data.creep ?? "";
        var prefab = GameRuntime.Current.Templates.Load<UnitCreep>(CreepTemplates.PATH_PREFIX + name);
        if (prefab is null)
        {
            Log.Error($"{at}.{nameof(SubWaveData.creep)} \"{name}\" is no creep kind of the creep table; that sub-wave is left out.");
            return null;
        }
        if (data.spawnCount < 0)
        {
            Log.Error($"{at}.{nameof(SubWaveData.spawnCount)} is {data.spawnCount}; that sub-wave is left out.");
            return null;
        }
        var overrideType = (_OverrideType)data.overrideType;
        if (!Enum.IsDefined(overrideType))
        {
            Log.Error($"{at}.{nameof(SubWaveData.overrideType)} {data.overrideType} is neither 0 (override) nor 1 (multiplier); multiplier is used.");
            overrideType = _OverrideType.Multiplier;
        }
        return new SubWave
        {
            prefab = prefab,
            delay = data.delay,
            spawnCount = data.spawnCount,
            spacing = data.spacing,
            overrideType = overrideType,
            HP = data.HP,
            SH = data.SH,
            speed = data.speed,
            overrideRscGain = data.overrideRscGain,
            rscGain = [.. data.rscGain ?? []],
        };
    }
}
