/*
 * Plays adverts inside a running level and checks what they do to game time, to the popups that
 * offer them and to the player's stored values. PopupLevel supplies the level, its popups and an
 * advert network whose Showing tells which format is on screen; the tests press buttons by name,
 * step frames and then compare. The first class covers rewarded videos, their failures and the
 * switch for advert breaks, the second the order in which interstitial, rating and lesson appear
 * after a win.
 */
using System.Numerics;
using Mergeguard.Engine.Timing;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Screens;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Backends;
using static Mergeguard.Tests.Waves.WaveLevel;

namespace Mergeguard.Tests.Screens;

/// <summary>Adverts and the popups that offer them hold the wave still; a video that does not come loses nothing.</summary>
public sealed class AdvertsRespectPlayTests
{
    // 0 s the wave walks ─ the frenzy popup opens and its video plays for 5 s ─ creeps stand still all the while ─
    // the card and the popup close ─ they walk on from where they stood.
    [Fact]
    public void ARewardedVideoStartedMidWaveStopsGameTimeAndTheWaveResumesFromWhereItStood()
    {
        using var level = new PopupLevel(stage: 3, passedTutorial: true);
        level.Waves.UseWaves([.. Enumerable.Range(0, 3).Select(_ => WaveOf(Sub("Grunt", 3, spacing: 0.5f)))]);
        level.Waves.PressStart();
        level.Host.StepSeconds(2);
        var before = Positions(level);
        Assert.NotEmpty(before);
        // Kept beside the positions to show that the game clock itself stops, and not merely the
        // creeps.
        var gameSeconds = Time.GameSeconds;

        level.Screens.ChangeStage(GameState.Frenzy);
        level.Host.Step();
        // The open popup alone must already hold the wave, before any video has started.
        Assert.Equal(before, Positions(level));
        level.Host.ClickButton(nameof(FrenzyUI) + BoostUI.WATCH_ADS_BUTTON);
        // A little longer than the video lasts: it must still be showing then, since it ends with
        // a press on the close button and not by itself.
        level.Host.StepSeconds(AdsSettings.DEFAULT_REWARDED_SECONDS + 0.1);
        Assert.Equal(AdFormat.Rewarded, level.Service.Network.Showing);
        Assert.Equal(before, Positions(level));
        Assert.Equal(gameSeconds, Time.GameSeconds);
        level.Host.ClickButton(AdOverlay.CLOSE_BUTTON);
        level.Host.Step(2);

        Assert.False(level.Frenzy.IsShown);
        // Popup and video have both gone, so no hold on time may be left; one that stayed would
        // keep the creeps frozen.
        Assert.False(Time.IsHeld);
        Assert.True(PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE > 0);
        level.Host.StepSeconds(0.5);
        Assert.NotEqual(before, Positions(level));
    }

    /// <summary>
    /// The ways in which a video can fail to come; the test below turns each into the text the
    /// advert settings expect.
    /// </summary>
    public enum Failure
    {
        NoFill,
        LoadError,
        DisplayError,
    }

    // Each popup that offers a video: pressed with no video to be had, its button says so and it stays open.
    [Theory]
    [InlineData(Failure.NoFill, nameof(FrenzyUI) + BoostUI.WATCH_ADS_BUTTON)]
    [InlineData(Failure.LoadError, nameof(AutoMergeUI) + BoostUI.WATCH_ADS_BUTTON)]
    [InlineData(Failure.DisplayError, nameof(FrenzyUI) + BoostUI.WATCH_ADS_BUTTON)]
    [InlineData(Failure.NoFill, nameof(FreeUnitUI) + FreeUnitUI.CLAIM_BUTTON)]
    [InlineData(Failure.DisplayError, nameof(DefeatUI) + EndWaveUI.BONUS_BUTTON)]
    [InlineData(Failure.LoadError, nameof(WinUI) + EndWaveUI.BONUS_BUTTON)]
    public void WithNoVideoTheButtonSaysSoAndThePopupStaysOpenPayingNothing(Failure failure, string button)
    {
        using var level = new PopupLevel(passedTutorial: true, ads: ads =>
        {
            ads.failure = failure switch
            {
                Failure.NoFill => "no_fill",
                Failure.LoadError => "load_error",
                _ => "display_error",
            };
        });
        var popup = PopupOf(level, button);
        // Shown directly, so the win and defeat popups can be tested without playing a wave to its
        // end.
        popup.Show();
        level.Host.Step();
        // Gold and frenzy time are noted before the press, since a failed video must change
        // neither, whichever popup offered it.
        var gold = PlayerDataPrefabs.CURRENT_GOLD;
        var frenzy = PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE;

        level.Host.ClickButton(button);
        // The failure does not have to arrive within the press itself, so a few frames are run
        // before looking.
        level.Host.Step(3);

        Assert.True(popup.IsShown);
        Assert.Null(level.Service.Network.Showing);
        Assert.Equal(LocalizedText.Get(VideoButton.NO_VIDEO), PopupArt.Caption(level.Host.Runtime.Ui.FindButton(button)!).Value);
        Assert.Equal((gold, frenzy), (PlayerDataPrefabs.CURRENT_GOLD, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE));
        // Time stays held because the popup is still open, not because of an advert; hiding the
        // popup below releases it.
        Assert.True(Time.IsHeld);
        // Opened again, the button offers its video again.
        popup.Hide();
        Assert.False(Time.IsHeld);
        popup.Show();
        Assert.NotEqual(LocalizedText.Get(VideoButton.NO_VIDEO), PopupArt.Caption(level.Host.Runtime.Ui.FindButton(button)!).Value);
    }

    [Fact]
    public void AdvertBreaksAreOffByDefaultAndTheSettingsSwitchTurnsThemOnWithTheirPacing()
    {
        using var level = new PopupLevel(stage: 5);
        var ads = AdsManager.Instance!;
        Assert.False(AdsManager.BreaksOn);
        // With breaks off the request is refused and returns false; nothing is shown, and the
        // player's interstitial count stays at 0.
        Assert.False(ads.ShowInterstitialAds("WinStage", ""));
        Assert.Null(level.Service.Network.Showing);
        Assert.Equal(0, GameManager.Instance?.dataCreatePlayer.InterstititialAdsCount ?? 0);
        Assert.False(level.Service.Network.IsBannerVisible);

        level.Screens.ChangeStage(GameState.Setting);
        level.Host.Step();
        level.Host.ClickButton(Mergeguard.Scenes.GamePlay.SettingsBuilder.BREAKS_BUTTON);
        level.Host.StepSeconds(0.5);
        // The switch is stored with the player's data, and the banner follows it without a reload.
        Assert.True(PlayerDataPrefabs.ADVERT_BREAKS_ON);
        Assert.True(level.Service.Network.IsBannerVisible);
        level.Screens.settingUI!.Hide();

        // The same request that was refused above now goes through, so the switch alone made the
        // difference.
        ads.ShowInterstitialAds("WinStage", "");
        Assert.Equal(AdFormat.Interstitial, level.Service.Network.Showing);
        level.Host.Step();
        level.Host.ClickButton(AdOverlay.CLOSE_BUTTON);
        level.Host.Step(2);
        // The pacing window after an interstitial still holds with the breaks on.
        ads.ShowInterstitialAds("WinStage", "");
        Assert.Null(level.Service.Network.Showing);
    }

    /// <summary>
    /// Finds the popup by the class name that begins each button's name. A name that matches no arm
    /// falls through to the win popup, so a new popup added to the failure cases needs its own arm
    /// here.
    /// </summary>
    private static PopupUI PopupOf(PopupLevel level, string button) => button switch
    {
        _ when button.StartsWith(nameof(FrenzyUI), StringComparison.Ordinal) => level.Frenzy,
        _ when button.StartsWith(nameof(AutoMergeUI), StringComparison.Ordinal) => level.AutoMerge,
        _ when button.StartsWith(nameof(FreeUnitUI), StringComparison.Ordinal) => level.FreeUnit,
        _ when button.StartsWith(nameof(DefeatUI), StringComparison.Ordinal) => level.Defeat,
        _ => level.Win,
    };

    /// <summary>
    /// Builds a new list on each call, and Vector3 is a value type, so an earlier result stays a
    /// snapshot while the creeps move on. Comparing two results checks the number of creeps and
    /// their exact positions in order.
    /// </summary>
    private static List<Vector3> Positions(PopupLevel level) => [.. level.Waves.Creeps.Select(c => c.Transform.Position)];
}

/// <summary>At the end of a stage the things that want the screen come one after the other.</summary>
public sealed class StageEndSequenceTests
{
    // Stage 4 won and claimed: the interstitial first, the rating once it is closed, the frenzy lesson of stage 5 last.
    [Fact]
    public void TheInterstitialTheRatingAndTheLessonComeOneAfterTheOther()
    {
        // Breaks are off by default, so they are switched on here; without that no interstitial
        // would open the sequence.
        using var level = new PopupLevel(stage: 4, ads => ads.breaks = true, passedTutorial: true);
        // Every wave is a single creep, so whichever one this stage plays, one kill wins it.
        level.Waves.UseWaves([.. Enumerable.Range(0, GameUtils.MAX_LEVEL).Select(_ => WaveOf(Sub("Grunt", 1)))]);
        level.Waves.PressStart();
        level.Waves.Kill(Assert.Single(level.Waves.Creeps));
        Assert.True(level.Host.StepUntil(() => level.Win.IsShown, 600), "the win popup did not open");
        var tutorial = Mergeguard.Screens.Tutorial.TutorialManager.Live!;

        level.Host.ClickButton(nameof(WinUI) + EndWaveUI.CLAIM_BUTTON);
        // Waiting well past the claim gives the rating and the lesson time to appear too early,
        // which the next checks would catch.
        level.Host.StepSeconds(1.5);
        Assert.Equal(AdFormat.Interstitial, level.Service.Network.Showing);
        Assert.False(level.Rate.IsShown);
        Assert.False(tutorial.IsShow());

        level.Host.ClickButton(AdOverlay.CLOSE_BUTTON);
        level.Host.StepSeconds(1.5);
        Assert.True(level.Rate.IsShown);
        Assert.False(tutorial.IsShow());

        // Turning the rating down is enough to let the lesson come.
        level.Host.ClickButton(nameof(RateUI) + RateUI.NOPE_BUTTON);
        Assert.True(level.Host.StepUntil(() => tutorial.IsShow(), 300), "the frenzy lesson did not come after the rating");
    }
}
