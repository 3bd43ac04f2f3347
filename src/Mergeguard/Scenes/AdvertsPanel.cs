/*
 * Start brings up player data, tracking, the advert network and then the advert manager; the
 * handlers that AdvertsScene wires to its buttons send requests through that manager. Outcomes go
 * to the status label through Say.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Profile;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Scenes;

/// <summary>The adverts scene's buttons: the services come up as at start-up, and each button goes through the advert manager.</summary>
public sealed class AdvertsPanel : Component
{
    public Text? status;

    /// <summary>
    /// Flipped by each press, so the first loads the banner and the second destroys it; it records
    /// the request, not whether a banner loaded.
    /// </summary>
    private bool bannerShown;

    public void AskForRewardedVideo()
    {
        if (AdsManager.Instance is not { } ads)
            return;
        if (!ads.HaveAds())
        {
            Say("No rewarded video is loaded");
            return;
        }
        ads.ShowRewardVideo("Adverts", AdvertsScene.REWARDED_BUTTON, () => Say("Reward earned"), () => Say("Closed before the reward"), null);
    }

    public void AskForInterstitial()
    {
        if (AdsManager.Instance is not { } ads)
            return;
        ads.ShowInterstitialAds("Adverts", AdvertsScene.INTERSTITIAL_BUTTON);
        // The show call gives no result here, so the outcome is read from the network straight
        // after; a missing or different service yields null, which counts as not shown.
        var shown = (AdvertisementManager.Instance as AdvertisementService)?.Network.Showing == AdFormat.Interstitial;
        Say(shown ? "Interstitial shown" : "No interstitial now (pacing, or none loaded)");
    }

    public void ToggleBanner()
    {
        bannerShown = !bannerShown;
        if (bannerShown)
            AdsManager.Instance?.LoadBannerAds();
        else
            AdsManager.Instance?.DestroyBannerAds();
        Say(bannerShown ? "Banner on" : "Banner off");
    }

    protected override void Start()
    {
        GameManager.Instance?.LoadPlayerCreated();
        BaseTracking.Init();
        AdvertisementManager.Instance?.LoadAds();
        AdsManager.Instance?.Init();
    }

    private void Say(string text)
    {
        if (status is not null)
            status.Value = text;
    }
}
