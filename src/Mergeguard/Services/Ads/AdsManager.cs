using System.Collections;
using Mergeguard.Engine.Routines;
using Mergeguard.Profile;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Services.Ads;

/// <summary>
/// What the screens ask for adverts: it decides whether an advert may be shown, hands the outcome to the caller one
/// frame after the network told it, counts watched adverts in the player record and reports every step to
/// analytics. A rewarded request ends in exactly one of: the caller's finish callback (reward earned), its failure
/// callback (closed early), or its unavailable callback (no video loaded, or the video could not be shown), so the
/// screen can tell the player instead of waiting for an answer that never comes.
/// </summary>
public sealed class AdsManager : SingletonMonoDontDestroy<AdsManager>
{
    /// <summary>Real seconds after a paid-out rewarded video during which no interstitial is shown.</summary>
    public const float INTERSTITIAL_BLOCK_SECONDS = 10f;
    public const string IMPRESSION_CATEGORY = "show";
    public const string IMPRESSION_SOURCE = "Battle";

    [NonSerialized] public Action? finishAds;
    [NonSerialized] public Action? failedAds;
    [NonSerialized] public Action? skipAds;

    private enum Relay
    {
        Finish,
        Fail,
        Skip,
    }

    /// <summary>The running interstitial block after a rewarded video, if any; it ends with the manager.</summary>
    [field: NonSerialized] public Routine? IDelayInterstitialAds { get; private set; }

    public bool CanWatchInterstitialAds { get; private set; } = true;

    private static AdvertisementManager? Service => AdvertisementManager.Instance;

    /// <summary>The developer test flag: the application manager's, or the settings' instant rewards.</summary>
    private static bool IsTest => GameManager.Instance?.isTest == true || ServiceSettings.Current.ads.instant;

    /// <summary>Asks for the first interstitial (start-up).</summary>
    public void Init() => RequestInterstitial("", "");

    public void ShowRewardVideo(string location, string buttonName, Action? finishVideo, Action? failedVideo, Action? skippedVideo,
        Action? unavailable = null)
    {
        Track(TessalyEventName.AD_RV_CLICK, location, buttonName);
        if (!HaveAds() || Service is not { } service)
        {
            unavailable?.Invoke();
            return;
        }
        // The skipped callback is accepted for the callers' sake; a skip reaches them as a failure.
        finishAds = () =>
        {
            finishVideo?.Invoke();
            BlockInterstitials();
            if (Record is { } record)
            {
                record.NumberAds++;
                GameManager.Instance?.SaveDataCreatePlayer();
            }
            TrackingTotalAds();
            Track(TessalyEventName.AD_RV_SUCCESS, service.locationReward, service.buttonNameReward);
        };
        failedAds = () =>
        {
            Track(TessalyEventName.AD_RV_FAIL, service.locationReward, service.buttonNameReward);
            unavailable?.Invoke();
        };
        skipAds = () =>
        {
            Track(TessalyEventName.AD_RV_SKIP, service.locationReward, service.buttonNameReward);
            failedVideo?.Invoke();
        };
        Track(TessalyEventName.AD_RV_ELIGIBLE, location, buttonName);
        service.locationReward = location;
        service.buttonNameReward = buttonName;
        if (IsTest)
        {
            finishVideo?.Invoke();
            return;
        }
        service.ShowVideo(() => RelayNextFrame(Relay.Finish), () => RelayNextFrame(Relay.Fail), () => RelayNextFrame(Relay.Skip));
    }

    public bool HaveAds() => Service?.IsReadyVideo == true;

    /// <summary>An advert card is on screen (or Esc closed one this frame): the keys are the card's, not the game's.</summary>
    /// <summary>A full-screen advert card is on screen.</summary>
    public static bool CardShowing => (Service as AdvertisementService)?.Network.Showing is not null;

    public static bool CardTakesKeys => (Service as AdvertisementService)?.Network.TakesKeys == true;

    /// <summary>Interstitials, the app-open card and the banner are shown only with the player's advert-break switch on.</summary>
    public static bool BreaksOn => PlayerDataPrefabs.ADVERT_BREAKS_ON;

    /// <summary>The advert-break switch: the banner follows it at once.</summary>
    public void SetBreaks(bool on)
    {
        PlayerDataPrefabs.ADVERT_BREAKS_ON = on;
        if (on)
            LoadBannerAds();
        else
            Service?.DestroyBanner();
    }

    /// <summary>The attempt is counted whether or not an interstitial shows; the answer is whether one is loaded after it.</summary>
    public bool ShowInterstitialAds(string location, string buttonName)
    {
        if (!BreaksOn || !CanWatchInterstitialAds || IsTest || Service is not { } service)
            return false;
        finishAds = () =>
        {
            Track(TessalyEventName.AD_INTERSTITIAL_SUCCESS, service.locationInterstitial, service.buttonNameInterstitial);
            CountInterstitial();
        };
        failedAds = () => Track(TessalyEventName.AD_INTERSTITIAL_FAIL, service.locationInterstitial, service.buttonNameInterstitial);
        Track(TessalyEventName.AD_INTERSTITIAL_ELIGIBLE, location, buttonName);
        service.locationInterstitial = location;
        service.buttonNameInterstitial = buttonName;
        service.ShowInterstitial(() => RelayNextFrame(Relay.Finish), () => RelayNextFrame(Relay.Fail));
        CountInterstitial();
        TrackingTotalAds();
        BaseTracking.Client?.EventAdsImpression(IMPRESSION_CATEGORY, AdsType.Intersititial, IMPRESSION_SOURCE, true);
        return service.IsLoadedInterstitial;
    }

    public void RequestInterstitial(string location, string buttonName) => Service?.RequestInterstitial(location, buttonName);

    /// <summary>Shows the banner (the main screen asks when it is created).</summary>
    public void LoadBannerAds()
    {
        if (BreaksOn)
            Service?.LoadBanner();
    }

    public void DestroyBannerAds() => Service?.DestroyBanner();

    public void ShowAppOpenAds() => Service?.ShowAppOpenAds();

    public void ClearAction()
    {
        finishAds = null;
        failedAds = null;
        skipAds = null;
    }

    /// <summary>Milestones of adverts watched: exactly 10 and exactly 20, rewarded and interstitial together.</summary>
    public void TrackingTotalAds()
    {
        if (Record is not { } record)
            return;
        var total = record.InterstititialAdsCount + record.NumberAds;
        if (total == 10)
            BaseTracking.Client?.LogEvent(TessalyEventName.ADS_COMPLETE_10);
        else if (total == 20)
            BaseTracking.Client?.LogEvent(TessalyEventName.ADS_COMPLETE_20);
    }

    /// <summary>The app-open component asked for an advert.</summary>
    public void OnOpenAppAdsRequest(string _)
    {
        Track(TessalyEventName.AD_OAA_ELIGIBLE, "", "");
        Track(TessalyEventName.AD_OAA_REQUEST, "", "");
    }

    public void OnOpenAppAdsFill(string _) => Track(TessalyEventName.AD_OAA_FILL, "", "");

    public void OnOpenAppAdsClosed(string _) => Track(TessalyEventName.AD_OAA_CLOSED, "", "");

    private static DataCreatePlayer? Record => GameManager.Instance?.dataCreatePlayer;

    private static void Track(string step, string location, string buttonName) => BaseTracking.Client?.EventAdsCheck(step, location, buttonName);

    private static void CountInterstitial()
    {
        if (Record is not { } record)
            return;
        record.InterstititialAdsCount++;
        GameManager.Instance?.SaveDataCreatePlayer();
    }

    private void BlockInterstitials()
    {
        CanWatchInterstitialAds = false;
        StopRoutine(IDelayInterstitialAds);
        IDelayInterstitialAds = StartRoutine(UnblockAfterRealSeconds());
    }

    private IEnumerator UnblockAfterRealSeconds()
    {
        yield return new WaitForRealSeconds(INTERSTITIAL_BLOCK_SECONDS);
        CanWatchInterstitialAds = true;
        IDelayInterstitialAds = null;
    }

    private void RelayNextFrame(Relay relay) => StartRoutine(RelayAfterOneFrame(relay));

    /// <summary>The relay armed when the frame is over is the one called; all three are forgotten before it runs, so one it arms stays armed.</summary>
    private IEnumerator RelayAfterOneFrame(Relay relay)
    {
        yield return null;
        var armed = relay switch
        {
            Relay.Finish => finishAds,
            Relay.Fail => failedAds,
            _ => skipAds,
        };
        ClearAction();
        armed?.Invoke();
    }
}
