/*
 * Asks the advert service for interstitials and checks whether one is shown, how the player's
 * record counts it and which events follow. Each test starts a ServiceWorld with its own settings
 * or remote values, calls ShowInterstitialAds, steps a few frames so results can arrive, then
 * reads the network, the record and the analytics log. An attempt and its revenue both raise
 * Record.interstitialAds, and that count together with numberAds decides the milestone events.
 */
using Mergeguard.Services.Ads;
using Mergeguard.Services.Analytics;
using Mergeguard.Services.Backends;

namespace Mergeguard.Tests.Services;

public sealed class InterstitialTests
{
    // 0 s interstitial shown and closed ─ 20 s the next is asked for: inside the remote 25 s window.
    [Fact]
    public void TwentySecondsAfterThePreviousWithARemoteWindowOf25ItIsCountedButNotShown()
    {
        using var world = ServiceWorld.Create(remoteValues: new Dictionary<string, string> { ["time_inter_cooldown"] = "25" }).Start();
        world.FetchRemote();
        world.ShowAndCloseInterstitial();
        // Both figures are taken after the first advert has closed, so what is added later comes
        // from the second request alone.
        var counted = world.Record.interstitialAds;
        var before = world.Analytics.EventNames;

        world.Host.StepSeconds(20);
        world.Ads.ShowInterstitialAds("LoseStage", "");
        world.Host.Step(3);

        Assert.Null(world.Service.Network.Showing);
        Assert.Equal(counted + 1, world.Record.interstitialAds);
        var added = world.Analytics.EventNames.Skip(before.Count).ToList();
        // A request inside the window is still reported as eligible and as an impression, but no
        // show event follows.
        Assert.Equal([TessalyEventName.AD_INTERSTITIAL_ELIGIBLE, BaseEventNames.ADS_IMPRESSION], added);
    }

    [Fact]
    public void AShownInterstitialIsCountedAtTheAttemptAndAgainAtItsRevenue()
    {
        using var world = ServiceWorld.Create().Start();

        world.Ads.ShowInterstitialAds("WinStage", "");
        Assert.Equal(AdFormat.Interstitial, world.Service.Network.Showing);
        world.Host.Step(2);

        Assert.Equal(2, world.Record.interstitialAds);
        // The && binds tighter than the ||, so ads_impression passes by itself, and the request
        // and fill events are dropped from the ad_interstitial_ names.
        Assert.Equal(
            ["ad_interstitial_eligible", "ad_interstitial_show", "ad_interstitial_impress", "ads_impression", "ad_interstitial_success"],
            world.Analytics.EventNames.Where(n => n is "ads_impression" || n.StartsWith("ad_interstitial_", StringComparison.Ordinal) && n is not ("ad_interstitial_request" or "ad_interstitial_fill")));
        Assert.Equal("WinStage", world.Analytics.TextsOf(TessalyEventName.AD_INTERSTITIAL_SUCCESS)[0]["location"]);
        world.Host.ClickButton(AdOverlay.CLOSE_BUTTON);
        Assert.Single(world.Analytics.Named(TessalyEventName.AD_INTERSTITIAL_CLOSED));
    }

    /// <summary>
    /// The sum is both counts plus one for this attempt: 5 + 4 + 1 is 10 and 12 + 7 + 1 is 20,
    /// while 6 + 4 + 1 is 11 and sends nothing. In the last case the attempt makes 9.
    /// </summary>
    [Theory]
    // An attempt that shows nothing (no fill) checks the total it makes.
    [InlineData(5, 4, 0f, TessalyEventName.ADS_COMPLETE_10)]
    [InlineData(12, 7, 0f, TessalyEventName.ADS_COMPLETE_20)]
    [InlineData(6, 4, 0f, null)]
    [InlineData(16, 6, 0f, null)]
    // One that shows reaches 10 only with its revenue, where nothing checks.
    [InlineData(4, 4, 1f, null)]
    public void MilestonesAreSentAtExactlyTenAndTwenty(int interstitials, int rewarded, float fillRate, string? expected)
    {
        using var world = ServiceWorld.Create(s => s.ads.fillRate = fillRate).Start();
        world.Record.interstitialAds = interstitials;
        world.Record.numberAds = rewarded;

        world.Ads.ShowInterstitialAds("WinStage", "");
        world.Host.Step(2);

        var sent = world.Analytics.EventNames.Where(n => n.StartsWith("ads_complete_", StringComparison.Ordinal));
        Assert.Equal(expected is null ? [] : [expected], sent);
    }
}
