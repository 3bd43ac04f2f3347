using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Units;

namespace Mergeguard.Board;

// Buying a tower (the buy button, the unit store) and putting back the towers of the saved board.
public sealed partial class TowerManager
{
    public const string NOT_ENOUGH_SLOT = "not_enough_slot";

    /// <summary>
    /// Builds a tower and answers its level, or −1 when nothing was built (callers charge only for a built one).
    /// A slot <paramref name="index"/> on the board restores a saved tower of level index <paramref name="level"/>
    /// there; otherwise the tower goes into the first free open slot: with a negative level the buy button's
    /// level (the highest level made less the level gap, or the first level), else the unit store's 1-based
    /// <paramref name="level"/>.
    /// </summary>
    public static int NewBuildTower(int index, int level)
    {
        if (instance is not { } manager)
            return -1;
        if (BoardLocked)
        {
            ShowMessage(LocalizedText.Get(EGG_BROKEN_KEY));
            return -1;
        }
        var standing = manager.activeTowerList.Count + (manager.startDragPlatformId != -1 ? 1 : 0);
        if (standing >= PlayerDataPrefabs.SLOT_COUNT)
        {
            ShowMessage(LocalizedText.Get(NOT_ENOUGH_SLOT));
            return -1;
        }
        if (index >= 0 && index < selectInfos.Count)
        {
            var restored = Math.Max(level, 0);
            if (selectInfos[index].GetTower() is not null)
                return -1;
            return manager.BuildInSlot(restored, selectInfos[index]) ? restored : -1;
        }
        if (manager.FirstFreeSlot() is not { } slot)
            return -1;
        if (level < 0)
        {
            var highest = PlayerDataPrefabs.HIGHEST_TOWER_LEVEL;
            var gap = GameControl.buyUnitLevelGap;
            if (highest > gap)
                return manager.BuildInSlot(highest - gap, slot) ? highest - gap : -1;
            // The first level answers 1, as the buy button has always reported it.
            return manager.BuildInSlot(0, slot) ? 1 : -1;
        }
        return manager.BuildInSlot(level - 1, slot) ? level : -1;
    }

    // The slot the current drag lifted its tower from stays its own until the drop.
    private SelectInfo? FirstFreeSlot()
    {
        foreach (var info in selectInfos)
        {
            if (info.unlocked && info.GetTower() is null && !IsDragStart(info))
                return info;
        }
        return null;
    }

    private bool IsDragStart(SelectInfo info) =>
        startDragPlatformId != -1 && info.platform == startDragPlatform && info.nodeID == startDragPlatformId;

    // A saved board or a store row may name a level the table no longer has; that tower is not built.
    private bool BuildInSlot(int levelIndex, SelectInfo slot)
    {
        if (levelIndex < 0 || levelIndex >= buildableList.Count)
        {
            Log.Error($"TowerManager: there is no tower level {levelIndex} to build (the level has {buildableList.Count}).");
            return false;
        }
        return BuildTower(buildableList[levelIndex], slot.platform, slot.nodeID, false, false) is not null;
    }
}
