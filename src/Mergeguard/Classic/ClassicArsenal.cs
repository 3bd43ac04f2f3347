using System.Globalization;
using Mergeguard.Board;
using Mergeguard.Data;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Units;
using Mergeguard.Units.Attacks;
using Mergeguard.Units.Towers;

namespace Mergeguard.Classic;

/// <summary>
/// The towers of the classic mode, built from "DB/TowerDB_Classic" on first use in a runtime: one template per
/// family, drawn like the board's towers from its tier's shapes, with one stat record per level so it upgrades in
/// place. A family's <see cref="Unit.prefabID"/> is <see cref="FIRST_PREFAB_ID"/> plus its position, apart from the
/// board's merge levels. A table that is missing or unreadable is reported and leaves the mode without towers.
/// </summary>
public sealed class ClassicArsenal
{
    public const string RESOURCE_PATH = "DB/TowerDB_Classic";
    public const string PATH_PREFIX = "ClassicTowers/";
    public const int FIRST_PREFAB_ID = 100;
    public const string NOTHING_LEFT = "The classic level has no towers to build.";

    /// <summary>The current runtime's ClassicArsenal, if it has one.</summary>
    public static ClassicArsenal? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<ClassicArsenal?> instancePerRuntime = new();

    public List<UnitTower> towerList = [];
    public float sellShare = 0.6f;

    /// <summary>The towers a perk has to bring to the build buttons, by prefab id.</summary>
    public List<int> perkLockedIDs = [];

    private GameRuntime? owner;

    public static ClassicArsenal Load()
    {
        if (instance is null || instance.owner != GameRuntime.Current)
            instance = Read();
        return instance;
    }

    public static List<UnitTower> GetList() => Load().towerList;

    /// <summary>The towers offered when a map starts: all but those a perk unlocks.</summary>
    public static List<UnitTower> GetStartList()
    {
        var arsenal = Load();
        return arsenal.towerList.FindAll(t => !arsenal.perkLockedIDs.Contains(t.prefabID));
    }

    /// <summary>Everything paid for the tower up to <paramref name="level"/>, times the sell share, per resource kind.</summary>
    public static List<float> SellValue(List<Stats> levels, int level, float share)
    {
        var paid = new List<float>();
        for (var l = 0; l <= level && l < levels.Count; l++)
        {
            var cost = levels[l].cost;
            for (var k = 0; k < cost.Count; k++)
            {
                if (paid.Count <= k)
                    paid.Add(0f);
                paid[k] += cost[k];
            }
        }
        for (var k = 0; k < paid.Count; k++)
            paid[k] = MathF.Floor(paid[k] * share);
        return paid;
    }

    private static ClassicArsenal Read()
    {
        var arsenal = new ClassicArsenal { owner = GameRuntime.Current };
        ClassicTowerTable? table = null;
        var families = DataTableReader.ReadRows<ClassicTowerTable, ClassicTowerFamily>(RESOURCE_PATH, t =>
        {
            table = t;
            return t.families;
        }, nameof(ClassicTowerTable.families), NOTHING_LEFT);
        if (table is not null)
            arsenal.sellShare = Math.Clamp(table.sellShare, 0f, 1f);
        var templates = GameRuntime.Current.Templates;
        for (var f = 0; f < families.Count; f++)
        {
            var family = families[f];
            if (family.tier is null || family.levels.Count == 0 || family.levels.Exists(static l => l is null))
            {
                Report($"field families[{f}] has no tier or a missing level; that tower is left out.");
                continue;
            }
            var path = PATH_PREFIX + f.ToString(CultureInfo.InvariantCulture);
            var index = f;
            var share = arsenal.sellShare;
            if (!templates.Contains(path))
                templates.Register(path, () => Build(templates, family, index, share));
            if (templates.Load<UnitTower>(path) is { } tower)
            {
                arsenal.towerList.Add(tower);
                if (family.unlockedByPerk)
                    arsenal.perkLockedIDs.Add(tower.prefabID);
            }
        }
        return arsenal;
    }

    private static SceneObject Build(TemplateRegistry templates, ClassicTowerFamily family, int index, float share)
    {
        var tier = family.tier!;
        var member = $"families[{index}].tier";
        var type = Enum.IsDefined((_TowerType)tier.towerType) ? (_TowerType)tier.towerType : _TowerType.Turret;
        var group = Enum.IsDefined((_TargetGroup)tier.targetGroup) ? (_TargetGroup)tier.targetGroup : _TargetGroup.All;
        var look = Tower_DB.ReadLook(tier, member, what => Report("field " + what));
        var shot = string.IsNullOrEmpty(tier.shootObject) ? null : templates.Load<ShootObject>(tier.shootObject);
        if (shot is null && type == _TowerType.Turret)
            Report($"field {member}.shootObject \"{tier.shootObject}\" is no registered shot; the turret fires nothing.");
        var star = TableFields.ReadColor(tier.starColor, $"{member}.starColor", Color.White, what => Report("field " + what));
        // The look is drawn as a tier's first level; the numbers are the family's own.
        var obj = TowerTemplates.Build(templates, new TowerLevel(0, tier, type, group, look, shot, new TowerGrowth(), [star], null));
        var tower = obj.GetComponent<UnitTower>()!;
        // Classic towers are built where they stand and selected by a press, never carried.
        SceneObject.DestroyImmediate(obj.GetComponent<UnitDragDrop>());
        tower.prefabID = FIRST_PREFAB_ID + index;
        tower.unitName = tier.name;
        tower.starsByLevel = true;
        tower.destroyOnTrigger = family.destroyOnTrigger;
        if (family.targetingFov is not (> 0f and <= 360f))
            Report($"field families[{index}].targetingFov {family.targetingFov.ToString(CultureInfo.InvariantCulture)} is not between 0 and 360 degrees; the tower sees all round.");
        tower.targetingFov = family.targetingFov is > 0f and <= 360f ? family.targetingFov : 360f;
        var first = tower.statsList[0];
        tower.statsList = [];
        foreach (var level in family.levels)
            tower.statsList.Add(StatsOf(first.Clone(), level!, tier));
        for (var l = 0; l < tower.statsList.Count; l++)
            tower.statsList[l].sellValue = SellValue(tower.statsList, l, share);
        return obj;
    }

    private static Stats StatsOf(Stats stats, ClassicTowerLevel level, TowerTier tier)
    {
        stats.cost = [.. level.cost];
        stats.buildDuration = level.buildDuration;
        stats.sellDuration = level.buildDuration * 0.5f;
        stats.damageMin = stats.damageMin_AOE = stats.damageMin_Mine = level.damage;
        stats.damageMax = stats.damageMax_AOE = stats.damageMax_Mine = level.damage;
        stats.cooldown = stats.cooldown_AOE = stats.cooldown_Mine = stats.cooldown_Rsc = level.cooldown;
        stats.attackRange = stats.attackRange_AOE = stats.attackRange_Support = level.range;
        stats.aoeRange = stats.aoeRange_Mine = level.aoeRange;
        stats.rscGain = [.. level.income];
        stats.effectOnHitIDList_Support = [.. tier.supportEffects];
        return stats;
    }

    private static void Report(string what) =>
        Log.Error($"Content '{RESOURCE_PATH}' (file {Path.Combine(Resources.Loader.Root, RESOURCE_PATH + ".json")}): {what}");
}
