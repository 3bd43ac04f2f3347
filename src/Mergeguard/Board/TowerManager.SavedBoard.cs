using Mergeguard.Engine.Core;
using Mergeguard.Profile;
using Mergeguard.Units;

namespace Mergeguard.Board;

// The saved board is the live board: every change rewrites the player's slot records from what stands on the slots,
// and the record reaches the disk once, at the end of the frame, after the whole action. A tower in hand still
// belongs to the slot it was lifted from until it is dropped, so a crash or a quit mid-drag finds it there.
public sealed partial class TowerManager
{
    /// <summary>
    /// Writes the board into the player record, once the tutorial is passed (its scripted board is not the player's).
    /// A classic map's towers are not the board's: its manager never writes, or the board would be saved empty.
    /// </summary>
    public static void SaveBoard()
    {
        if (instance is not { boardMode: true } manager || GameManager.Instance is not { dataCreatePlayer.isPassTutorial: true } game)
            return;
        // Every buy, merge and move saves the board: the record's entries are written over where they stand.
        var slots = game.dataCreatePlayer.slots;
        var count = 0;
        for (var index = 0; index < selectInfos.Count; index++)
        {
            if (manager.StandingOn(selectInfos[index]) is not { } tower)
                continue;
            if (count == slots.Count)
                slots.Add(new SlotTDInfo());
            (slots[count].towerLevel, slots[count].slotIndex) = (tower.prefabID, index);
            count++;
        }
        slots.RemoveRange(count, slots.Count - count);
        game.SaveDataCreatePlayer();
    }

    // A quit puts a carried tower back where it was lifted from before the record is written for the last time.
    protected override void OnApplicationQuit()
    {
        if (dndTower is not null)
            FinishDrag(putBack: true);
    }

    private UnitTower? StandingOn(SelectInfo slot)
    {
        if (slot.GetTower() is { } tower)
            return tower;
        return IsDragStart(slot) && !dndTowerIsCopy && dndTower is { } carried && carried.SceneObject.Exists() ? carried : null;
    }
}
