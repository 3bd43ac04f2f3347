using Mergeguard.Engine.Content;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Units.Attacks;

/// <summary>
/// The armour types and damage types, loaded once from "DB/DamageTableDB". Units refer to both by position, so a
/// broken entry keeps its place: it is reported and lets every damage type through in full. A table that is missing
/// or cannot be read is reported and leaves both lists empty, which makes every factor 1; play goes on.
/// </summary>
public sealed class DamageTable_DB
{
    public const string RESOURCE_PATH = "DB/DamageTableDB";
    public const string LOAD_FAILED = "Loading Damage Table failed";

    public List<ArmorType?> armorTypeList = [];
    public List<DamageType?> damageTypeList = [];

    /// <summary>The table in use; loaded on first use.</summary>
    public static DamageTable_DB? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<DamageTable_DB?> instancePerRuntime = new();

    public static DamageTable_DB Load() => instance ??= Read();

    private static DamageTable_DB Read()
    {
        DamageTable_DB stored;
        try
        {
            stored = Resources.Load<DamageTable_DB>(RESOURCE_PATH);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            Log.Warning(LOAD_FAILED);
            return new DamageTable_DB();
        }
        var file = Path.Combine(Resources.Loader.Root, RESOURCE_PATH + ".json");
        // The loader shares its records; the table keeps its own checked copies.
        var table = new DamageTable_DB();
        if (stored.damageTypeList is null)
            Log.Error($"Content '{RESOURCE_PATH}' (file {file}): field {nameof(damageTypeList)} is null; there are no damage types.");
        var damageTypes = stored.damageTypeList ?? [];
        for (var i = 0; i < damageTypes.Count; i++)
        {
            if (damageTypes[i] is null)
                Log.Error($"Content '{RESOURCE_PATH}' (file {file}): field {nameof(damageTypeList)}[{i}] is null; it keeps its place without a name.");
            table.damageTypeList.Add(damageTypes[i]?.Clone() ?? new DamageType());
        }
        if (stored.armorTypeList is null)
            Log.Error($"Content '{RESOURCE_PATH}' (file {file}): field {nameof(armorTypeList)} is null; there are no armour types.");
        var armorTypes = stored.armorTypeList ?? [];
        for (var i = 0; i < armorTypes.Count; i++)
            table.armorTypeList.Add(Checked(armorTypes[i], i, table.damageTypeList.Count, file));
        return table;
    }

    private static ArmorType Checked(ArmorType? stored, int i, int damageTypeCount, string file)
    {
        var where = $"Content '{RESOURCE_PATH}' (file {file}): field {nameof(armorTypeList)}[{i}]";
        var armor = stored?.Clone() ?? new ArmorType();
        armor.name ??= "";
        if (stored is null)
            Log.Error($"{where} is null; it keeps its place and lets every damage type through in full.");
        else if (stored.modifiers is null || stored.modifiers.Count != damageTypeCount)
            Log.Error($"{where} (\"{armor.name}\") lists {stored.modifiers?.Count ?? 0} modifiers for {damageTypeCount} damage types; a missing one is 1, one too many is left out.");
        while (armor.modifiers.Count < damageTypeCount)
            armor.modifiers.Add(1f);
        if (armor.modifiers.Count > damageTypeCount)
            armor.modifiers.RemoveRange(damageTypeCount, armor.modifiers.Count - damageTypeCount);
        return armor;
    }
}
