/*
 * Covers the reward table for new tower levels and the popup that offers the reward.
 * MergeToLevelIndexTwo starts the wave, builds two equal towers and drags one onto the other,
 * which raises the highest level and opens the popup. The tests then press its buttons and check
 * the gold, the time scale and the state the screen returns to. That state is kept in the static
 * NewTowerUI.previousState.
 */
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Timing;
using Mergeguard.Profile;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;
using Mergeguard.Tests.Board;

namespace Mergeguard.Tests.Screens;

/// <summary>The reward for a new highest tower level, opened by a real merge on the board.</summary>
public sealed class NewTowerUITests
{
    /// <summary>
    /// Pins the rounded, whole amounts; the 43 of level 2 is the reward that the merge test below
    /// expects.
    /// </summary>
    [Theory]
    [InlineData(1, 36)]
    [InlineData(2, 43)]
    [InlineData(3, 52)]
    [InlineData(4, 62)]
    [InlineData(5, 74)]
    [InlineData(10, 186)]
    public void TheRewardIsThreeTenthsOfThePriceFiveLevelsUp(int level, int reward) => Assert.Equal(reward, NewTowerUI.rewardDic[level]);

    /// <summary>
    /// Neither a gap nor an extra key is allowed. The keys are sorted first because a dictionary
    /// promises no order.
    /// </summary>
    [Fact]
    public void EveryLevelOfTheCampaignHasAReward() => Assert.Equal(Enumerable.Range(1, GameUtils.MAX_LEVEL), NewTowerUI.rewardDic.Keys.Order());

    // Two level-2 towers merge into the first level-3 tower (index 2).
    private static void MergeToLevelIndexTwo(PopupLevel level)
    {
        level.Host.ClickButton(MainScreenBuilder.START_BUTTON);
        // Tower levels are counted from 0 in code and from 1 on screen: index 1 is a level-2
        // tower, and index 2 shows as "Level 3".
        TowerManager.NewBuildTower(0, 1);
        TowerManager.NewBuildTower(1, 1);
        var from = BoardGame.TowerOnScreen(0);
        var to = BoardGame.SlotOnScreen(1);
        level.Host.PointerDown(from);
        // Moves the pointer a little each frame, as a real drag would. Counting from 1 skips the
        // starting point and makes the last move end exactly on the target slot.
        for (var i = 1; i <= BoardGame.CARRY_FRAMES; i++)
        {
            level.Host.MovePointer(Vector2.Lerp(from, to, i / (float)BoardGame.CARRY_FRAMES));
            level.Host.Step();
        }
        level.Host.PointerUp(to);
        level.Host.Step(2);
        // Stops here if the drag did not merge, before a caller looks for a popup that never
        // opened.
        Assert.Equal(2, PlayerDataPrefabs.HIGHEST_TOWER_LEVEL);
    }

    /// <summary>
    /// The plain claim pays 43, the video 2 * 43 = 86, and closing pays nothing; all three must
    /// close the popup and let time run again.
    /// </summary>
    [Theory]
    [InlineData(NewTowerUI.CLAIM_BUTTON, 43)]
    [InlineData(NewTowerUI.BONUS_BUTTON, 86)]
    [InlineData(PopupUI.CLOSE_BUTTON, 0)]
    public void ClaimPaysTheRewardTheVideoTwiceItAndClosingNothing(string button, int gain)
    {
        using var level = new PopupLevel(ads: ads => ads.instant = true, passedTutorial: true);
        MergeToLevelIndexTwo(level);
        var popup = level.NewTower;
        Assert.Equal(GameState.NewTower, level.Screens.currentState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Level 3", popup.levelText!.Value);
        Assert.Equal("43", popup.rewardText!.Value);
        Assert.Equal(2, popup.towerIcon!.Level);
        var gold = PlayerDataPrefabs.CURRENT_GOLD;

        level.Host.ClickButton(nameof(NewTowerUI) + button);

        Assert.Equal(gold + gain, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.False(popup.IsShown);
        Assert.Equal(GameState.Play, level.Screens.currentState);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void OverAWonWavesPopupTheRewardHandsTheScreenBackToIt()
    {
        using var level = new PopupLevel(ads: ads => ads.instant = true, passedTutorial: true);
        // Stands for a cleared wave, since none is played here.
        WinUI.goldClearedWave = 50;
        level.Screens.ChangeStage(GameState.Win);
        // Entering the win state records it as the one to return to, before the reward popup
        // covers it.
        Assert.Equal(GameState.Win, NewTowerUI.previousState);

        // What a merge does; automatic merging goes on under the win popup.
        level.Screens.ChangeStage(GameState.NewTower);
        level.Host.ClickButton(nameof(NewTowerUI) + NewTowerUI.CLAIM_BUTTON);

        Assert.Equal(GameState.Win, level.Screens.currentState);
        Assert.True(level.Win.IsShown);
        level.Host.ClickButton(nameof(WinUI) + EndWaveUI.CLAIM_BUTTON);
        // Claiming the win must set this back to Play; otherwise the next reward would return to a
        // win popup that is already settled.
        Assert.Equal(GameState.Play, NewTowerUI.previousState);
    }
}
