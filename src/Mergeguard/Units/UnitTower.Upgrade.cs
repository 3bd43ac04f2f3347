using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Perks;

namespace Mergeguard.Units;

// Two ways up: the next stat record of the same template (built in place), or, after the last record, the next
// template of the upgrade list built on the same node in this tower's stead, which is what a merge does.
public sealed partial class UnitTower
{
    public const int UPGRADE_IN_PLACE = 0;
    public const int UPGRADE_REPLACE = 1;
    public const int UPGRADE_NONE = -1;

    /// <summary>0 when another stat record follows the current one, 1 when the upgrade list takes over, −1 when neither.</summary>
    public int GetUpgradeType()
    {
        if (level < statsList.Count - 1)
            return UPGRADE_IN_PLACE;
        return upgradeTowerList.Count > 0 ? UPGRADE_REPLACE : UPGRADE_NONE;
    }

    public int GetUpgradeOptionCount()
    {
        var current = level + (isUpgrading ? 1 : 0);
        if (statsList.Count > 1 && current < statsList.Count - 1)
            return 1;
        return upgradeTowerList.Count;
    }

    public UnitTower? GetUpgradeTower(int idx) => idx >= 0 && idx < upgradeTowerList.Count ? upgradeTowerList[idx] : null;

    /// <summary>The price of upgrade <paramref name="upgradeIdx"/>: the next template's first record, or this template's next record.</summary>
    public List<float> GetUpgradeCost(int upgradeIdx)
    {
        if (GetUpgradeType() == UPGRADE_REPLACE && GetUpgradeTower(upgradeIdx) is { } next)
            return next.GetCost(0);
        return GetCost(level + 1);
    }

    /// <summary>In-place upgrades are always open; branches may wait for perks, asked at most once per frame time.</summary>
    public bool ReadyForUpgrade(int idx)
    {
        if (GetUpgradeType() == UPGRADE_IN_PLACE || !unlockUpgradeViaPerk)
            return true;
        var now = (float)Time.GameSeconds;
        if (lastReadyForUpgradeCall != now)
        {
            lastReadyForUpgradeCall = now;
            readyForUpgradeList = PerkManager.GetTowerUpgradeUnlockedList(prefabID, upgradeTowerList.Count);
        }
        return readyForUpgradeList.Contains(idx);
    }

    /// <summary>Upgrades the tower; callers only ask a tower that has an upgrade option.</summary>
    public void Upgrade(int upgradeIdx)
    {
        if (GetUpgradeType() == UPGRADE_REPLACE)
        {
            var platform = buildPlatform;
            var node = nodeID;
            // Without a node to build on, the tower stays rather than vanish with nothing in its place.
            if (GetUpgradeTower(upgradeIdx) is not { } next || platform?.GetNode(node) is null)
                return;
            TowerManager.RemoveTower(this);
            platform!.RemoveTower(node, false);
            TowerManager.BuildTower(next, platform, node, true, true, typeID);
            SceneObject.Destroy(GetObj());
            return;
        }
        RscManager.SpendRsc(GetUpgradeCost(0));
        Build(true);
    }
}
