using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Services.Analytics;
using Mergeguard.Units;

namespace Mergeguard.Board;

// Placing, registering and unregistering live towers; each change is mirrored in the saved board.
public sealed partial class TowerManager
{
    public const string BUY_UNIT_CATEGORY = "buy_unit";
    public const string UNIT_LEVEL_NAME = "unit_level_{0}";

    // Every buy and merge names its tower levels to analytics: each level's name is written once.
    [ProcessWide("texts of level numbers, the same in every runtime; a racing second writer stores an equal string")]
    private static readonly string?[] levelNames = new string?[64];

    /// <summary>The analytics name of a tower level, "unit_level_{0}" filled in.</summary>
    public static string LevelName(int level)
    {
        if (level < 0 || level >= levelNames.Length)
            return string.Format(CultureInfo.InvariantCulture, UNIT_LEVEL_NAME, level);
        return levelNames[level] ??= string.Format(CultureInfo.InvariantCulture, UNIT_LEVEL_NAME, level);
    }

    /// <summary>Creates a tower from <paramref name="template"/> on the platform's node and registers it; none when there is no such node.</summary>
    public static UnitTower? BuildTower(UnitTower? template, BuildPlatform? platform, int nodeID, bool useRsc, bool isUpgrade, int typeID = -1)
    {
        if (template is null)
        {
            Log.Error("TowerManager: no tower template to build.");
            return null;
        }
        if (platform?.GetNode(nodeID) is not { } node)
        {
            Log.Error($"TowerManager: there is no node {nodeID} to build \"{template.unitName}\" on.");
            return null;
        }
        var obj = SceneObject.Instantiate(template.SceneObject, node.GetPos(), SelectInfo.YawOf(platform));
        var tower = obj.GetComponent<UnitTower>()!;
        if (typeID >= 0)
            tower.SetTypeID(typeID);
        BaseTracking.Client?.EventResourceChange(BUY_UNIT_CATEGORY, LevelName(tower.prefabID), 1, true);
        AddTower(tower, platform, nodeID, !isUpgrade);
        if (instance is { isAutoMergeActive: true })
            AutoMerge();
        return tower;
    }

    /// <summary>Registers a live tower, on a platform node when one is given; a tower already registered is not listed twice.</summary>
    public static void AddTower(UnitTower tower, BuildPlatform? platform, int nodeID, bool updatePath = true)
    {
        if (instance is not { } manager)
            return;
        tower.isPreview = false;
        tower.instanceID = manager.towerCounter++;
        if (!manager.activeTowerList.Contains(tower))
        {
            manager.activeTowerList.Add(tower);
            if (tower.IsSupport())
                manager.supportTowerList.Add(tower);
            manager.CountType(tower.GetTypeID() < 0 ? tower.prefabID : tower.GetTypeID(), 1);
        }
        if (platform is not null && nodeID >= 0)
        {
            tower.SetBuildPoint(platform, nodeID);
            platform.BuildTower(nodeID, tower, updatePath);
        }
        UnitTower.NewTower(tower);
        Vorn.OnNewTower(tower);
        if (GameControl.isDoubleDamage)
            tower.auraFrenzyEff?.SetActive(true);
        SaveBoard();
    }

    /// <summary>Unregisters a tower; one that is not registered is only left out of the saved board.</summary>
    public static void RemoveTower(UnitTower tower)
    {
        if (instance is not { } manager)
            return;
        var wasLive = manager.activeTowerList.Remove(tower);
        manager.supportTowerList.Remove(tower);
        UnitTower.RemoveTower(tower);
        // A second unregistration (the drop after a lift) must not count the type down twice.
        if (wasLive)
            manager.CountType(tower.GetTypeID() < 0 ? tower.prefabID : tower.GetTypeID(), -1);
        Vorn.OnNewTower(null);
        SaveBoard();
    }

    /// <summary>
    /// Registers a tower put into the scene by hand: on the slot it stands on when one is within a grid size, else
    /// where it is, on no platform.
    /// </summary>
    public static void PreBuildTower(UnitTower tower)
    {
        if (instance is not { } manager)
            return;
        var pos = tower.GetPos();
        foreach (var info in selectInfos)
        {
            if (info.platform is null || Vector3.Distance(info.GetPos(), pos) >= manager.gridSize || info.IsOccupied())
                continue;
            tower.GetT().Position = info.GetPos();
            AddTower(tower, info.platform, info.nodeID);
            return;
        }
        AddTower(tower, null, -1);
    }

    /// <summary>True when the type has room for another tower: no type, no limit, no live tower of it, or fewer than the limit.</summary>
    public static bool CheckTowerCounterLimit(int typeID, int limit)
    {
        if (typeID < 0 || limit <= 0 || instance is not { } manager)
            return true;
        var index = manager.towerCounterTypeID.IndexOf(typeID);
        return index < 0 || manager.towerCounterList[index] < limit;
    }

    /// <summary>Live towers whose distance to <paramref name="pos"/> is below <paramref name="range"/> plus their radius, in a new list.</summary>
    public static List<Unit> GetUnitsWithinRange(Vector3 pos, float range)
    {
        var list = new List<Unit>();
        GetUnitsWithinRange(pos, range, list);
        return list;
    }

    public static List<Unit> GetUnitsWithinRange(Unit srcUnit, float range) => GetUnitsWithinRange(srcUnit.GetPos(), range);

    /// <summary>Fills <paramref name="result"/> (cleared first) with the live towers in reach, for callers that ask every step.</summary>
    public static void GetUnitsWithinRange(Vector3 pos, float range, List<Unit> result)
    {
        result.Clear();
        if (instance is null)
            return;
        foreach (var tower in instance.activeTowerList)
        {
            if (Vector3.Distance(tower.GetPos(), pos) < range + tower.unitRadius)
                result.Add(tower);
        }
    }

    private void CountType(int typeID, int change)
    {
        var index = towerCounterTypeID.IndexOf(typeID);
        if (index < 0)
        {
            towerCounterTypeID.Add(typeID);
            towerCounterList.Add(Math.Max(0, change));
            return;
        }
        towerCounterList[index] = Math.Max(0, towerCounterList[index] + change);
    }
}
