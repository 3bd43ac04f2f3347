using System.Numerics;
using Mergeguard.Data;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Units.Attacks;

namespace Mergeguard.Units.Towers;

/// <summary>
/// The tower templates in merge order, built from "DB/TowerDB_Default" on first use: every tier of the table
/// gives five levels, each level's numbers follow the table's growth rule, and each template upgrades into the
/// next one; the unit table then sets each level's damage, price and pace. A template's position is its
/// <see cref="Unit.prefabID"/> and its merge level. A table that is missing or cannot be read is reported and
/// leaves the level without towers; play goes on.
/// </summary>
public sealed class Tower_DB
{
    public const string RESOURCE_PATH = "DB/TowerDB_Default";

    /// <summary>The other tower tables, chosen by <see cref="DbVersion"/> 1 to 4.</summary>
    public static readonly string[] alternativePaths = ["DB/TowerDB_v1", "DB/TowerDB_v2", "DB/TowerDB_v3", "DB/TowerDB_Default_new"];

    /// <summary>Which tower table the level reads: 0 the default one, 1 to 4 an alternative. The start-up sets 0.</summary>
    public static int DbVersion
    {
        get => dbVersionPerRuntime.Value;
        set => dbVersionPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> dbVersionPerRuntime = new();
    public const string NOTHING_LEFT = "The level has no towers.";

    public List<UnitTower?> towerList = [];

    public static Tower_DB? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<Tower_DB?> instancePerRuntime = new();

    // Templates belong to the runtime that built them, so a new runtime builds the table again.
    private GameRuntime? owner;

    public static Tower_DB Load()
    {
        if (instance is null || instance.owner != GameRuntime.Current)
            instance = Read();
        return instance;
    }

    public static List<UnitTower?> GetList() => Load().towerList;

    public static UnitTower? GetItem(int index)
    {
        var list = Load().towerList;
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    public static List<int> GetPrefabIDList()
    {
        var ids = new List<int>();
        foreach (var tower in Load().towerList)
        {
            if (tower is not null)
                ids.Add(tower.prefabID);
        }
        return ids;
    }

    /// <summary>The last template's level: the top of the merge chain; −1 without towers.</summary>
    public static int GetLastPrefabID()
    {
        var list = Load().towerList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is { } tower)
                return tower.prefabID;
        }
        return -1;
    }

    /// <summary>The table of <see cref="DbVersion"/>; the default one, with an error, for a version that names no shipped table.</summary>
    public static string ResourcePath()
    {
        if (DbVersion == 0)
            return RESOURCE_PATH;
        if (DbVersion >= 1 && DbVersion <= alternativePaths.Length && Resources.Exists(alternativePaths[DbVersion - 1]))
            return alternativePaths[DbVersion - 1];
        Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Tower table version {DbVersion} names no shipped table; \"{RESOURCE_PATH}\" is read."));
        DbVersion = 0;
        return RESOURCE_PATH;
    }

    private static Tower_DB Read()
    {
        var db = new Tower_DB { owner = GameRuntime.Current };
        TowerDataTable? table = null;
        var path = ResourcePath();
        var tiers = DataTableReader.ReadRows<TowerDataTable, TowerTier>(path, t =>
        {
            table = t;
            return t.tierList;
        }, nameof(TowerDataTable.tierList), NOTHING_LEFT);
        if (tiers.Count == 0)
            return db;
        var growth = table!.growth;
        if (growth is null)
        {
            Report($"field {nameof(TowerDataTable.growth)} is null; the chain's default growth is used.");
            growth = new TowerGrowth();
        }
        var starColors = new List<Color>(tiers.Count);
        for (var t = 0; t < tiers.Count; t++)
            starColors.Add(TableFields.ReadColor(tiers[t].starColor, $"tierList[{t}].starColor", Color.White, ReportField));
        var levelCount = tiers.Count * UnitTower.LEVELS_PER_TIER;
        var templates = GameRuntime.Current.Templates;
        for (var t = 0; t < tiers.Count; t++)
        {
            var tier = tiers[t];
            tier.name ??= "";
            tier.desp ??= "";
            tier.supportEffects ??= [];
            var type = ReadEnum(tier.towerType, _TowerType.Turret, $"tierList[{t}].towerType", "tower type");
            var group = ReadEnum(tier.targetGroup, _TargetGroup.All, $"tierList[{t}].targetGroup", "target group");
            var look = ReadLook(tier, t);
            var shot = ReadShot(templates, tier.shootObject, t);
            for (var s = 0; s < UnitTower.LEVELS_PER_TIER; s++)
            {
                var id = t * UnitTower.LEVELS_PER_TIER + s;
                var next = id + 1 < levelCount ? TowerTemplates.PathOf(id + 1) : null;
                TowerTemplates.Register(templates, new TowerLevel(id, tier, type, group, look, shot, growth, starColors, next));
            }
        }
        for (var id = 0; id < levelCount; id++)
            db.towerList.Add(templates.Load<UnitTower>(TowerTemplates.PathOf(id)));
        UnitTableStats.Apply(UnitData.Load(), db.towerList, id => tiers[id / UnitTower.LEVELS_PER_TIER]);
        return db;
    }

    private static ShootObject? ReadShot(TemplateRegistry templates, string? path, int t)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (templates.Load<ShootObject>(path) is { } shot)
            return shot;
        Report($"field tierList[{t}].shootObject \"{path}\" is no registered shot; the tier fires nothing.");
        return null;
    }

    private static TowerLook ReadLook(TowerTier tier, int t) => ReadLook(tier, $"tierList[{t}]", ReportField);

    /// <summary>A tier's body, turret and muzzle as a table row <paramref name="member"/> gives them; faults go to <paramref name="reportField"/>.</summary>
    public static TowerLook ReadLook(TowerTier tier, string member, Action<string> reportField) =>
        new(ReadParts(tier.look, $"{member}.look", reportField), ReadParts(tier.turretLook, $"{member}.turretLook", reportField),
            TableFields.ReadVector(tier.muzzle, $"{member}.muzzle", new Vector3(0f, 0.5f, -0.3f), reportField));

    private static List<LookPart> ReadParts(List<ShapePart?>? parts, string member, Action<string> reportField)
    {
        var read = new List<LookPart>();
        if (parts is null)
            return read;
        for (var i = 0; i < parts.Count; i++)
        {
            var at = $"{member}[{i}]";
            if (parts[i] is { } part)
                read.Add(part.Read(at, reportField));
            else
                reportField($"{at} is null; that shape is left out.");
        }
        return read;
    }

    private static T ReadEnum<T>(int value, T fallback, string member, string kind) where T : struct, Enum
    {
        var read = (T)Enum.ToObject(typeof(T), value);
        if (Enum.IsDefined(read))
            return read;
        Report($"field {member} {value} is no {kind}; {fallback} is used.");
        return fallback;
    }

    private static void ReportField(string what) => Report("field " + what);

    private static void Report(string what) =>
        Log.Error($"Content '{ResourcePath()}' (file {Path.Combine(Resources.Loader.Root, ResourcePath() + ".json")}): {what}");
}
