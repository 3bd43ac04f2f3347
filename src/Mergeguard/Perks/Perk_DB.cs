/*
 * Turns the rows of the stored perk table into Perk templates and keeps them, one set per runtime,
 * for lookup by place or by prefabID. The lookups go through Load, which runs Read on first use;
 * Read hands each row to Build, and SetTargets and SetEffect then fill the parts that depend on
 * the perk's type and kind. Prerequisites are checked once all rows are built. PerkManager clones
 * the templates for its level, so a perk obtained here is the shared template and not the level's
 * own.
 */
using System.Globalization;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.UI;
using Mergeguard.Units.Effects;

namespace Mergeguard.Perks;

/// <summary>
/// The perk templates in authoring order, built from "DB/PerkDB" on first use. A table that is missing or cannot
/// be read is reported and leaves the level without perks; a faulty value of a row is reported with the perk's
/// name and falls back to a neutral one.
/// </summary>
public sealed class Perk_DB
{
    public const string RESOURCE_PATH = "DB/PerkDB";

    /// <summary>The change of a row that names the duration of the effects an effect perk reaches.</summary>
    public const string DURATION = "duration";

    public List<Perk> perkList = [];

    public Sprite? rscIcon;

    public static Perk_DB? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<Perk_DB?> instancePerRuntime = new();

    /// <summary>
    /// The instance is assigned only after Read returns, so later calls get the same object without
    /// reading or reporting again.
    /// </summary>
    public static Perk_DB Load() => instance ??= Read();

    public static List<Perk> GetList() => Load().perkList;

    public static Perk? GetItem(int index)
    {
        var list = Load().perkList;
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>
    /// Gives -1 when no template has the id; GetItem's range check turns that into null for
    /// GetPrefab.
    /// </summary>
    public static int GetPrefabIndex(int pID) => Load().perkList.FindIndex(p => p.prefabID == pID);

    public static Perk? GetPrefab(int pID) => GetItem(GetPrefabIndex(pID));

    public static Sprite? GetRscIcon() => Load().rscIcon;

    private static Perk_DB Read()
    {
        var db = new Perk_DB();
        var rows = DataTableReader.ReadRows<PerkDataTable, PerkData>(RESOURCE_PATH, t => t.perkList, nameof(PerkDataTable.perkList), "The level has no perks.");
        var file = $"Content '{RESOURCE_PATH}' (file {Path.Combine(Engine.Content.Resources.Loader.Root, RESOURCE_PATH + ".json")})";
        foreach (var row in rows)
        {
            // The first row with an id wins, since lookups by id could never reach a second one.
            // Rows that leave prefabID out share the default -1, so only the first of them is
            // kept.
            if (db.perkList.Exists(p => p.prefabID == row.prefabID))
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"{file}: perk \"{row.name}\": prefabID {row.prefabID} is taken by an earlier perk; this one is left out."));
                continue;
            }
            db.perkList.Add(Build(row, file));
        }
        // Runs after all rows are built, so a perk may require one that stands later in the table.
        // An unknown id is only reported and stays in prereq; VerifyPerkPrereq strikes off bought
        // perks alone, so it remains unmet.
        foreach (var perk in db.perkList)
        {
            foreach (var id in perk.prereq)
            {
                if (!db.perkList.Exists(p => p.prefabID == id))
                    Log.Error(string.Create(CultureInfo.InvariantCulture, $"{file}: perk \"{perk.name}\": prereq {id} names no perk of the table; it can never be met."));
            }
        }
        // A null or empty icon id fails this pattern and leaves rscIcon null.
        if (TryTableIcon() is { Length: > 0 } icon)
            db.rscIcon = new Sprite(icon);
        return db;
    }

    /// <summary>
    /// ReadRows hands back only the rows, so the icon needs its own load of the table. A content
    /// failure here means no icon and does not stop the perks from loading.
    /// </summary>
    private static string? TryTableIcon()
    {
        try
        {
            return Engine.Content.Resources.Load<PerkDataTable>(RESOURCE_PATH).rscIcon;
        }
        catch (Engine.Content.ContentException)
        {
            return null;
        }
    }

    private static Perk Build(PerkData row, string file)
    {
        void Report(string what) => Log.Error($"{file}: perk \"{row.name}\": {what}");
        var perk = new Perk
        {
            prefabID = row.prefabID,
            name = row.name ?? "",
            desp = row.desp ?? "",
            icon = string.IsNullOrEmpty(row.icon) ? null : new Sprite(row.icon),
            cost = row.cost,
            costRsc = row.costRsc ?? [],
            minLevel = row.minLevel,
            minWave = row.minWave,
            minPerkCount = row.minPerkCount,
            prereq = row.prereq ?? [],
            autoUnlockOnWave = row.autoUnlockOnWave,
            newTowerPID = row.newTowerPID,
            newAbilityPID = row.newAbilityPID,
            replaceAbilityPID = row.replaceAbilityPID,
            applyToAll = row.applyToAll,
            costMul = row.costMul,
            gain = row.gain,
            gainList = row.gainList ?? [],
            unlockAllUpgrade = row.unlockAllUpgrade,
            towerUpgradeList = row.towerUpgradeList ?? [],
        };
        // An undefined number is not cast, so perk.type keeps the value a new Perk starts with.
        if (Enum.IsDefined((_PerkType)row.type))
            perk.type = (_PerkType)row.type;
        else
            Report(string.Create(CultureInfo.InvariantCulture, $"type {row.type} is no perk type (0 to 19); the perk does nothing."));
        if (row.effType is 0 or 1)
            perk.effType = (Perk._EffType)row.effType;
        else
            Report(string.Create(CultureInfo.InvariantCulture, $"effType {row.effType} is neither 0 (modifier) nor 1 (multiplier); it is taken as a multiplier."));
        // Type and effType must be settled before these two calls: SetTargets chooses its list by
        // type, and SetEffect picks the neutral values by IsMultiplier.
        SetTargets(perk, row.targets ?? []);
        SetEffect(perk, row, Report);
        return perk;
    }

    private static void SetTargets(Perk perk, List<int> targets)
    {
        // Types outside these cases have no target list, so their targets are dropped without a
        // report.
        var list = perk.type switch
        {
            _PerkType.ModifyTower or _PerkType.UnlockTowerUpgrade => perk.towerPIDList,
            _PerkType.ModifyAbility => perk.abilityPIDList,
            _PerkType.ModifyEffect => perk.effectPIDList,
            _PerkType.ModifyPerkCost => perk.perkPIDList,
            _ => null,
        };
        list?.AddRange(targets);
    }

    // The effect carries the perk's stat values; every value the row leaves out is neutral for the perk's kind.
    private static void SetEffect(Perk perk, PerkData row, Action<string> report)
    {
        var effect = perk.effect;
        effect.effType = perk.IsMultiplier() ? _EffType.Multiplier : _EffType.Modifier;
        // Neutral values depend on effType, so it is set first; the row's values come after, or
        // Reset would overwrite them.
        effect.Reset(true);
        effect.stun = row.stun;
        var changes = row.changes ?? [];
        for (var i = 0; i < changes.Count; i++)
        {
            // An effect perk may also lengthen the effects it reaches.
            if (changes[i] is { stat: DURATION } lengthen)
            {
                // Duration belongs to the effect itself and not to its stats, so it is caught
                // before the stat lookup, which would be the wrong place for it.
                effect.duration = lengthen.value;
                continue;
            }
            // A null entry or a null stat name ends up as a failed lookup and is reported like an
            // unknown name.
            var index = changes[i] is { } change ? EffectStats.IndexOf(change.stat ?? "") : -1;
            if (index < 0)
            {
                report(string.Create(CultureInfo.InvariantCulture, $"changes[{i}].stat \"{changes[i]?.stat}\" is no value a perk can change; that change is left out."));
                continue;
            }
            // Value returns a reference, so the assignment writes into effect.stats. When a row
            // names a stat twice, the later change replaces the earlier one.
            EffectStats.Value(effect.stats, index) = changes[i]!.value;
        }
        Fill(effect.stats.cost, row.costChanges ?? [], nameof(PerkData.costChanges), report);
        Fill(effect.stats.rscGain, row.rscGainChanges ?? [], nameof(PerkData.rscGainChanges), report);
        effect.stats.effectOnHitIDList = row.onHitEffects ?? [];
        effect.stats.overrideExistingEffect = row.overrideOnHit;
    }

    private static void Fill(List<float> target, List<float> values, string member, Action<string> report)
    {
        // The target already holds one neutral value per resource kind, and its length is never
        // changed. With two kinds, [5, 2, 9] is reported and writes 5 and 2, while [5] writes the
        // first and leaves the second neutral.
        if (values.Count > target.Count)
            report(string.Create(CultureInfo.InvariantCulture, $"{member} lists {values.Count} values for {target.Count} resource kinds; the extra ones are left out."));
        for (var i = 0; i < Math.Min(values.Count, target.Count); i++)
            target[i] = values[i];
    }
}
