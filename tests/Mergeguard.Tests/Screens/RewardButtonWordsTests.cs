using Mergeguard.Profile;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Screens;

/// <summary>
/// Every button that pays says what it pays, in the win popup's words: "CLAIM" and the amount for the plain choice,
/// "VIDEO" and what the video brings for the rewarded one.
/// </summary>
public sealed class RewardButtonWordsTests
{
    [Theory]
    // The boosts: the time one video adds (30 s of frenzy, two minutes of auto merge), and the tutorial's free claim of it.
    [InlineData(GameState.Frenzy, 0, nameof(FrenzyUI) + BoostUI.WATCH_ADS_BUTTON, "VIDEO: +00:30")]
    [InlineData(GameState.Frenzy, 0, nameof(FrenzyUI) + BoostUI.CLAIM_FREE_BUTTON, "CLAIM +00:30")]
    [InlineData(GameState.AutoMerge, 0, nameof(AutoMergeUI) + BoostUI.WATCH_ADS_BUTTON, "VIDEO: +02:00")]
    [InlineData(GameState.AutoMerge, 0, nameof(AutoMergeUI) + BoostUI.CLAIM_FREE_BUTTON, "CLAIM +02:00")]
    // The free tower is the buy button's: five levels under the best one made, the first level below that.
    [InlineData(GameState.FreeUnit, 0, nameof(FreeUnitUI) + FreeUnitUI.CLAIM_BUTTON, "VIDEO: LEVEL 1 TOWER")]
    [InlineData(GameState.FreeUnit, 7, nameof(FreeUnitUI) + FreeUnitUI.CLAIM_BUTTON, "VIDEO: LEVEL 3 TOWER")]
    // The first level-3 tower (index 2) pays 43, twice that for the video.
    [InlineData(GameState.NewTower, 2, nameof(NewTowerUI) + NewTowerUI.CLAIM_BUTTON, "CLAIM 43")]
    [InlineData(GameState.NewTower, 2, nameof(NewTowerUI) + NewTowerUI.BONUS_BUTTON, "VIDEO \u00D72: 86")]
    [InlineData(GameState.NewTower, 10, nameof(NewTowerUI) + NewTowerUI.BONUS_BUTTON, "VIDEO \u00D72: 372")]
    public void EachButtonSaysWhatItPays(GameState popup, int highestLevel, string button, string words)
    {
        using var level = new PopupLevel(stage: 7, passedTutorial: true);
        PlayerDataPrefabs.HIGHEST_TOWER_LEVEL = highestLevel;
        level.Screens.ChangeStage(popup);
        level.Host.Step();
        if (button.EndsWith(BoostUI.CLAIM_FREE_BUTTON, StringComparison.Ordinal))
            ((BoostUI)level.Screens.gameStateDic[popup]!).OnShowTutorial();

        var buttons = new List<Engine.UI.Button>();
        level.Screens.gameStateDic[popup]!.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        var found = buttons.Single(b => b.SceneObject.Name == button);
        Assert.Equal(words, PopupArt.Caption(found).Value);
    }

    [Fact]
    public void TheSlotPopupsVideoOpensTheSlotNow()
    {
        using var level = new PopupLevel(stage: 7, passedTutorial: true);
        level.SlotUnlock.Show();
        level.Host.Step();

        Assert.Equal("VIDEO: OPEN NOW", PopupArt.Caption(level.SlotUnlock.reduceTimeButton!).Value);
        Assert.Equal("VIDEO: OPEN NOW", PopupArt.Caption(level.SlotUnlock.unlockAdsButton!).Value);
    }
}
