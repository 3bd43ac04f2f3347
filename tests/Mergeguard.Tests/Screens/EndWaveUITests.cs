/*
 * Drives the win and defeat popups that end a wave: the swinging arrow that picks a multiplier,
 * the plain claim, the video that pays the multiple, and what follows once the popup closes. Some
 * tests play a real wave until its popup opens. Others set the gold and the arrow's angle by hand
 * and call Show, which must come after those values are in place. Gold is read just before the
 * button is clicked and compared afterwards, so only the popup's payment is measured.
 */
using System.Numerics;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Screens;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Backends;
using Mergeguard.Waves;
using static Mergeguard.Tests.Waves.WaveLevel;

namespace Mergeguard.Tests.Screens;

/// <summary>
/// WinUI and DefeatUI are both handled as EndWaveUI, so SetAngle and the button names serve either
/// popup; a button is found by the popup's class name followed by the button constant.
/// </summary>
public sealed class EndWaveUITests
{
    /// <summary>
    /// Also the amount the first wave really pays when it is won, so changing it breaks the played
    /// test as well as those that set the gold by hand.
    /// </summary>
    private const long WIN_GOLD = 100;
    /// <summary>
    /// What losing the second stage pays in the played defeat test.
    /// </summary>
    private const long LOSE_GOLD = 30;

    /// <summary>
    /// The samples pin bands around the upright arrow: 5° either way still gives 4, 10° and -15°
    /// give 3, 20° and 25° either side give 2. The popup is stepped once before the check, so the
    /// multiplier is read from a moving arrow.
    /// </summary>
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(5f, 4)]
    [InlineData(-5f, 4)]
    [InlineData(10f, 3)]
    [InlineData(-15f, 3)]
    [InlineData(20f, 2)]
    [InlineData(25f, 2)]
    [InlineData(-25f, 2)]
    public void TheArrowsAngleChoosesTheMultiplierAndTheRewardShown(float angle, int multiplier)
    {
        using var level = new PopupLevel();
        WinUI.goldClearedWave = WIN_GOLD;
        SetAngle(level.Win, angle);

        level.Win.Show();
        level.Host.Step();

        Assert.Equal(multiplier, level.Win.bonusGold);
        // Each button says what it pays: the plain claim the wave's gold, the video the multiple under the needle.
        Assert.Equal(UtilityGame.ConvertKMT(WIN_GOLD), level.Win.rewardText!.Value);
        Assert.Equal($"CLAIM {WIN_GOLD}", Caption(nameof(WinUI) + EndWaveUI.CLAIM_BUTTON));
        // At 10° the video button reads 3 * 100 = 300, while the claim button stays at 100.
        Assert.Equal($"VIDEO \u00D7{multiplier}: {multiplier * WIN_GOLD}", Caption(nameof(WinUI) + EndWaveUI.BONUS_BUTTON));
    }

    // Opened at 0° (×4), closed, turned to 40°: outside the bands the multiplier stays, and the arrow turns back.
    [Fact]
    public void BeyondTheBandsTheMultiplierStaysAndTheArrowSwingsBackKeepingItsAngleAcrossOpenings()
    {
        using var level = new PopupLevel();
        var win = level.Win;
        SetAngle(win, 0f);
        win.Show();
        level.Host.Step();
        Assert.Equal(4, win.bonusGold);
        win.Hide();
        // Hiding drops the timer, so nothing turns the arrow while the popup is closed; the check
        // a second after the next Hide relies on it.
        Assert.Null(win.arrowTimer);

        SetAngle(win, 40f);
        win.Show();
        level.Host.Step();
        Assert.Equal(4, win.bonusGold);
        // One step turns the arrow one degree back towards the bands, from 40° to 39°, while the 4
        // from the first opening stays.
        Assert.Equal(39f, win.ArrowAngle, 0.01f);
        win.Hide();
        var kept = win.ArrowAngle;
        level.Host.StepSeconds(1);
        Assert.Equal(kept, win.ArrowAngle);

        // One game second is 40 ticks of one degree: from 20° up to 25° and 35 back down.
        SetAngle(win, 20f);
        win.Show();
        level.Host.StepSeconds(1);
        // 25 - 35 = -10, with one degree of slack on each side for a tick that falls on the edge
        // of the second.
        Assert.InRange(win.ArrowAngle, -11f, -9f);
    }

    // The popup holds the wave still while it is read; the arrow swings on in real time.
    [Fact]
    public void TheArrowSwingsWhileThePopupHoldsTheGame()
    {
        using var level = new PopupLevel();
        SetAngle(level.Defeat, 10f);
        level.Defeat.Show();
        level.Host.Step();
        var angle = level.Defeat.ArrowAngle;
        // Read after Show and one step, when the hold is already on, so any later difference would
        // be game time leaking through it.
        var gameSeconds = Time.GameSeconds;

        level.Host.StepSeconds(0.2);

        Assert.NotEqual(angle, level.Defeat.ArrowAngle);
        Assert.Equal(gameSeconds, Time.GameSeconds);
        level.Defeat.Hide();
        // The hold belongs to the open popup: if Hide kept it, the game would stay still after the
        // claim.
        Assert.False(Time.IsHeld);
    }

    // 0 s last kill ─ 4 real s of celebration ─ win popup ─ claim: base gold, and the next stage starts by itself.
    [Fact]
    public void ClaimingAWinPaysTheWavesGoldAndStartsTheNextStage()
    {
        using var level = new PopupLevel();
        // The waves differ in size so that two creeps on the field later prove that the second
        // wave started, not the first one again.
        level.Waves.UseWaves(WaveOf(Sub("Grunt", 1)), WaveOf(Sub("Grunt", 2)));
        level.Waves.PressStart();
        level.Waves.Kill(Assert.Single(level.Waves.Creeps));
        // Passes when the level has no firework effect; when there is one, it must be on as soon
        // as the last creep dies.
        Assert.True(level.Screens.fireworkEff is null || level.Screens.fireworkEff.ActiveSelf);

        // Stops 0.1 s before the celebration ends, then steps 0.2 s to land 0.1 s after it, which
        // pins the delay from both sides.
        level.Host.StepSeconds(SpawnManager.WIN_CELEBRATION_SECONDS - 0.1);
        Assert.False(level.Win.IsShown);
        level.Host.StepSeconds(0.2);
        Assert.True(level.Win.IsShown);
        Assert.Equal(WIN_GOLD, WinUI.goldClearedWave);
        Assert.Equal(GameState.Win, level.Screens.currentState);
        Assert.True(level.Win.fireworks!.ActiveSelf);
        // Read only now, so gold earned by the kill itself does not count as part of the claim.
        var gold = PlayerDataPrefabs.CURRENT_GOLD;

        level.Host.ClickButton(nameof(WinUI) + EndWaveUI.CLAIM_BUTTON);

        Assert.Equal(gold + WIN_GOLD, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.False(level.Win.IsShown);
        Assert.False(level.Win.fireworks.ActiveSelf);
        Assert.Equal(SpawnManager._StageResult.None, level.Waves.Spawner.awaitingChoice);
        Assert.Equal(2, PlayerDataPrefabs.CURRENT_STAGE);
        Assert.True(level.Host.StepUntil(() => level.Waves.Creeps.Count == 2, 600), "the next stage did not start");
        Assert.Equal(1, level.Waves.Spawner.currentWaveIdx);
    }

    // An arrival loses the stage ─ the base explodes ─ defeat popup ─ claim: the lost wave's gold, start button back.
    [Fact]
    public void ClaimingADefeatPaysItsGoldAndWaitsForStartOnTheSameStage()
    {
        using var level = new PopupLevel(stage: 2);
        level.Waves.UseWaves(WaveOf(Sub("Grunt", 1)), WaveOf(Sub("Grunt", 2, spacing: 0f)));
        level.Waves.PressStart();
        // Reports the creep as having arrived, which loses the stage without waiting for it to
        // walk the road.
        SpawnManager.CreepDestroyed(level.Waves.Creeps[0], true);

        Assert.True(level.Host.StepUntil(() => level.Defeat.IsShown, 600), "the defeat popup did not open");
        Assert.Equal(LOSE_GOLD, DefeatUI.goldDefeatedWave);
        Assert.Equal(GameState.Defeat, level.Screens.currentState);
        var gold = PlayerDataPrefabs.CURRENT_GOLD;
        level.Host.ClickButton(nameof(DefeatUI) + EndWaveUI.CLAIM_BUTTON);

        Assert.Equal(gold + LOSE_GOLD, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.False(level.Defeat.IsShown);
        Assert.Empty(level.Waves.Creeps);
        Assert.Equal(2, PlayerDataPrefabs.CURRENT_STAGE);
        // Stages count from 1 and the list from 0, so index 1 is the lost wave of stage 2; it has
        // to be clean to be played again.
        Assert.True(level.Waves.Spawner.waveList[1].clean);
        Assert.True(level.Screens.gameUI!.startButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// How the rewarded video goes. The last two are set up in the advert network before the level
    /// opens; the first two differ only in what the player does after pressing the button.
    /// </summary>
    public enum Video
    {
        Watched,
        ClosedEarly,
        DisplayFailed,
        NoneLoaded,
    }

    // Only a video watched to the end pays, and then the multiple it showed when pressed, and closes the popup.
    // Anything else leaves the popup open, paying nothing until the plain claim; no video says so on its button.
    [Theory]
    [InlineData(Video.Watched, 3 * WIN_GOLD)]
    [InlineData(Video.ClosedEarly, 0L)]
    [InlineData(Video.DisplayFailed, 0L)]
    [InlineData(Video.NoneLoaded, 0L)]
    public void TheBonusPaysTheMultipleOnlyForAWatchedVideoAndOtherwiseLeavesTheClaim(Video video, long paid)
    {
        using var level = new PopupLevel(ads: ads =>
        {
            if (video == Video.DisplayFailed)
                ads.failure = "display_error";
            if (video == Video.NoneLoaded)
                ads.fillRate = 0f;
        });
        // No wave is played here, so the gold and the pending result are put in by hand; the claim
        // needs a result to settle.
        WinUI.goldClearedWave = WIN_GOLD;
        level.Waves.Spawner.awaitingChoice = SpawnManager._StageResult.Won;
        // 10° lies in the band of 3, which gives the 300 gold expected for a watched video.
        SetAngle(level.Win, 10f);
        level.Win.Show();
        level.Host.Step();
        var gold = PlayerDataPrefabs.CURRENT_GOLD;

        level.Host.ClickButton(nameof(WinUI) + EndWaveUI.BONUS_BUTTON);
        if (video == Video.Watched)
            level.WatchVideo();
        else if (video == Video.ClosedEarly)
            level.SkipVideo();
        else
            level.Host.Step(3);

        Assert.Equal(gold + paid, PlayerDataPrefabs.CURRENT_GOLD);
        if (video == Video.Watched)
        {
            Assert.False(level.Win.IsShown);
            Assert.Equal(SpawnManager._StageResult.None, level.Waves.Spawner.awaitingChoice);
            return;
        }
        Assert.True(level.Win.IsShown);
        Assert.Equal(SpawnManager._StageResult.Won, level.Waves.Spawner.awaitingChoice);
        var unavailable = video is Video.DisplayFailed or Video.NoneLoaded;
        // Compares two booleans, so it checks both ways: the caption says there is no video when
        // one failed or was missing, and must not say so after a video closed early.
        Assert.Equal(unavailable, Caption(nameof(WinUI) + EndWaveUI.BONUS_BUTTON) == LocalizedText.Get(VideoButton.NO_VIDEO));
        // A failed bonus must not use up the win: the plain claim still pays the base gold, once,
        // and clears the result.
        level.Host.ClickButton(nameof(WinUI) + EndWaveUI.CLAIM_BUTTON);
        Assert.Equal(gold + WIN_GOLD, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.Equal(SpawnManager._StageResult.None, level.Waves.Spawner.awaitingChoice);
    }

    /// <summary>
    /// The number is the stage being won, while the question depends on the one reached: 4 leads to
    /// 5 and 9 to 10, which ask; 5 leads to 6 and 10 to 11, which do not.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(4, true)]
    [InlineData(10, false)]
    [InlineData(5, false)]
    public void ClosingTheWinThatReachesStageFiveOrATenthStopsTheGameForTheRating(int stage, bool asks)
    {
        using var level = new PopupLevel(stage, ads => ads.breaks = true);
        // One single-creep wave for each level, so whichever stage the case starts on has a wave
        // that one kill wins.
        level.Waves.UseWaves([.. Enumerable.Range(0, GameUtils.MAX_LEVEL).Select(_ => WaveOf(Sub("Grunt", 1)))]);
        // A player who has had the boost lessons: the lesson at stage 5 would hold its wave back.
        var record = GameManager.Instance!.dataCreatePlayer;
        record.isPassTutorialFrenzy = record.isPassTutorialAutoMerge = true;
        level.Waves.PressStart();
        level.Waves.Kill(Assert.Single(level.Waves.Creeps));
        Assert.True(level.Host.StepUntil(() => level.Win.IsShown, 600), "the win popup did not open");

        level.Host.ClickButton(nameof(WinUI) + EndWaveUI.CLAIM_BUTTON);
        // From stage 4 a claimed win is followed by an interstitial, over whatever comes next.
        Assert.Equal(AdFormat.Interstitial, level.Service.Network.Showing);
        level.Host.Step();
        // The interstitial has to be closed first; only then can the rating popup and the time
        // scale be judged.
        level.Host.ClickButton(AdOverlay.CLOSE_BUTTON);

        Assert.Equal(asks, level.Rate.IsShown);
        Assert.Equal(asks ? 0f : 1f, Time.TimeScale);
        if (!asks)
            return;
        // Declining must also set the time scale back to 1, or the game would stay stopped behind
        // a closed popup.
        level.Host.ClickButton(nameof(RateUI) + RateUI.NOPE_BUTTON);
        Assert.False(level.Rate.IsShown);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Looks the button up by name in the running interface, so the text is what the player sees at
    /// that moment; a wrong name fails the test here.
    /// </summary>
    private static string Caption(string button) =>
        PopupArt.Caption(Engine.Core.GameRuntime.Current.Ui.FindButton(button)!).Value;

    private static void SetAngle(EndWaveUI popup, float degrees) => popup.arrow!.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
}
