using System.Globalization;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Units.Effects;

/// <summary>
/// The effect templates in table order, built from "DB/EffectDB" on first use. A table that is missing or cannot
/// be read is reported and leaves the level without effects; attacks then carry none and play goes on.
/// </summary>
public sealed class Effect_DB
{
    public const string RESOURCE_PATH = "DB/EffectDB";

    public List<Effect> effectList = [];

    public static Effect_DB? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<Effect_DB?> instancePerRuntime = new();

    // The visual templates belong to the runtime that built them, so a new runtime builds the table again.
    private GameRuntime? owner;

    private readonly HashSet<int> reportedMissing = [];

    public static Effect_DB Load()
    {
        if (instance is null || instance.owner != GameRuntime.Current)
            instance = Read();
        return instance;
    }

    public static List<Effect> GetList() => Load().effectList;

    public static Effect? GetItem(int index)
    {
        var list = Load().effectList;
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    public static Effect? GetPrefab(int pID)
    {
        var index = GetPrefabIndex(pID);
        return index < 0 ? null : Load().effectList[index];
    }

    public static int GetPrefabIndex(int pID)
    {
        var list = Load().effectList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].prefabID == pID)
                return i;
        }
        return -1;
    }

    public static int GetPrefabIndex(Effect? effect) => effect is null ? -1 : GetPrefabIndex(effect.prefabID);

    public static List<int> GetPrefabIDList() => Load().effectList.ConvertAll(static effect => effect.prefabID);

    /// <summary>
    /// <see cref="GetPrefab"/> for an id that the data of unit <paramref name="unitName"/> names. An id the table lacks is a data fault; it is
    /// reported once, not on every attack that carries it.
    /// </summary>
    public static Effect? GetPrefabNamedBy(int pID, string unitName)
    {
        var effect = GetPrefab(pID);
        if (effect is null && Load().reportedMissing.Add(pID))
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Unit \"{unitName}\" names effect {pID}, which the effect table does not hold; it is left out."));
        return effect;
    }

    private static Effect_DB Read()
    {
        var db = new Effect_DB { owner = GameRuntime.Current };
        var templates = GameRuntime.Current.Templates;
        var ids = new HashSet<int>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var data in DataTableReader.ReadRows<EffectDataTable, EffectData>(RESOURCE_PATH, t => t.effectList, nameof(EffectDataTable.effectList), "The level has no status effects."))
        {
            data.name ??= "";
            data.desp ??= "";
            data.changes ??= [];
            data.rscGain ??= [];
            data.activeShape ??= "";
            if (!ids.Add(data.prefabID))
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"Effect \"{data.name}\": prefabID {data.prefabID} is taken by an earlier effect; lookups by id find that one."));
            if (!names.Add(data.name))
                Log.Error($"Effect \"{data.name}\": the name is taken by an earlier effect; the visual paths of that name now give this one's visuals.");
            db.effectList.Add(EffectTemplates.Build(templates, data));
        }
        return db;
    }
}
