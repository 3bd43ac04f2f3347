/*
 * Opens the unit store from the main screen of a headless level and checks its stock, prices,
 * paging, stars and purchases. OpenStore sets the highest tower level before it clicks through,
 * because the stock follows from that number. Tests then read the visible rows through Shown, or
 * reach into uiList directly, and buy by clicking a row's button through Press. Gold and towers
 * are static state, which the buying test prepares after the store is open and before it presses
 * the button.
 */
using Mergeguard.Locales;
using Mergeguard.Board;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Profile;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;
using Mergeguard.Tests.Board;

namespace Mergeguard.Tests.Screens;

/// <summary>The unit store opened from the main screen on the real level: which rows are for sale, at what price, with which stars, and buying.</summary>
public sealed class StoreUnitUITests
{
    private static StoreUnitUI OpenStore(ScreenLevel level, int highest)
    {
        PlayerDataPrefabs.HIGHEST_TOWER_LEVEL = highest;
        level.Host.ClickButton(MainScreenBuilder.START_BUTTON);
        level.Host.ClickButton(MainScreenBuilder.STORE_BUTTON);
        return (StoreUnitUI)level.Manager.storeUI!;
    }

    /// <summary>
    /// Keeps the order of uiList, so the last entry is the highest level on the page. A row without
    /// an object hands null to the visibility check.
    /// </summary>
    private static List<StoreItemBoxUI> Shown(StoreUnitUI store) => [.. store.uiList.Where(row => ScreenLevel.Shown(row.rowObject?.GetComponent<Image>()))];

    private static void Press(ScreenLevel level, Button button) => level.Host.Click(UiSystem.ScreenCenter(button.RectTransform));

    /// <summary>
    /// The stock is the highest level minus 4, but at least one row: 5 gives 1, 7 gives 3, 11 gives
    /// 7. The prices match 100 × 1.2^(level - 1) with the fraction dropped from the final figure
    /// only: level 4 is 172.8, so 172, and level 5 is 207.36, so 207.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 100L })]
    [InlineData(5, new[] { 100L })]
    [InlineData(6, new[] { 100L, 120L })]
    [InlineData(7, new[] { 100L, 120L, 144L })]
    [InlineData(11, new[] { 100L, 120L, 144L, 172L, 207L, 248L, 298L })]
    public void TheStoreSellsEveryLevelUpToTheBuyButtonsAtItsPrice(int highest, long[] prices)
    {
        using var level = new ScreenLevel(stage: 3);
        var store = OpenStore(level, highest);

        Assert.Equal(GameState.Store, level.Manager.currentState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(prices.Length, store.ForSale);
        // Five rows show at a time; the store opens on the five best towers.
        var best = prices.Select((price, i) => (level: i + 1, price)).TakeLast(StoreUnitUI.ROWS_PER_PAGE);
        Assert.Equal(best, Shown(store).Select(row => (row.level, row.cost)));
        var top = Shown(store)[^1];
        Assert.Equal($"Level {prices.Length}", top.levelText!.Value);
        Assert.Equal(UtilityGame.ConvertKMT(prices[^1]), top.costText!.Value);
        // TowerName takes an index from zero, so level 7 is looked up as 6.
        Assert.Equal(StoreUnitUI.TowerName(prices.Length - 1), top.nameText!.Value);
        // Rows past the stock stay in uiList and are marked with -1 for level and cost, so code
        // that walks the list must expect them.
        Assert.All(store.uiList.Skip(prices.Length), row => Assert.Equal((-1, -1L), (row.level, row.cost)));
    }

    /// <summary>
    /// Highest level 20 gives 16 rows, and 16 / 5 rounded up gives 4 pages, numbered 0 to 3. The
    /// last page slides back to stay full, showing 12 to 16 and not 16 alone, so it overlaps page
    /// 2, which shows 11 to 15.
    /// </summary>
    [Fact]
    public void ThePageButtonsWalkTheRowsForSale()
    {
        using var level = new ScreenLevel(stage: 3);
        var store = OpenStore(level, 20);
        Assert.Equal((16, 4, 3), (store.ForSale, store.PageCount, store.page));
        Assert.Equal([12, 13, 14, 15, 16], Shown(store).Select(row => row.level));
        Assert.False(store.nextButton!.Interactable);

        level.Host.ClickButton(nameof(StoreUnitUI) + StoreUnitUI.PREV_BUTTON);
        Assert.Equal([11, 12, 13, 14, 15], Shown(store).Select(row => row.level));
        for (var i = 0; i < 2; i++)
            level.Host.ClickButton(nameof(StoreUnitUI) + StoreUnitUI.PREV_BUTTON);
        Assert.Equal([1, 2, 3, 4, 5], Shown(store).Select(row => row.level));
        Assert.False(store.prevButton!.Interactable);

        level.Host.ClickButton(nameof(StoreUnitUI) + StoreUnitUI.NEXT_BUTTON);
        Assert.Equal([6, 7, 8, 9, 10], Shown(store).Select(row => row.level));
    }

    /// <summary>
    /// Stars are (level - 1) % 5 + 1, so 5 gives five, 6 starts again at one and 13 gives three.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(6, 1)]
    [InlineData(10, 5)]
    [InlineData(13, 3)]
    public void ARowShowsOneStarPerLevelWithinItsBlockOfFive(int towerLevel, int stars)
    {
        using var level = new ScreenLevel(stage: 3);
        var store = OpenStore(level, 20);
        // Levels 5, 6 and 10 are not on the opening page of 12 to 16, so this also relies on rows
        // being filled in before they are paged into view.
        var row = store.uiList[towerLevel - 1];

        var shown = row.starParent!.Transform.Children.Where(star => star.SceneObject.ActiveSelf).ToList();

        Assert.Equal(stars, shown.Count);
        var tier = TowerBadge.TierColor(towerLevel - 1);
        Assert.All(shown, star => Assert.Equal(tier, star.Find(StoreItemBoxUI.STAR_FILL)!.SceneObject.GetComponent<Image>()!.Color));
    }

    /// <summary>
    /// Level 3 costs 144, so 143 is one gold short and 200 is enough. A refusal for gold or for
    /// space must leave both the balance and the tower count alone.
    /// </summary>
    [Theory]
    // gold, open slots filled first, message, whether the level-3 tower is built
    [InlineData(200L, false, null, true)]
    [InlineData(143L, false, StoreUnitUI.NOT_ENOUGH_GOLD, false)]
    [InlineData(200L, true, TowerManager.NOT_ENOUGH_SLOT, false)]
    public void BuyingARowBuildsItsLevelAndTakesItsPriceOnlyWithGoldAndAFreeSlot(long gold, bool boardFull, string? message, bool built)
    {
        using var level = new ScreenLevel(stage: 3);
        var store = OpenStore(level, 7);
        if (boardFull)
        {
            // Puts a level 1 tower in each slot that is open from the start. This has to come
            // before the towers are counted, or the filling would look like purchases.
            for (var slot = 0; slot < GameUtils.START_UNLOCK_SLOT; slot++)
                TowerManager.NewBuildTower(slot, 0);
        }
        PlayerDataPrefabs.CURRENT_GOLD = gold;
        var before = TowerManager.GetActiveTowerList()!.Count;

        Press(level, store.uiList[2].buyButton!);

        Assert.Equal(built ? gold - 144 : gold, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.Equal(built ? before + 1 : before, TowerManager.GetActiveTowerList()!.Count);
        // prefabID counts from zero, so a level 3 tower has 2. With nothing placed beforehand it
        // lands in slot 0.
        if (built)
            Assert.Equal(2, BoardGame.TowerAt(0)!.prefabID);
        Assert.Equal(message is not null, level.Manager.messageObj!.ActiveSelf);
        if (message is not null)
            Assert.Equal(LocalizedText.Get(message), level.Manager.messageText!.Value);
        Assert.True(store.IsShown);
    }

    [Fact]
    public void ClosingTheStoreSetsTheGameGoingAgain()
    {
        using var level = new ScreenLevel(stage: 3);
        var store = OpenStore(level, 0);

        level.Host.ClickButton(nameof(StoreUnitUI) + PopupUI.CLOSE_BUTTON);

        Assert.False(store.IsShown);
        Assert.Equal(1f, Time.TimeScale);
    }
}
