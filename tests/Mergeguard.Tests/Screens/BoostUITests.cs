/*
 * Checks the two popups that give a timed boost for watching a video: frenzy, which doubles
 * damage, and auto merge. The seconds left are kept in PlayerDataPrefabs and the running state in
 * GameControl, both static, while the popup shows the countdown and decides whether more may be
 * bought. A finished video or the tutorial's free claim adds time, starts the boost and closes the
 * popup; a failed or skipped video leaves everything as it was.
 */
using System.Numerics;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Screens;

public sealed class BoostUITests
{
    /// <summary>
    /// More can be bought only below the cap, 150 seconds for frenzy and 600 for auto merge;
    /// exactly at the cap the button is already off. The bar shows time left over the cap and stops
    /// at full: 140 of 150 gives about 0.93, while 179 gives 1. Time may pass the cap because a
    /// purchase just below it adds its whole grant: 149 + 30 = 179.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true, "00:00", 0f)]
    [InlineData(false, 140, true, "02:20", 140f / 150f)]
    [InlineData(false, 150, false, "02:30", 1f)]
    [InlineData(false, 179, false, "02:59", 1f)]
    [InlineData(true, 599, true, "09:59", 599f / 600f)]
    [InlineData(true, 600, false, "10:00", 1f)]
    [InlineData(true, 719, false, "11:59", 1f)]
    public void TheTimeLeftSetsTheTextTheBarAndWhetherMoreCanBeBought(bool autoMerge, int left, bool buyable, string text, float fill)
    {
        using var level = new PopupLevel();
        BoostUI popup = autoMerge ? level.AutoMerge : level.Frenzy;
        popup.Show();

        // Passes the seconds straight to the popup, so text, bar and button must follow this
        // argument and not the stored time, which is not set here.
        popup.OnCooldown(left);

        Assert.Equal(buyable, popup.watchAdsButton!.Interactable);
        Assert.Equal(text, popup.cooldownText!.Value);
        Assert.Equal(fill, popup.sliderImg!.FillAmount, 0.0001f);
    }

    // 140 s left: a video makes 170 and the popup closes; reopened, the countdown ticks on it and buying waits below 150.
    [Fact]
    public void AFrenzyVideoAddsItsGrantRunsAtOnceAndTheButtonWaitsUnderTheCap()
    {
        using var level = new PopupLevel();
        PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE = 140;
        // The stored time must be set first, as this call makes the level run the boost from it.
        level.Screens.SetTimeToDoubleDamage();
        level.Screens.ChangeStage(GameState.Frenzy);
        Assert.True(level.Frenzy.watchAdsButton!.Interactable);

        level.Host.ClickButton(nameof(FrenzyUI) + BoostUI.WATCH_ADS_BUTTON);
        level.WatchVideo();

        // 140 + 30 gives 170 at most; the lower bound allows for seconds that the countdown takes
        // off while the video is handled.
        Assert.InRange(PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE, 164, 170);
        Assert.True(GameControl.isDoubleDamage);
        Assert.False(level.Frenzy.IsShown);

        level.Screens.ChangeStage(GameState.Frenzy);
        // About 170 seconds are left, above the cap of 150, so nothing more can be bought yet.
        Assert.False(level.Frenzy.watchAdsButton.Interactable);
        var before = level.Frenzy.cooldownText!.Value;
        // Slightly more than one second, so that at least one tick of the countdown reaches the
        // text.
        level.Host.StepSeconds(1.05);
        Assert.NotEqual(before, level.Frenzy.cooldownText.Value);
        Assert.Equal(BoostUI.FormatTime(PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE), level.Frenzy.cooldownText.Value);
        // From 170 down to 149 takes 21 ticks, so the limit of 60 * 30 steps leaves room to spare;
        // the button must turn on again without reopening the popup.
        Assert.True(level.Host.StepUntil(() => PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE < GameUtils.DOUBLE_DAMAGE_MAX_TIME, 60 * 30));
        Assert.True(level.Frenzy.watchAdsButton.Interactable);

        // Once hidden the popup hears no more of the countdown.
        level.Frenzy.Hide();
        var shown = level.Frenzy.cooldownText.Value;
        level.Host.StepSeconds(2);
        Assert.Equal(shown, level.Frenzy.cooldownText.Value);
    }

    [Fact]
    public void AnAutoMergeVideoFromNothingStartsMergingAtOnce()
    {
        // An instant video completes within the press, so the results can be checked without
        // stepping, and the time left is exactly one grant with no tick taken off.
        using var level = new PopupLevel(ads: ads => ads.instant = true);
        Assert.False(GameControl.isAutoMerge);
        level.Screens.ChangeStage(GameState.AutoMerge);

        level.Host.ClickButton(nameof(AutoMergeUI) + BoostUI.WATCH_ADS_BUTTON);

        Assert.Equal(GameUtils.AUTO_MERGE_TIME, PlayerDataPrefabs.LEFT_TIME_AUTO_MERGE);
        Assert.True(GameControl.isAutoMerge);
        Assert.False(level.AutoMerge.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVideoClosedEarlyOrNotShownGrantsNothingAndThePopupStaysOpen(bool displayFails)
    {
        // The text "none" lets the video play, so that case ends by skipping it; with
        // "display_error" nothing opens and a few frames bring the failure back.
        using var level = new PopupLevel(ads: ads => ads.failure = displayFails ? "display_error" : "none");
        level.Screens.ChangeStage(GameState.Frenzy);

        level.Host.ClickButton(nameof(FrenzyUI) + BoostUI.WATCH_ADS_BUTTON);
        if (displayFails)
            level.Host.Step(3);
        else
            level.SkipVideo();

        Assert.Equal(0, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE);
        Assert.False(GameControl.isDoubleDamage);
        Assert.True(level.Frenzy.IsShown);
    }

    [Fact]
    public void TheTutorialsFreeClaimGrantsOnceAndPutsTheVideoButtonBack()
    {
        using var level = new PopupLevel();
        var popup = level.AutoMerge;
        level.Screens.ChangeStage(GameState.AutoMerge);
        // An ordinary opening offers no free claim; only OnShowTutorial brings that button out, in
        // place of the video button.
        Assert.False(popup.claimFreeButton!.SceneObject.ActiveSelf);

        popup.OnShowTutorial();
        Assert.False(popup.watchAdsButton!.SceneObject.ActiveSelf);
        level.Host.ClickButton(nameof(AutoMergeUI) + BoostUI.CLAIM_FREE_BUTTON);

        Assert.Equal(GameUtils.AUTO_MERGE_TIME, PlayerDataPrefabs.LEFT_TIME_AUTO_MERGE);
        Assert.True(GameControl.isAutoMerge);
        Assert.False(popup.IsShown);
        // Claiming undoes the swap, so the next opening offers the video again and the free grant
        // cannot be taken twice.
        Assert.False(popup.claimFreeButton.SceneObject.ActiveSelf);
        Assert.True(popup.watchAdsButton.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(PopupUI.CLOSE_BG)]
    [InlineData(PopupUI.CLOSE_BUTTON)]
    public void TheBackgroundAndTheCloseButtonOnlyClose(string suffix)
    {
        using var level = new PopupLevel();
        level.Screens.ChangeStage(GameState.Frenzy);

        // The panel covers the middle of the dimmed screen; a press beside it reaches the background.
        if (suffix == PopupUI.CLOSE_BG)
            level.Host.Click(new Vector2(level.Host.Runtime.ScreenWidth / 2f, 12f));
        else
            level.Host.ClickButton(nameof(FrenzyUI) + suffix);

        Assert.False(level.Frenzy.IsShown);
        Assert.Equal(0, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE);
        // An open popup holds the game, so either way of closing it must also leave time running
        // at normal speed, with nothing granted.
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }
}
