/*
 * Checks what the level lays out for a given stage and number of unlocked slots: the map dressing,
 * the marker on the next slot to unlock, and the order and locks of the board's slots. Both
 * numbers are static values that GamePlayHost sets before the scene is built. The marker is placed
 * when the controller starts and again when SetCanUnlockPos is called.
 */
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Level;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Level;

public sealed class GameControlMapTests
{
    /// <summary>
    /// Stages 30 and 31 pin the border between the first dressing and the second.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(30, 0)]
    [InlineData(31, 1)]
    [InlineData(40, 1)]
    [InlineData(50, 1)]
    public void TheMapDressingFollowsTheStage(int stage, int shown)
    {
        using var level = new GamePlayHost(stage);
        var dressings = level.Control.mapObjs;

        level.Control.ActiveMap();

        Assert.Equal(shown == 0, dressings[0].ActiveSelf);
        Assert.Equal(shown == 1, dressings[1].ActiveSelf);
    }

    /// <summary>
    /// The marker stays hidden on stage 1, and also once all 12 slots are unlocked, as no locked
    /// slot is left. Slot indexes start at 0, so with 6 slots unlocked the first locked one has
    /// index 6.
    /// </summary>
    [Theory]
    [InlineData(1, 6, false)]
    [InlineData(2, 6, true)]
    [InlineData(7, 9, true)]
    [InlineData(7, 12, false)]
    public void TheControllerStartsWithTheUnlockMarkerOnTheFirstLockedSlot(int stage, int unlocked, bool shown)
    {
        using var level = new GamePlayHost(stage, unlocked);
        var marker = level.Control.canUnlockSlot!;

        Assert.Equal(shown, marker.ActiveSelf);
        if (shown)
        {
            var slot = BoardSlots.instance!.GetSlotPosition(unlocked);
            // The marker is set 0.02 lower in X than the slot and lies at height 0, whatever the
            // slot's own height.
            Assert.Equal(new Vector3(slot.X - 0.02f, 0f, slot.Z), marker.Transform.Position);
        }
    }

    [Fact]
    public void TheMarkerMovesOnWhenASlotIsUnlocked()
    {
        using var level = new GamePlayHost(stage: 3);
        // The count changes after the scene is up, so the marker has to be placed anew; with seven
        // unlocked slots, index 7 is the first locked one.
        PlayerDataPrefabs.SLOT_COUNT = 7;

        GameControl.SetCanUnlockPos();

        var slot = BoardSlots.instance!.GetSlotPosition(7);
        Assert.Equal(slot.Z, level.Control.canUnlockSlot!.Transform.Position.Z);
    }

    /// <summary>
    /// Each platform holds three slots, numbered from SelectInfo2 down to SelectInfo0, so index 3
    /// opens Platform1 and index 6 opens Platform2.
    /// </summary>
    [Fact]
    public void SlotsRunDownEachPlatformFromRowTwo()
    {
        using var level = new GamePlayHost();
        var board = BoardSlots.instance!;

        Assert.Equal(12, board.SlotCount);
        string[] expected = ["Platform0/SelectInfo2", "Platform0/SelectInfo1", "Platform0/SelectInfo0", "Platform1/SelectInfo2"];
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], $"{board.GetSlot(i).Parent!.Name}/{board.GetSlot(i).Name}");
        Assert.Equal("Platform2/SelectInfo2", $"{board.GetSlot(6).Parent!.Name}/{board.GetSlot(6).Name}");
        // The slots the player has not unlocked show their locks.
        for (var i = 0; i < board.SlotCount; i++)
            Assert.Equal(i >= GameUtils.START_UNLOCK_SLOT, board.GetSlot(i).Find(BoardSlots.LOCK_NAME)!.SceneObject.ActiveSelf);
    }
}
