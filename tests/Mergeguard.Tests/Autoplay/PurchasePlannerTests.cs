using Mergeguard.Autoplay;
using Mergeguard.Engine.Hosting;

namespace Mergeguard.Tests.Autoplay;

/// <summary>What the bot buys next (the buy button's level gap is 5).</summary>
public sealed class PurchasePlannerTests
{
    [Theory]
    // Room for two: the buy button, the most level for the gold.
    [InlineData(new[] { 3 }, 6, 3, 100L, true, true, PurchaseKind.BuyTower, 0, 100L)]
    [InlineData(new[] { 9, 2 }, 7, 9, 207L, true, true, PurchaseKind.BuyTower, 4, 207L)]
    [InlineData(new[] { 9, 2 }, 7, 9, 206L, true, true, PurchaseKind.None, -1, 0L)]
    // The last slot takes a buy that merges at once ...
    [InlineData(new[] { 5, 4, 3, 2, 0 }, 6, 5, 100L, true, true, PurchaseKind.BuyTower, 0, 100L)]
    // ... or the store's partner for the best tower standing alone below the buy button's level ...
    [InlineData(new[] { 7, 6, 5, 4, 3, 0 }, 7, 7, 1000L, true, true, PurchaseKind.StoreTower, 0, 100L)]
    [InlineData(new[] { 8, 7, 6, 5, 1, 0 }, 7, 8, 1000L, true, true, PurchaseKind.StoreTower, 1, 120L)]
    [InlineData(new[] { 8, 7, 6, 5, 1, 0 }, 7, 8, 119L, true, true, PurchaseKind.None, -1, 0L)]
    // ... and is kept free while another slot can still be opened; a tower there would pair with nothing.
    [InlineData(new[] { 5, 4, 3, 2, 1 }, 6, 5, 1000L, true, true, PurchaseKind.None, -1, 0L)]
    [InlineData(new[] { 7, 6, 5, 4, 3, 0 }, 7, 7, 1000L, false, true, PurchaseKind.None, -1, 0L)]
    [InlineData(new[] { 11, 10, 9, 8, 7, 5, 4, 3, 2, 1, 0 }, 12, 11, 1000L, false, false, PurchaseKind.BuyTower, 6, 298L)]
    // A board with a pair fills its last slot: the pair makes room later.
    [InlineData(new[] { 4, 4, 3, 2, 1 }, 6, 4, 100L, true, true, PurchaseKind.BuyTower, 0, 100L)]
    // A full board buys nothing.
    [InlineData(new[] { 5, 4, 3, 2, 1, 0 }, 6, 5, 10_000L, true, true, PurchaseKind.None, -1, 0L)]
    public void TheNextPurchaseIsTheOneThatAddsTheMostLevelWithoutBlockingTheBoard(int[] levels, int openSlots, int highest, long gold,
        bool storeOpen, bool moreSlots, PurchaseKind kind, int level, long price)
    {
        // The last level, which never merges, comes from the tower table.
        using var host = new HeadlessHost();

        Assert.Equal(new Purchase(kind, level, price), PurchasePlanner.NextTower(levels, openSlots, highest, gold, storeOpen, moreSlots));
    }

    [Theory]
    [InlineData(new[] { 0, 0 }, 1)]
    [InlineData(new[] { 0, 0, 0 }, 2)]
    // A merge makes a tower that pairs again: 0+0 gives a 1, which merges with the 1.
    [InlineData(new[] { 1, 0, 0 }, 1)]
    [InlineData(new[] { 5, 5, 4, 4 }, 2)]
    [InlineData(new[] { 3, 2, 1, 0 }, 4)]
    public void AutomaticMergingLeavesAsManyTowersAsTheChainOfMergesOnTheBoardAllows(int[] levels, int towers)
    {
        using var host = new HeadlessHost();

        Assert.Equal(towers, PurchasePlanner.AfterAutoMerge(levels));
    }

    [Theory]
    // Worth by level: a splash tier at 3 and 4 beats the single shots around it.
    [InlineData(6, 0.15f, 4)]
    [InlineData(6, 3f, 6)]
    [InlineData(2, 0.15f, 2)]
    public void TheStoreSellsALowerLevelOnlyWhenItDoesClearlyMoreThanTheBuyButtons(int buyLevel, float margin, int chosen)
    {
        float[] worth = [1f, 2f, 3f, 10f, 10f, 5f, 6f];

        Assert.Equal(chosen, PurchasePlanner.BestStoreLevel(buyLevel, level => worth[level], margin));
    }
}
