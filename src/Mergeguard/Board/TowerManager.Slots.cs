using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Grid;
using Mergeguard.Profile;
using Mergeguard.Units;

namespace Mergeguard.Board;

// The board: four platforms of three slots, in the order the board's slot anchors give (Platform0 rows 2, 1, 0,
// then Platform1 …); the first SLOT_COUNT slots are open.
public sealed partial class TowerManager
{
    /// <summary>Lays out the board's platforms and makes one slot info per slot, open or locked by the stored slot count.</summary>
    public void InitPlatform()
    {
        selectInfos = [];
        var board = BoardSlots.instance ?? SceneObject.FindObjectOfType<BoardSlots>();
        if (board is null)
        {
            Log.Error("TowerManager: the level has no board, so it has no slots.");
            return;
        }
        board.CollectSlots();
        board.ShowLocks();
        var unlocked = PlayerDataPrefabs.SLOT_COUNT;
        Transform? lastPlatform = null;
        BuildPlatform? platform = null;
        for (var i = 0; i < board.SlotCount; i++)
        {
            if (board.GetPlatform(i) != lastPlatform)
            {
                lastPlatform = board.GetPlatform(i);
                platform = lastPlatform.SceneObject.GetComponent<BuildPlatform>();
                if (platform is null)
                    Log.Error($"TowerManager: \"{lastPlatform.SceneObject.Name}\" is no build platform; its slots cannot hold towers.");
                else
                    FormatPlatform(platform);
            }
            var info = new SelectInfo(platform, board.GetSlot(i).SceneObject, board.GetRow(i), i < unlocked);
            if (info.AvailableForBuild())
                info.buildableList = SlotBuildables(info);
            selectInfos.Add(info);
        }
    }

    /// <summary>Opens the next locked slot; the caller raises the stored slot count afterwards.</summary>
    public static void UnlockSlot()
    {
        var next = PlayerDataPrefabs.SLOT_COUNT;
        if (next < 0 || next >= selectInfos.Count)
            return;
        var info = selectInfos[next];
        info.obj?.Transform.FindDeep(BoardSlots.LOCK_NAME)?.SceneObject.SetActive(false);
        info.unlocked = true;
    }

    /// <summary>The position in slot-index order of the slot on that platform and node; −1 for none.</summary>
    public static int GetSlotIndex(BuildPlatform? platform, int nodeId)
    {
        if (platform is null)
            return -1;
        for (var i = 0; i < selectInfos.Count; i++)
        {
            if (selectInfos[i].platform == platform && selectInfos[i].nodeID == nodeId)
                return i;
        }
        return -1;
    }

    public void FormatPlatform(BuildPlatform platform) => platform.Format(gridSize, autoAdjustTextureToGrid);

    // Taken once, when the slot is made: what the level offers, less types at their limit and what the platform
    // refuses; where a tower would cut the creeps' way, only mines, which they walk over.
    private List<UnitTower> SlotBuildables(SelectInfo info)
    {
        var list = new List<UnitTower>(buildableList.Count);
        foreach (var template in buildableList)
        {
            if (!CheckTowerCounterLimit(template.GetTypeID() < 0 ? template.prefabID : template.GetTypeID(), template.limitInScene))
                continue;
            if (info.platform is { } platform && platform.unavailablePrefabIDList.Contains(template.prefabID))
                continue;
            list.Add(template);
        }
        if (info.PathBlocked())
            list.RemoveAll(static template => !template.IsMine());
        return list;
    }
}
