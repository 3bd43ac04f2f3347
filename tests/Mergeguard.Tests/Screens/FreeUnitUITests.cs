/*
 * Follows the offer of a free tower from the buy button to its outcome. Each test starts the wave,
 * lowers the gold below the price, presses buy to open the popup, and then claims through a
 * rewarded video. The gold must be lowered before buy is pressed, as otherwise the press would
 * simply purchase a tower.
 */
using Mergeguard.Board;
using Mergeguard.Engine.Timing;
using Mergeguard.Profile;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;
using Mergeguard.Tests.Board;

namespace Mergeguard.Tests.Screens;

/// <summary>The free unit offered by the buy button when its price cannot be paid.</summary>
public sealed class FreeUnitUITests
{
    /// <summary>
    /// The samples fit the highest level less five, held at 0: 8 gives 3, while 5 and 0 both give
    /// 0.
    /// </summary>
    [Theory]
    // highest level made, level of the free tower
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(8, 3)]
    public void APaidOutVideoBuildsTheBuyButtonsTowerWithoutTakingGold(int highest, int given)
    {
        // With instant adverts the claim click pays out at once, so no steps are needed before the
        // checks.
        using var level = new PopupLevel(ads: ads => ads.instant = true, passedTutorial: true);
        PlayerDataPrefabs.HIGHEST_TOWER_LEVEL = highest;
        level.Host.ClickButton(MainScreenBuilder.START_BUTTON);
        PlayerDataPrefabs.CURRENT_GOLD = 10;

        level.Host.ClickButton(MainScreenBuilder.BUY_BUTTON);
        Assert.True(level.FreeUnit.IsShown);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(given, level.FreeUnit.towerIcon!.Level);

        level.Host.ClickButton(nameof(FreeUnitUI) + FreeUnitUI.CLAIM_BUTTON);

        Assert.Equal(given, BoardGame.TowerAt(0)!.prefabID);
        Assert.Single(TowerManager.GetActiveTowerList()!);
        Assert.Equal(10, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.False(level.FreeUnit.IsShown);
        Assert.Equal(1f, Time.TimeScale);
        // The free tower does not count as a bought one.
        Assert.Equal(0, level.Screens.gameUI!.buyTowerCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASkippedOrFailedVideoGivesNothingAndLeavesTheOfferOpen(bool displayFails)
    {
        // Both cases show the same offer: in one the video fails to display, in the other it plays
        // and the player closes it early.
        using var level = new PopupLevel(ads: ads => ads.failure = displayFails ? "display_error" : "none", passedTutorial: true);
        level.Host.ClickButton(MainScreenBuilder.START_BUTTON);
        PlayerDataPrefabs.CURRENT_GOLD = 10;
        level.Host.ClickButton(MainScreenBuilder.BUY_BUTTON);

        level.Host.ClickButton(nameof(FreeUnitUI) + FreeUnitUI.CLAIM_BUTTON);
        if (displayFails)
            level.Host.Step(3);
        else
            level.SkipVideo();

        Assert.Empty(TowerManager.GetActiveTowerList()!);
        Assert.True(level.FreeUnit.IsShown);
    }
}
