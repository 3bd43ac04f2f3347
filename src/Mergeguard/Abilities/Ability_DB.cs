/*
 * Turns the rows of the ability table into ability templates and hands them out by list position
 * or by prefab ID. Load is the gate: it returns the table kept for the current runtime, or has
 * Read build one when there is none or it belongs to another runtime. Read takes the rows in
 * order, drops repeated IDs and passes the others to Build, which copies the values, corrects some
 * and reports what it corrects. The lookups go through Load, so callers need no set-up call, only
 * a current runtime.
 */
using System.Globalization;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;
using Mergeguard.Units;

namespace Mergeguard.Abilities;

/// <summary>
/// The ability templates in authoring order, built from "DB/AbilityDB" on first use. A table that is missing or
/// cannot be read is reported and leaves the level without abilities; a faulty value of a row is reported with the
/// ability's name and falls back to a safe one.
/// </summary>
public sealed class Ability_DB
{
    public const string RESOURCE_PATH = "DB/AbilityDB";

    /// <summary>
    /// A position here is the index that GetItem takes and GetPrefabIndex returns, so reordering or
    /// removing entries shifts the indices callers may hold.
    /// </summary>
    public List<Ability> abilityList = [];

    public static Ability_DB? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<Ability_DB?> instancePerRuntime = new();

    // The visual templates belong to the runtime that built them, so a new runtime builds the table again.
    private GameRuntime? owner;

    public static Ability_DB Load()
    {
        // Setting instance to null also leads here, so the next call reads the table again.
        if (instance is null || instance.owner != GameRuntime.Current)
            instance = Read();
        return instance;
    }

    /// <summary>
    /// Hands out the list itself, not a copy: a change made to it is seen by every later lookup on
    /// this table.
    /// </summary>
    public static List<Ability> GetList() => Load().abilityList;

    public static Ability? GetItem(int index)
    {
        var list = Load().abilityList;
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    public static int GetPrefabIndex(int pID) => Load().abilityList.FindIndex(a => a.prefabID == pID);

    /// <summary>
    /// An unknown ID becomes index -1, which GetItem's range check turns into null.
    /// </summary>
    public static Ability? GetPrefab(int pID) => GetItem(GetPrefabIndex(pID));

    private static Ability_DB Read()
    {
        // The owner must be set, or Load would find a mismatch on each call and read the table
        // again every time.
        var db = new Ability_DB { owner = GameRuntime.Current };
        var file = $"Content '{RESOURCE_PATH}' (file {Path.Combine(Engine.Content.Resources.Loader.Root, RESOURCE_PATH + ".json")})";
        foreach (var row in DataTableReader.ReadRows<AbilityDataTable, AbilityData>(RESOURCE_PATH, t => t.abilityList, nameof(AbilityDataTable.abilityList), "The level has no abilities."))
        {
            // Compares with the abilities already added, so the first row wins: of the IDs 3, 5, 3
            // the third row is logged and skipped.
            if (db.abilityList.Exists(a => a.prefabID == row.prefabID))
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"{file}: ability \"{row.name}\": prefabID {row.prefabID} is taken by an earlier ability; this one is left out."));
                continue;
            }
            db.abilityList.Add(Build(row, file));
        }
        return db;
    }

    private static Ability Build(AbilityData row, string file)
    {
        // Written back into the row, because Report and AbilityTemplates.Build both get the name
        // from there.
        row.name ??= "";
        void Report(string what) => Log.Error($"{file}: ability \"{row.name}\": {what}");
        var ability = new Ability
        {
            prefabID = row.prefabID,
            name = row.name,
            desp = row.desp ?? "",
            icon = string.IsNullOrEmpty(row.icon) ? null : new Sprite(row.icon),
            requireTargetSelection = row.requireTargetSelection,
            requireUnitAsTarget = row.requireUnitAsTarget,
            useLimit = row.useLimit,
            cost = row.cost,
            effectDelay = Math.Max(0f, row.effectDelay),
            hideInInspector = row.hideInInspector,
        };
        // A cast to an enum accepts any number, so the value is checked before it is stored;
        // otherwise targetType stays as the new Ability has it.
        if (Enum.IsDefined((Ability._TargetType)row.targetType))
            ability.targetType = (Ability._TargetType)row.targetType;
        else
            Report(string.Create(CultureInfo.InvariantCulture, $"targetType {row.targetType} is not 0 (creeps), 1 (towers) or 2 (both); it hits creeps."));
        if (Enum.IsDefined((Ability._EffectType)row.effectType))
            ability.effectType = (Ability._EffectType)row.effectType;
        else
            Report(string.Create(CultureInfo.InvariantCulture, $"effectType {row.effectType} is neither 0 (area effect) nor 1 (activation only); it is taken as 0."));
        var stats = ability.stats;
        stats.damageMin = row.damageMin;
        // The minimum wins: with damageMin 10 and damageMax 4 both become 10, so the range never
        // runs backwards.
        stats.damageMax = Math.Max(row.damageMin, row.damageMax);
        if (row.damageMax < row.damageMin)
            Report(string.Create(CultureInfo.InvariantCulture, $"damageMax {row.damageMax} is below damageMin {row.damageMin}; it is taken as {row.damageMin}."));
        stats.aoeRange = row.aoeRange;
        // Only abilities aimed at a point are corrected; the others keep a range of 0 or less
        // without a report.
        if (row.aoeRange <= 0f && row.requireTargetSelection)
        {
            Report(string.Create(CultureInfo.InvariantCulture, $"aoeRange {row.aoeRange} is not above 0, so a cast at a point would hit nothing; it is taken as 1."));
            stats.aoeRange = 1f;
        }
        stats.cooldown = row.cooldown;
        stats.hit = row.hit;
        stats.critChance = row.critChance;
        stats.critMultiplier = row.critMultiplier;
        stats.effectOnHitChance = row.effectOnHitChance;
        stats.effectOnHitIDList = row.effectOnHitIDList ?? [];
        stats.damageType = row.damageType;
        // Comes from costRsc, a list apart from the row's cost, which went into ability.cost
        // above.
        stats.cost = row.costRsc ?? [];
        var color = TableFields.ReadColor(row.color, nameof(AbilityData.color), Color.White, Report);
        // No shape name is a valid choice and gives null without a report; only a name that is
        // present gets read.
        ShapeKind? shape = string.IsNullOrEmpty(row.activateShape) ? null : TableFields.ReadShape(row.activateShape, nameof(AbilityData.activateShape), Report);
        // Gets the raw row beside the finished ability: corrections such as the aoeRange of 1 are
        // in ability.stats, not in the row.
        AbilityTemplates.Build(ability, row, color, shape);
        return ability;
    }
}
