using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Screens;

namespace Mergeguard.Autoplay;

// The board: merging, buying with the buy button or in the store, opening the next slot, throwing away a tower the
// buy button's would beat, and moving the strongest towers onto the slots that reach most of the road.
public sealed partial class AutoplayBot
{
    /// <summary>A swap or a replacement is made only when it is worth this much more than what stands, as a share.</summary>
    public const float CHANGE_MARGIN = 0.15f;

    /// <summary>A tower is thrown away only for one worth this much more, as a share: the gold it cost is lost.</summary>
    public const float RESHAPE_MARGIN = 0.5f;

    [NonSerialized] private readonly List<int> standing = [];
    [NonSerialized] private readonly TowerAppraiser appraiser = new();
    [NonSerialized] private List<SlotUnlockInfo>? slotTable;
    [NonSerialized] private Purchase? storeWanted;
    [NonSerialized] private bool slotWanted;
    [NonSerialized] private bool slotCovered;
    [NonSerialized] private int reshapedIn;

    /// <summary>Hit points and shield of an average creep of the stage being played.</summary>
    private static float ComingHealth => TowerAppraiser.CreepHealth(PlayerDataPrefabs.CURRENT_STAGE);

    /// <summary>
    /// Drags one tower of the highest level that has a pair onto another; the later slot goes onto the earlier. A
    /// merge trades firepower now (two towers shoot more than the one they make) for the higher buy button that
    /// every later purchase gets, so it is made whenever there is room to gain, as a player climbs the chain.
    /// </summary>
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
        return best >= 0 && Carry(pointer, from, to);
    }

    /// <summary>Lifts the tower of slot <paramref name="from"/> and lets it go on slot <paramref name="to"/>, unless a creep is about to reach the egg.</summary>
    private bool Carry(SyntheticPointer pointer, int from, int to)
    {
        if (Camera.Main is not { } camera || CreepNearEgg())
            return false;
        var slots = TowerManager.selectInfos;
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

    /// <summary>The level the buy button gives.</summary>
    private static int BuyLevel => Math.Max(PlayerDataPrefabs.HIGHEST_TOWER_LEVEL - GameControl.buyUnitLevelGap, 0);

    /// <summary>
    /// A full board with nothing to merge is reshaped, once a stage at most: the weakest tower goes into the trash
    /// bin when the tower the bot would buy, in its slot, would be worth half as much again against the coming wave
    /// (a splash tower for a single shot that overkills, say) and the gold for it is there. The next look buys it.
    /// </summary>
    private bool Reshape(SyntheticPointer pointer)
    {
        if (SavingForSlot() || PlayerDataPrefabs.CURRENT_GOLD < GameUtils.GetBuyTowerCost(PlayerDataPrefabs.HIGHEST_TOWER_LEVEL))
            return false;
        ReadStanding();
        if (standing.Count < PlayerDataPrefabs.SLOT_COUNT || PurchasePlanner.HasPair(standing))
            return false;
        var health = ComingHealth;
        var slots = TowerManager.selectInfos;
        int weakest = -1;
        var weakestValue = float.MaxValue;
        for (var i = 0; i < slots.Count; i++)
        {
            if (!slots[i].unlocked || slots[i].GetTower() is not { } tower)
                continue;
            var value = appraiser.Value(tower.prefabID, i, health);
            if (value < weakestValue)
                (weakest, weakestValue) = (i, value);
        }
        var replacement = PlanReplacement(health);
        if (weakest < 0 || reshapedIn == PlayerDataPrefabs.CURRENT_STAGE
            || appraiser.Value(replacement, weakest, health) <= weakestValue * (1f + RESHAPE_MARGIN))
            return false;
        if (Camera.Main is not { } camera || CreepNearEgg() || TrashPoint() is not { } bin)
            return false;
        reshapedIn = PlayerDataPrefabs.CURRENT_STAGE;
        Log.Info($"Autoplay: threw away the level {slots[weakest].GetTower()!.prefabID} tower of slot {weakest}: a level {replacement} tower does more there.");
        pointer.Drag(OnScreen(camera, slots[weakest].GetPos() + towerGrip), bin, DragFrames);
        return true;
    }

    /// <summary>Where the trash bin shows while a tower is carried: in the buy button's place.</summary>
    private static System.Numerics.Vector2? TrashPoint() =>
        UIManager.Live?.gameUI?.buyGoldTowerButton is { } buy ? UiSystem.ScreenCenter(buy.RectTransform) : null;

    /// <summary>
    /// The strongest towers go where their range covers most of the road: the one swap (or move onto a free slot)
    /// that adds the most worth, when it adds a clear share.
    /// </summary>
    private bool Rearrange(SyntheticPointer pointer)
    {
        var slots = TowerManager.selectInfos;
        var health = ComingHealth;
        int from = -1, to = -1;
        var bestGain = 0f;
        for (var a = 0; a < slots.Count; a++)
        {
            if (!slots[a].unlocked || slots[a].GetTower() is not { } first)
                continue;
            var here = appraiser.Value(first.prefabID, a, health);
            for (var b = 0; b < slots.Count; b++)
            {
                if (b == a || !slots[b].unlocked)
                    continue;
                var other = slots[b].GetTower();
                // Equal towers would merge, not swap.
                if (other is not null && other.prefabID == first.prefabID)
                    continue;
                var before = here + (other is null ? 0f : appraiser.Value(other.prefabID, b, health));
                var after = appraiser.Value(first.prefabID, b, health) + (other is null ? 0f : appraiser.Value(other.prefabID, a, health));
                var gain = after - before;
                if (gain > bestGain && gain > before * CHANGE_MARGIN)
                    (bestGain, from, to) = (gain, a, b);
            }
        }
        return from >= 0 && Carry(pointer, from, to);
    }

    /// <summary>The next slot is worth holding merges back for, and its price is not there yet.</summary>
    private bool SavingForSlot()
    {
        if (NextSlot() is not { type: UnlockType.Gold } next || PlayerDataPrefabs.CURRENT_GOLD >= next.cost)
            return false;
        ReadStanding();
        return SlotWeighing.SaveFor(standing, PlayerDataPrefabs.SLOT_COUNT, PlayerDataPrefabs.HIGHEST_TOWER_LEVEL,
            PlayerDataPrefabs.CURRENT_GOLD, lastStageIncome, next.cost);
    }

    /// <summary>Whether paying <paramref name="next"/> now does more against the coming wave than the towers its gold would buy.</summary>
    private bool OpenNow(SlotUnlockInfo next)
    {
        ReadStanding();
        var health = ComingHealth;
        return SlotWeighing.OpenNow(standing, PlayerDataPrefabs.SLOT_COUNT, PlayerDataPrefabs.HIGHEST_TOWER_LEVEL, PlayerDataPrefabs.CURRENT_GOLD,
            lastStageIncome, next.cost, level => TowerAppraiser.Firepower(level, health));
    }

    /// <summary>The price of the next slot to open, or null when none can be opened now (all open, one opening, or a video the bot may not watch).</summary>
    private SlotUnlockInfo? NextSlot()
    {
        if (PlayerDataPrefabs.UNLOCKING_SLOT)
            return null;
        slotTable ??= SlotUnlockTable.Load();
        var row = PlayerDataPrefabs.SLOT_COUNT - GameUtils.START_UNLOCK_SLOT;
        if (row < 0 || row >= slotTable.Count || PlayerDataPrefabs.SLOT_COUNT >= TowerManager.selectInfos.Count)
            return null;
        var next = slotTable[row];
        return next.type == UnlockType.Ads && !WatchAds ? null : next;
    }

    /// <summary>
    /// Touches the next locked slot when the bot can pay for it and it is worth it: paid now, it leads to a board worth
    /// at least as much as the towers the gold would buy instead. The slot's popup then takes the payment.
    /// </summary>
    private bool OpenSlot(SyntheticPointer pointer)
    {
        if (NextSlot() is not { } next || (next.type == UnlockType.Gold && PlayerDataPrefabs.CURRENT_GOLD < next.cost))
            return false;
        if (next.type == UnlockType.Gold && !OpenNow(next))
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

    private void ReadStanding()
    {
        standing.Clear();
        foreach (var slot in TowerManager.selectInfos)
        {
            if (slot.unlocked && slot.GetTower() is { } tower)
                standing.Add(tower.prefabID);
        }
    }

    /// <summary>The planner's purchase for the board as it stands.</summary>
    private Purchase PlanTower()
    {
        ReadStanding();
        var storeOpen = UIManager.Live?.gameUI?.storeButton is { SceneObject.ActiveInHierarchy: true };
        return PurchasePlanner.NextTower(standing, PlayerDataPrefabs.SLOT_COUNT, PlayerDataPrefabs.HIGHEST_TOWER_LEVEL,
            PlayerDataPrefabs.CURRENT_GOLD, storeOpen, NextSlot() is not null);
    }

    /// <summary>
    /// The tower a reshape buys into the slot it empties: the buy button's, or a lower one from the store that does
    /// clearly more against the coming wave (a splash tier against a crowd).
    /// </summary>
    private static int PlanReplacement(float health) =>
        UIManager.Live?.gameUI?.storeButton is { SceneObject.ActiveInHierarchy: true }
            ? PurchasePlanner.BestStoreLevel(BuyLevel, level => TowerAppraiser.Firepower(level, health), CHANGE_MARGIN)
            : BuyLevel;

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
            case PurchaseKind.StoreTower when PlayerDataPrefabs.CURRENT_GOLD >= plan.Price:
                storeWanted = plan;
                return Click(pointer, main.storeButton);
        }
        var free = PlayerDataPrefabs.SLOT_COUNT - standing.Count;
        return WatchAds && VideosLeft && free >= 2 && PlayerDataPrefabs.CURRENT_GOLD < GameUtils.GetBuyTowerCost(PlayerDataPrefabs.HIGHEST_TOWER_LEVEL)
            && Click(pointer, main.buyGoldTowerButton);
    }
}
