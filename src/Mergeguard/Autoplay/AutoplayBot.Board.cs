using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Rendering;
using Mergeguard.Profile;
using Mergeguard.Screens;

namespace Mergeguard.Autoplay;

// The board: merging, buying with the buy button or in the store, and opening the next slot.
public sealed partial class AutoplayBot
{
    [NonSerialized] private readonly List<int> standing = [];
    [NonSerialized] private List<SlotUnlockInfo>? slotTable;
    [NonSerialized] private Purchase? storeWanted;
    [NonSerialized] private bool slotWanted;
    [NonSerialized] private bool slotCovered;

    /// <summary>Drags one tower of the highest level that has a pair onto another; the later slot goes onto the earlier.</summary>
    private bool Merge(SyntheticPointer pointer)
    {
        var slots = TowerManager.selectInfos;
        var maxLevel = GameUtils.UNIT_MAX_LEVEL;
        int best = -1, from = -1, to = -1;
        for (var i = 0; i < slots.Count; i++)
        {
            if (!slots[i].unlocked || slots[i].GetTower() is not { } first || first.prefabID <= best || first.prefabID == maxLevel)
                continue;
            for (var j = i + 1; j < slots.Count; j++)
            {
                if (slots[j].unlocked && slots[j].GetTower() is { } second && second.prefabID == first.prefabID)
                {
                    (best, from, to) = (first.prefabID, j, i);
                    break;
                }
            }
        }
        if (best < 0 || Camera.Main is not { } camera || (Human && CreepNearEgg()))
            return false;
        pointer.Drag(OnScreen(camera, slots[from].GetPos() + towerGrip), OnScreen(camera, slots[to].GetPos()), DragFrames);
        return true;
    }

    /// <summary>
    /// A merge makes room: the bot merges when the planner has nothing to buy (the board is full, or its last slot
    /// is kept) and the buy button's tower could be paid. Merging for nothing would leave a slot idle; while a slot
    /// is saved for, the full board keeps every tower shooting and the gold piles up.
    /// </summary>
    private bool MakeRoom(SyntheticPointer pointer) =>
        !SavingForSlot() && PlayerDataPrefabs.CURRENT_GOLD >= GameUtils.GetBuyTowerCost(PlayerDataPrefabs.HIGHEST_TOWER_LEVEL) && Merge(pointer);

    /// <summary>The next slot is worth holding purchases back for, and its price is not there yet.</summary>
    private bool SavingForSlot() =>
        NextSlot() is { } next && PlayerDataPrefabs.CURRENT_GOLD < next.cost && PurchasePlanner.SaveForSlot(next.cost, lastStageIncome);

    /// <summary>The price of the next slot to open, or null when none can be opened now (all open, one opening, or a video the bot may not watch).</summary>
    private SlotUnlockInfo? NextSlot()
    {
        if (PlayerDataPrefabs.UNLOCKING_SLOT)
            return null;
        slotTable ??= SlotUnlockUI.LoadTable();
        var row = PlayerDataPrefabs.SLOT_COUNT - GameUtils.START_UNLOCK_SLOT;
        if (row < 0 || row >= slotTable.Count || PlayerDataPrefabs.SLOT_COUNT >= TowerManager.selectInfos.Count)
            return null;
        var next = slotTable[row];
        return next.type == UnlockType.Ads && !WatchAds ? null : next;
    }

    /// <summary>
    /// Touches the next locked slot when the bot can pay for it and it is worth it: it costs a few stages' earnings,
    /// or there is nothing else to buy. The slot's popup then takes the payment.
    /// </summary>
    private bool OpenSlot(SyntheticPointer pointer)
    {
        if (NextSlot() is not { } next || (next.type == UnlockType.Gold && PlayerDataPrefabs.CURRENT_GOLD < next.cost))
            return false;
        if (!PurchasePlanner.SaveForSlot(next.cost, lastStageIncome) && PlanTower().Kind != PurchaseKind.None)
            return false;
        if (Camera.Main is not { } camera)
            return false;
        var at = OnScreen(camera, TowerManager.selectInfos[PlayerDataPrefabs.SLOT_COUNT].GetPos());
        if (GameRuntime.Current.Ui.Raycast(at) is not null)
        {
            if (!slotCovered)
                Log.Warning($"Autoplay: slot {next.id} is covered by the interface where it shows; the bot cannot touch it.");
            slotCovered = true;
            return false;
        }
        slotCovered = false;
        slotWanted = true;
        pointer.Click(at);
        return true;
    }

    /// <summary>The planner's purchase for the board as it stands.</summary>
    private Purchase PlanTower()
    {
        standing.Clear();
        foreach (var slot in TowerManager.selectInfos)
        {
            if (slot.unlocked && slot.GetTower() is { } tower)
                standing.Add(tower.prefabID);
        }
        var storeOpen = UIManager.Live?.gameUI?.storeButton is { SceneObject.ActiveInHierarchy: true };
        return PurchasePlanner.NextTower(standing, PlayerDataPrefabs.SLOT_COUNT, PlayerDataPrefabs.HIGHEST_TOWER_LEVEL,
            PlayerDataPrefabs.CURRENT_GOLD, storeOpen, NextSlot() is not null);
    }

    /// <summary>
    /// Buys the planner's tower. Without the gold and with videos allowed, the buy button's free tower is taken
    /// instead while the board has room for it.
    /// </summary>
    private bool BuyTower(SyntheticPointer pointer, GameUI main)
    {
        var plan = PlanTower();
        switch (plan.Kind)
        {
            case PurchaseKind.BuyTower:
                return Click(pointer, main.buyGoldTowerButton);
            case PurchaseKind.StoreTower:
                storeWanted = plan;
                return Click(pointer, main.storeButton);
        }
        var free = PlayerDataPrefabs.SLOT_COUNT - standing.Count;
        return WatchAds && free >= 2 && PlayerDataPrefabs.CURRENT_GOLD < GameUtils.GetBuyTowerCost(PlayerDataPrefabs.HIGHEST_TOWER_LEVEL)
            && Click(pointer, main.buyGoldTowerButton);
    }
}
