/*
 * Checks which level and slot TowerManager.NewBuildTower picks and what it answers. The first
 * argument is a slot, or -1 for the first free open one; the second is a level, or -1 for the buy
 * button's own choice. With slot -1 the level counts from 1, with a given slot it counts from 0,
 * and an answer of -1 means that nothing was built.
 */
using Mergeguard.Locales;
using Mergeguard.Board;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Board;

public sealed class TowerPurchaseTests
{
    /// <summary>
    /// The gap is five levels and the result stops at 0: 8 gives 3, 6 gives 1, 5 and 0 give 0. The
    /// answer is never below 1 here, even when level 0 was built.
    /// </summary>
    [Theory]
    // highest level made, level built, answer
    [InlineData(0, 0, 1)]
    [InlineData(5, 0, 1)]
    [InlineData(6, 1, 1)]
    [InlineData(8, 3, 3)]
    public void TheBuyButtonBuildsTheHighestLevelLessTheGapInTheFirstFreeOpenSlot(int highest, int built, int answer)
    {
        using var game = new BoardGame();
        PlayerDataPrefabs.HIGHEST_TOWER_LEVEL = highest;
        // Slots 0 and 2 are taken, which leaves slot 1 as the first free one.
        game.Build(9, 0);
        game.Build(9, 2);

        Assert.Equal(answer, TowerManager.NewBuildTower(-1, -1));
        game.Host.Step(2);

        Assert.Equal([9, built, 9, null, null, null, null, null, null, null, null, null], BoardGame.Board());
    }

    [Fact]
    public void TheStoreBuildsItsOneBasedLevelAndAnswersIt()
    {
        using var game = new BoardGame();

        Assert.Equal(4, TowerManager.NewBuildTower(-1, 4));

        Assert.Equal(3, BoardGame.TowerAt(0)!.prefabID);
    }

    [Fact]
    public void AFullBoardSaysNotEnoughSlotAndBuildsNothing()
    {
        using var game = new BoardGame();
        for (var slot = 0; slot < GameUtils.START_UNLOCK_SLOT; slot++)
            game.Build(0, slot);

        Assert.Equal(-1, TowerManager.NewBuildTower(-1, -1));

        Assert.Equal([LocalizedText.Get(TowerManager.NOT_ENOUGH_SLOT)], game.Messages);
        Assert.Equal(GameUtils.START_UNLOCK_SLOT, BoardGame.Manager.activeTowerList.Count);
        Assert.All(TowerManager.selectInfos.Skip(GameUtils.START_UNLOCK_SLOT), info => Assert.Null(info.GetTower()));
    }

    [Fact]
    public void ALiftedTowerKeepsItsSlotSoFiveTowersAndOneInHandAreAFullBoard()
    {
        using var game = new BoardGame();
        for (var slot = 0; slot < 6; slot++)
            game.Build(slot, slot);

        game.Carry(2, BoardGame.OffBoard);
        Assert.Equal(5, BoardGame.Manager.activeTowerList.Count);

        // The carried tower is missing from the active list and from its slot, yet the slot stays
        // reserved; otherwise this buy would take it and leave the tower nowhere to return to.
        Assert.Equal(-1, TowerManager.NewBuildTower(-1, -1));
        Assert.Equal([LocalizedText.Get(TowerManager.NOT_ENOUGH_SLOT)], game.Messages);
        Assert.Null(BoardGame.TowerAt(2));
    }

    [Fact]
    public void WithOneTowerInHandABuyTakesTheNextFreeSlotNotTheOneItWasLiftedFrom()
    {
        using var game = new BoardGame();
        game.Build(4, 0);

        game.Carry(0, BoardGame.OffBoard);
        Assert.Equal(1, TowerManager.NewBuildTower(-1, -1));

        Assert.Null(BoardGame.TowerAt(0));
        Assert.Equal(0, BoardGame.TowerAt(1)!.prefabID);
    }

    /// <summary>
    /// Slot 7 is filled although it lies past the open ones, a level of -4 is raised to 0, a taken
    /// slot keeps its 9, and level 50 is refused because 49 is the last.
    /// </summary>
    [Theory]
    // saved slot, saved level, answer, level standing there afterwards (null: none)
    [InlineData(7, 12, 12, 12)]
    [InlineData(3, -4, 0, 0)]
    [InlineData(0, 2, -1, 9)]
    [InlineData(5, 50, -1, null)]
    public void ASavedSlotIsRestoredWithItsLevelUnlessTheSlotIsTakenOrTheLevelIsUnknown(int slot, int level, int answer, int? standing)
    {
        using var game = new BoardGame();
        game.Build(9, 0);

        Assert.Equal(answer, TowerManager.NewBuildTower(slot, level));

        Assert.Equal(standing, BoardGame.TowerAt(slot)?.prefabID);
    }
}
