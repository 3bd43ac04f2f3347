using Mergeguard.Profile;

namespace Mergeguard.Services.Ads;

/// <summary>
/// The advertising service as the game sees it, and the analytics context (placement and button) of the
/// interstitial and the rewarded video in progress, attached to their analytics events.
/// </summary>
public abstract class AdvertisementManager : SingletonMonoDontDestroy<AdvertisementManager>
{
    public string locationInterstitial = "";
    public string buttonNameInterstitial = "";
    public string locationReward = "";
    public string buttonNameReward = "";

    /// <summary>A rewarded video is loaded.</summary>
    public abstract bool IsReadyVideo { get; }

    /// <summary>An interstitial is loaded; when none is, one is asked for first.</summary>
    public abstract bool IsLoadedInterstitial { get; }

    /// <summary>Brings the advert network and its formats up; once per run.</summary>
    public abstract void LoadAds();

    public abstract void ShowVideo(Action finished, Action failed, Action skipped);

    public abstract void RequestInterstitial(string location, string buttonName);

    public abstract void ShowInterstitial(Action success, Action failed);

    public abstract void LoadBanner();

    public abstract void DestroyBanner();

    public abstract void ShowAppOpenAds();

    public abstract bool isReadyAppOpenAds();
}
