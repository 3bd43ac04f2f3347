/*
 * Follows a rewarded video from request to outcome and checks what the caller, the player's
 * record, the analytics and later interstitials see of it. Each test starts a ServiceWorld, passes
 * an Outcome's three callbacks to ShowRewardVideo and steps the host's frames, because loading,
 * rewards and callbacks advance with them. Advert faults are set through the settings before the
 * start, and the network's Showing property tells which advert is on screen.
 */
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Profile;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Analytics;
using Mergeguard.Services.Backends;

namespace Mergeguard.Tests.Services;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Sets both remote cooldowns to zero, so that an interstitial refused after a video is not
    /// held back by them. It takes effect only once FetchRemote has run.
    /// </summary>
    private static readonly Dictionary<string, string> openWindows = new()
    {
        ["time_inter_cooldown"] = "0",
        ["time_reward_cooldown"] = "0",
    };

    [Fact]
    public void ClosedBeforeTheRewardTheCallerHearsOfAFailureOnce()
    {
        using var world = ServiceWorld.Create().Start();
        var outcome = new Outcome();

        world.Ads.ShowRewardVideo("Double Damage", "DoubleDamageButton", outcome.Finished, outcome.Failed, outcome.Skipped);
        Assert.Equal(AdFormat.Rewarded, world.Service.Network.Showing);
        // Two seconds is short of the 5 s at which the reward falls due, so this close forfeits
        // it.
        world.Host.StepSeconds(2);
        world.Host.ClickButton(AdOverlay.CLOSE_BUTTON);
        // The outcome reaches the caller one frame after the network told it.
        Assert.Equal((0, 0, 0), outcome.Counts);
        world.Host.Step(3);

        // Closing early is reported to the caller as failed, not skipped, although the analytics
        // event is named ad_rv_skip.
        Assert.Equal((0, 1, 0), outcome.Counts);
        Assert.Null(world.Service.Network.Showing);
        Assert.Equal(0, world.Record.numberAds);
        var steps = world.Analytics.EventNames.Where(n => n.StartsWith("ad_rv_", StringComparison.Ordinal)).ToList();
        // The first fill is the advert loaded during the start; the second is its replacement,
        // loaded after the close and before the skip is relayed. The prefix filter drops the
        // interstitial's events.
        Assert.Equal(["ad_rv_fill", "ad_rv_click", "ad_rv_eligible", "ad_rv_impress", "ad_rv_closed", "ad_rv_fill", "ad_rv_skip"], steps);
        Assert.Equal("Double Damage", world.Analytics.TextsOf(TessalyEventName.AD_RV_SKIP)[0]["location"]);
        Assert.Equal("DoubleDamageButton", world.Analytics.TextsOf(TessalyEventName.AD_RV_CLOSED)[0]["button_name"]);
    }

    // 0 s request ─ 5 s reward, success relayed a frame later ─ close ─ 5–15 s interstitials refused,
    // the game paused by a popup all the while ─ after 15 s an interstitial shows.
    [Fact]
    public void WatchedToTheEndItPaysOnceCountsAndHoldsInterstitialsForTenRealSeconds()
    {
        using var world = ServiceWorld.Create(remoteValues: openWindows).Start();
        world.FetchRemote();
        // One below ten, so that this video brings the count to 10 and triggers the
        // ADS_COMPLETE_10 event.
        world.Record.numberAds = 9;
        var outcome = new Outcome();

        world.Ads.ShowRewardVideo("ClearWave", "BonusButton", outcome.Finished, outcome.Failed, outcome.Skipped);
        // The extra 0.1 s leaves frames for the success to be relayed. The advert is still open
        // then: the reward does not wait for the close.
        world.Host.StepSeconds(AdsSettings.DEFAULT_REWARDED_SECONDS + 0.1);
        Assert.Equal((1, 0, 0), outcome.Counts);
        Assert.Equal(AdFormat.Rewarded, world.Service.Network.Showing);
        world.Host.ClickButton(AdOverlay.CLOSE_BUTTON);
        world.Host.Step(2);

        Assert.Equal((1, 0, 0), outcome.Counts);
        Assert.Equal(10, world.Record.numberAds);
        Assert.Single(world.Analytics.Named(TessalyEventName.AD_RV_SUCCESS));
        Assert.Single(world.Analytics.Named(TessalyEventName.ADS_COMPLETE_10));
        Assert.Empty(world.Analytics.Named(TessalyEventName.AD_RV_SKIP));

        // Stops scaled game time. The hold still runs out below, which shows that it is measured
        // in unscaled time.
        world.Host.Runtime.Time.TimeScale = 0;
        // Nine seconds after the close lies inside the 10 s hold; the 1.2 s stepped later bring it
        // to about 10.2 s, just past it.
        world.Host.StepSeconds(9);
        Assert.False(world.Ads.CanWatchInterstitialAds);
        Assert.False(world.Ads.ShowInterstitialAds("WinStage", ""));
        Assert.Null(world.Service.Network.Showing);
        // A refusal during the hold happens before the eligible event is logged, so analytics
        // shows no trace of the attempt.
        Assert.Empty(world.Analytics.Named(TessalyEventName.AD_INTERSTITIAL_ELIGIBLE));

        world.Host.StepSeconds(1.2);
        world.Ads.ShowInterstitialAds("WinStage", "");
        Assert.Equal(AdFormat.Interstitial, world.Service.Network.Showing);
    }

    /// <summary>
    /// Either flag is enough alone: the settings entry in the first row, the manager's field in the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WithTheDeveloperFlagRewardsComeAtOnceWithoutAnAdvert(bool instantSetting, bool managerFlag)
    {
        using var world = ServiceWorld.Create(s => s.ads.instant = instantSetting).Start();
        GameManager.Instance!.isTest = managerFlag;
        var outcome = new Outcome();

        world.Ads.ShowRewardVideo("FreeUnit", "ClaimButton", outcome.Finished, outcome.Failed, outcome.Skipped);

        // No frame has run since the request, so the callback came from within ShowRewardVideo and
        // not through the usual one-frame relay.
        Assert.Equal((1, 0, 0), outcome.Counts);
        Assert.Null(world.Service.Network.Showing);
        Assert.False(world.Ads.ShowInterstitialAds("LoseStage", ""));
        // Further frames would reveal a second, late callback.
        world.Host.Step(3);
        Assert.Equal((1, 0, 0), outcome.Counts);
        Assert.Equal((0, 0), (world.Record.numberAds, world.Record.interstitialAds));
        Assert.Empty(world.Analytics.Named(TessalyEventName.AD_RV_SUCCESS));
    }

    [Fact]
    public void WithoutALoadedVideoTheRequestEndsSilently()
    {
        // With a fill rate of zero no advert gets loaded, so the request has nothing to show.
        using var world = ServiceWorld.Create(s => s.ads.fillRate = 0).Start();
        var outcome = new Outcome();

        world.Ads.ShowRewardVideo("Unlock Slot", "Slot 7", outcome.Finished, outcome.Failed, outcome.Skipped);
        world.Host.Step(3);

        // None of the three callbacks is called, so a caller cannot rely on hearing back from a
        // request; only the click is logged.
        Assert.Equal((0, 0, 0), outcome.Counts);
        Assert.Equal(["ad_rv_click"], world.Analytics.EventNames.Where(n => n.StartsWith("ad_rv_", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADisplayFailureIsReportedAndTheCallerIsNotCalled()
    {
        using var log = new LogCapture();
        // With this setting the advert loads normally and fails only when it is to be shown.
        using var world = ServiceWorld.Create(s => s.ads.failure = "display_error").Start();
        var outcome = new Outcome();

        world.Ads.ShowRewardVideo("ReduceTime", "ReduceTimeButton", outcome.Finished, outcome.Failed, outcome.Skipped);
        world.Host.Step(3);

        Assert.Equal((0, 0, 0), outcome.Counts);
        Assert.Single(world.Analytics.Named(TessalyEventName.AD_RV_FAIL));
        Assert.True(log.Contains("Rewarded ad failed to display with error code: DisplayFailed"));
        // The spent advert is replaced at once.
        Assert.True(world.Ads.HaveAds());
    }

    // 0 s first loads fail ─ 6 s tried again ─ 12 s again: no more often, never giving up.
    [Theory]
    [InlineData("no_fill", "NoFill")]
    [InlineData("load_error:NetworkTimeout", "NetworkTimeout")]
    public void FailedLoadsAreLoggedAndRetriedEverySixSeconds(string failure, string code)
    {
        using var log = new LogCapture();
        using var failing = ServiceWorld.Create(s => new AdsOverrides { Failure = failure }.ApplyTo(s.ads)).Start();
        // Compares the whole message, so a failure with another error code is not counted.
        int Failures() => log.Lines.Count(l => l.message == "Rewarded ad failed to load with error code: " + code);
        // The first load already failed during Start, in the frames it steps.
        Assert.Equal(1, Failures());
        // Checks both sides of the retry time: 5.8 s is too early for the second failure, 6.2 s is
        // past it, and another 6 s, at 12.2 s, brings the third.
        failing.Host.StepSeconds(AdvertisementService.RETRY_SECONDS - 0.2);
        Assert.Equal(1, Failures());
        failing.Host.StepSeconds(0.4);
        Assert.Equal(2, Failures());
        failing.Host.StepSeconds(AdvertisementService.RETRY_SECONDS);
        Assert.Equal(3, Failures());
        Assert.Equal(3, log.Lines.Count(l => l.message == "Interstitial failed to load with error code: " + code));
        var retries = failing.Analytics.TextsOf(TessalyEventName.AD_RETRY);
        // Three events match the three failed loads, while only two retries have run by now: the
        // event is logged for each failure.
        Assert.Equal(3, retries.Count(r => r["location"] == AdvertisementService.RETRY_REWARD_LOCATION));
        Assert.Equal(3, retries.Count(r => r["location"] == AdvertisementService.RETRY_INTER_LOCATION));
    }

    /// <summary>
    /// Counts callbacks instead of setting flags, so that an outcome reported twice shows up as 2.
    /// </summary>
    private sealed class Outcome
    {
        private int finished;
        private int failed;
        private int skipped;

        public (int finished, int failed, int skipped) Counts => (finished, failed, skipped);

        public void Finished() => finished++;

        public void Failed() => failed++;

        public void Skipped() => skipped++;
    }
}
