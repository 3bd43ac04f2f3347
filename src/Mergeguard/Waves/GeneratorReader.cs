/*
 * Turns stored wave settings into a SpawnGenerator that is ready to generate waves. Read loads the
 * data, copies the plain settings and passes each curve through Curve or Curves, and each creep
 * row through Item, which looks up the creep's template. Faults in the content are logged and
 * replaced by a usable value, so one bad entry doesn't stop the rest from loading. A text naming
 * the file and field is passed down through the helpers, so each log entry points at the exact
 * place. The reward lists keep their stored length here; SpawnGenerator.Init fits them to the
 * resource kinds later.
 */
using System.Globalization;
using Mergeguard.Data;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Units;

namespace Mergeguard.Waves;

/// <summary>
/// Makes a wave generator from a stored one ("Waves/Endless" for the board game past its last stage, "Waves/Classic"
/// for the classic level). Every fault is logged with the file and the field: a missing or malformed file gives a
/// generator without kinds (its waves are the default wave, with the generator's warning), a missing curve is
/// disabled, a kind naming no creep is left out, limits the wrong way round are swapped.
/// </summary>
public static class GeneratorReader
{
    public const string ENDLESS = "Waves/Endless";
    public const string CLASSIC = "Waves/Classic";

    public static SpawnGenerator Read(string path)
    {
        var generator = new SpawnGenerator();
        GeneratorData data;
        try
        {
            data = Resources.Load<GeneratorData>(path);
        }
        catch (ContentException e)
        {
            // Only a ContentException ends here; other exceptions reach the caller. The returned
            // generator still has its default curves, but its empty genItemList makes Generate
            // return before it reads them.
            Log.Error($"{e.Message}. The generated waves have no creeps.");
            return generator;
        }
        var where = $"Content '{path}' (file {Path.Combine(Resources.Loader.Root, path + ".json")})";
        generator.attSubWaveCount = Curve(data.attSubWaveCount, $"{where}: {nameof(GeneratorData.attSubWaveCount)}");
        generator.attTotalUnitCount = Curve(data.attTotalUnitCount, $"{where}: {nameof(GeneratorData.attTotalUnitCount)}");
        generator.attLifeGainOnCleared = Curve(data.attLifeGainOnCleared, $"{where}: {nameof(GeneratorData.attLifeGainOnCleared)}");
        generator.attRscGainOnCleared = Curves(data.attRscGainOnCleared, $"{where}: {nameof(GeneratorData.attRscGainOnCleared)}");
        generator.attPerkRscGainOnCleared = Curve(data.attPerkRscGainOnCleared, $"{where}: {nameof(GeneratorData.attPerkRscGainOnCleared)}");
        generator.attAbilityRscGainOnCleared = Curve(data.attAbilityRscGainOnCleared, $"{where}: {nameof(GeneratorData.attAbilityRscGainOnCleared)}");
        generator.waveIntervalMin = data.waveIntervalMin;
        generator.waveIntervalMax = data.waveIntervalMax;
        // Equal bounds pass, giving a fixed interval. A stored minimum of 10 and maximum of 5
        // become 5 and 10; the swap reads from data, so the two assignments above don't affect it.
        if (data.waveIntervalMax < data.waveIntervalMin)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"{where}: waveIntervalMax {data.waveIntervalMax} is below waveIntervalMin {data.waveIntervalMin}; they are swapped."));
            (generator.waveIntervalMin, generator.waveIntervalMax) = (data.waveIntervalMax, data.waveIntervalMin);
        }
        generator.useAllPath = data.useAllPath;
        generator.limitSubWaveCountToPath = data.limitSubWaveCountToPath;
        generator.similarSubWave = data.similarSubWave;
        // A missing list counts as an empty one and isn't logged here; the creep table is then not
        // loaded either.
        var items = data.genItemList ?? [];
        if (items.Count > 0)
            Creep_DB.Load();
        // Skipped rows leave no gap, so a kind's index in the generator can be lower than its
        // index i in the file, which is the one logged.
        for (var i = 0; i < items.Count; i++)
        {
            var at = $"{where}: {nameof(GeneratorData.genItemList)}[{i}]";
            if (items[i] is not { } row)
                Log.Error($"{at} is null; that kind is left out.");
            else if (Item(row, at) is { } item)
                generator.genItemList.Add(item);
        }
        return generator;
    }

    private static GenItem? Item(GenItemData row, string at)
    {
        // A null name is looked up as an empty one, so it takes the same path as an unknown name
        // instead of failing in the concatenation.
        var prefab = GameRuntime.Current.Templates.Load<UnitCreep>(CreepTemplates.PATH_PREFIX + (row.creep ?? ""));
        if (prefab is null)
        {
            Log.Error($"{at}.{nameof(GenItemData.creep)} \"{row.creep}\" is no creep kind of the creep table; that kind is left out.");
            return null;
        }
        return new GenItem(prefab)
        {
            enabled = row.enabled,
            minWave = row.minWave,
            maxWave = row.maxWave,
            attOdds = Curve(row.attOdds, $"{at}.{nameof(GenItemData.attOdds)}"),
            attInterval = Curve(row.attInterval, $"{at}.{nameof(GenItemData.attInterval)}"),
            enableHPOverride = row.enableHPOverride,
            enableSHOverride = row.enableSHOverride,
            enableSpeedOverride = row.enableSpeedOverride,
            enableRscOverride = row.enableRscOverride,
            attHP = Curve(row.attHP, $"{at}.{nameof(GenItemData.attHP)}"),
            attSH = Curve(row.attSH, $"{at}.{nameof(GenItemData.attSH)}"),
            attSpeed = Curve(row.attSpeed, $"{at}.{nameof(GenItemData.attSpeed)}"),
            attRscGain = Curves(row.attRscGain, $"{at}.{nameof(GenItemData.attRscGain)}"),
        };
    }

    /// <summary>
    /// A null list gives an empty one without a log entry. A null entry becomes a disabled curve
    /// rather than being dropped, because the position selects the resource kind: in [a, null, b],
    /// b must stay at index 2.
    /// </summary>
    private static List<GenAttribute> Curves(List<GenAttribute?>? curves, string at)
    {
        var result = new List<GenAttribute>();
        var list = curves ?? [];
        for (var i = 0; i < list.Count; i++)
            result.Add(Curve(list[i], $"{at}[{i}]"));
        return result;
    }

    private static GenAttribute Curve(GenAttribute? curve, string at)
    {
        if (curve is null)
        {
            Log.Error($"{at} is null; the curve is 0 everywhere.");
            return new GenAttribute(disabled: true);
        }
        // Both limits must be set before they are compared, since a negative one means no limit: 5
        // and -1 is a plain lower bound and stays. Limits of 8 and 3 become 3 and 8; unswapped,
        // GetValue would clamp every value to 8.
        if (curve.limitMin >= 0f && curve.limitMax >= 0f && curve.limitMax < curve.limitMin)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"{at}: limitMax {curve.limitMax} is below limitMin {curve.limitMin}; they are swapped."));
            (curve.limitMin, curve.limitMax) = (curve.limitMax, curve.limitMin);
        }
        // The generator gets its own copy, so later changes to its curves don't reach the loaded
        // data.
        return curve.Clone();
    }
}
