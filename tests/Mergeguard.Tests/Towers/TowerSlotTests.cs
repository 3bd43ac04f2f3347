/*
 * Checks how the board's build slots are ordered, named and locked. TowerBoard opens the first
 * slotCount slots, and the tests read them back through the static TowerManager.selectInfos.
 */
using Mergeguard.Board;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Towers;

public sealed class TowerSlotTests
{
    [Fact]
    public void TheBoardsSlotsRunDownEachPlatformFromTheFarRowAndTheFirstSixAreOpen()
    {
        using var board = new TowerBoard(slotCount: 6);

        var slots = TowerManager.selectInfos;

        Assert.Equal(GameUtils.BOARD_SLOT_COUNT, slots.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            // Three slots belong to a platform and its nodes are listed downwards, so slot 4 is
            // node 1 of Platform1.
            Assert.Equal($"Platform{i / 3}", slots[i].platform!.SceneObject.Name);
            Assert.Equal(2 - i % 3, slots[i].nodeID);
            Assert.Equal($"SelectInfo{2 - i % 3}", slots[i].obj!.Name);
            Assert.Equal(i < 6, slots[i].unlocked);
            Assert.Equal(i >= 6, Lock(slots[i]).ActiveSelf);
            Assert.Equal(i, TowerManager.GetSlotIndex(slots[i].platform, slots[i].nodeID));
            Assert.Equal(50, slots[i].buildableList.Count);
            // This holds for locked slots too, so AvailableForBuild alone does not tell whether a
            // slot is open; unlocked does.
            Assert.True(slots[i].AvailableForBuild());
        }
        // A node that is on no slot gives -1 instead of an exception.
        Assert.Equal(-1, TowerManager.GetSlotIndex(slots[0].platform, 5));
    }

    [Fact]
    public void UnlockingOpensTheNextLockedSlotOnly()
    {
        // Slots 0 to 6 start open, so the next one to open is 7, and 8 must keep its lock.
        using var board = new TowerBoard(slotCount: 7);

        TowerManager.UnlockSlot();

        var slots = TowerManager.selectInfos;
        Assert.True(slots[7].unlocked);
        Assert.False(Lock(slots[7]).ActiveSelf);
        Assert.False(slots[8].unlocked);
        Assert.True(Lock(slots[8]).ActiveSelf);
    }

    private static Engine.Core.SceneObject Lock(SelectInfo slot) => slot.obj!.Transform.FindDeep(BoardSlots.LOCK_NAME)!.SceneObject;
}
