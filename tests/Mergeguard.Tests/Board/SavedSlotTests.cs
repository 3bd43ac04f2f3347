using Mergeguard.Board;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Board;

[Collection("Runtime")]
public sealed class SavedSlotTests
{
    private const string PASSED_TUTORIAL = "{\"isPassTutorial\":true}";

    private static readonly (int level, int slot)[] savedBoard = [(3, 0), (7, 4), (3, 2)];

    /// <summary>Rebuilds the saved board from the player record as the main screen does when it is created.</summary>
    private static void Restore(BoardGame game)
    {
        var record = GameManager.Instance!.dataCreatePlayer;
        record.slots = [.. savedBoard.Select(s => new SlotTDInfo { towerLevel = s.level, slotIndex = s.slot })];
        foreach (var slot in record.slots)
            Assert.True(TowerManager.NewBuildTower(slot.slotIndex, slot.towerLevel) >= 0);
        game.Host.Step(2);
    }

    private static List<(int level, int slot)> Saved() =>
        [.. GameManager.Instance!.dataCreatePlayer.slots.Select(s => (s.towerLevel, s.slotIndex)).OrderBy(s => s.slotIndex)];

    private static List<(int level, int slot)> Stored() =>
        [.. UtilityGame.LoadDataCreatePlayer().slots.Select(s => (s.towerLevel, s.slotIndex)).OrderBy(s => s.slotIndex)];

    [Fact]
    public void TheSavedBoardIsRestoredSlotBySlotWithoutSavingItTwice()
    {
        using var game = new BoardGame(storedRecord: PASSED_TUTORIAL);

        Restore(game);

        Assert.Equal([3, null, 3, null, 7, null, null, null, null, null, null, null], BoardGame.Board());
        Assert.Equal([(3, 0), (3, 2), (7, 4)], Saved());
        Assert.Equal([(3, 0), (3, 2), (7, 4)], Stored());
    }

    [Fact]
    public void AfterTheTutorialEveryMoveMergeSwapAndThrowIsMirroredInTheSavedSlots()
    {
        using var game = new BoardGame(storedRecord: PASSED_TUTORIAL);
        Restore(game);

        game.DragTo(2, 0);
        Assert.Equal([(4, 0), (7, 4)], Stored());

        game.DragTo(0, 4);
        Assert.Equal([(7, 0), (4, 4)], Stored());

        game.DragTo(4, 5);
        Assert.Equal([(7, 0), (4, 5)], Stored());

        game.Carry(0, BoardGame.SlotOnScreen(1));
        Assert.Equal([(4, 5)], Stored());
        game.DragTo(0, BoardGame.TrashOnScreen());
        Assert.Equal([(4, 5)], Stored());
    }

    [Fact]
    public void BeforeTheTutorialIsPassedTheBoardIsNotSaved()
    {
        using var game = new BoardGame(storedRecord: "{\"isPassTutorial\":false}");

        game.Build(3, 0);
        game.Build(3, 1);
        game.DragTo(1, 0);

        Assert.Empty(GameManager.Instance!.dataCreatePlayer.slots);
        Assert.Empty(Stored());
    }
}
