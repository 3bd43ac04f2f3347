/*
 * Puts adverts on screen through the desktop network and turns the network's notices into
 * callbacks, analytics events and new loads. LoadAds must run first: it subscribes OnNotice, and
 * InitFormats then switches on the per-format listening flags and asks for the first adverts. A
 * show call stores the caller's callbacks and passes the request to the network; the outcome comes
 * back later through OnNotice, whose handler for that format takes the matching callback and
 * usually loads the next advert. Close times stamped by those handlers feed the pacing checks in
 * ShowInterstitial, while the pause handler keeps the time and flag behind the app-open advert.
 */
using System.Collections;
using System.Globalization;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Routines;
using Mergeguard.Services.Analytics;
using Mergeguard.Services.Backends;
using Mergeguard.Services.RemoteConfig;

namespace Mergeguard.Services.Ads;

/// <summary>
/// The advertising service on the desktop's advert network (<see cref="DesktopAdNetwork"/>, which also stands in
/// for the phone's native app-open component): initialisation, loading, showing, retries, the pacing windows and
/// the app-open advert on return from the background. The pacing windows are read from remote configuration on
/// first use and kept; a value that is not a number falls back.
/// </summary>
public sealed class AdvertisementService : AdvertisementManager
{
    /// <summary>
    /// Real seconds between a failed load and the next try, for interstitials and rewarded videos;
    /// failed banner and app-open loads start no timer.
    /// </summary>
    public const float RETRY_SECONDS = 6f;
    public const float FALLBACK_OPEN_APP_SECONDS = 10f;
    public const float FALLBACK_INTER_AFTER_REWARD_SECONDS = 30f;
    public const float FALLBACK_INTER_AFTER_INTER_SECONDS = 25f;
    /// <summary>
    /// Sent as the location of the AD_RETRY event, so that analytics can tell which format is being
    /// retried.
    /// </summary>
    public const string RETRY_REWARD_LOCATION = "RewardAds";
    public const string RETRY_INTER_LOCATION = "InterAds";

    /// <summary>Seconds in the background before an app-open advert; below 0 until read.</summary>
    public float minTimeToShowOpenAppAds = -1;
    public float minTimeToShowInterAfterInter = -1;
    public float minTimeToShowInterAfterReward = -1;
    /// <summary>
    /// Stamped when a rewarded video closes, whether or not it paid out.
    /// </summary>
    [NonSerialized] public DateTime lastTimeCloseReward;
    [NonSerialized] public DateTime lastTimeCloseInter;
    [NonSerialized] public DateTime lastTimeFromMinimize;
    /// <summary>The next return to the foreground may show an app-open advert.</summary>
    [NonSerialized] public bool isReadyToShowOpenAppAds;

    [NonSerialized] private DesktopAdNetwork? network;
    /// <summary>
    /// ShowVideo fills these three slots together, and the notice that settles the video empties
    /// just its own. The others stay filled until the next ShowVideo replaces them.
    /// </summary>
    [NonSerialized] private Action? _finishVideo;
    [NonSerialized] private Action? _skipVideo;
    [NonSerialized] private Action? _failVideo;
    [NonSerialized] private Action? interSuccess;
    [NonSerialized] private Action? interFail;
    [NonSerialized] private bool _isInit;
    /// <summary>
    /// Whether the video on screen has paid out. Hidden arrives after both an earned and an
    /// abandoned video, and this flag is what tells them apart.
    /// </summary>
    [NonSerialized] private bool _isAdsRewarded;
    /// <summary>
    /// Until InitFormats sets these flags, OnNotice drops notices of the three formats. App-open
    /// has no such flag.
    /// </summary>
    [NonSerialized] private bool interstitialListening;
    [NonSerialized] private bool rewardedListening;
    [NonSerialized] private bool bannerListening;

    public float MinTimeToShowOpenAppAds => Pacing(ref minTimeToShowOpenAppAds, RemoteConfigKeys.TIME_APP_OPEN_ADS_COOLDOWN, FALLBACK_OPEN_APP_SECONDS);

    public float MinTimeToShowInterAfterReward => Pacing(ref minTimeToShowInterAfterReward, RemoteConfigKeys.TIME_REWARD_COOLDOWN, FALLBACK_INTER_AFTER_REWARD_SECONDS);

    public float MinTimeToShowInterAfterInter => Pacing(ref minTimeToShowInterAfterInter, RemoteConfigKeys.TIME_INTER_COOLDOWN, FALLBACK_INTER_AFTER_INTER_SECONDS);

    /// <summary>The advert network; there from the moment the service object exists.</summary>
    public DesktopAdNetwork Network => network ??= SceneObject.GetComponent<DesktopAdNetwork>() ?? SceneObject.AddComponent<DesktopAdNetwork>();

    public override bool IsReadyVideo => Network.IsReady(AdFormat.Rewarded);

    /// <summary>
    /// Reading this can have side effects: with nothing loaded it sends a request event and starts
    /// a load, then looks again.
    /// </summary>
    public override bool IsLoadedInterstitial
    {
        get
        {
            if (!Network.IsReady(AdFormat.Interstitial))
                RequestInterstitial("", "");
            return Network.IsReady(AdFormat.Interstitial);
        }
    }

    public override void LoadAds()
    {
        // A second run would subscribe OnNotice twice, and each event and reload would then happen
        // double.
        if (_isInit)
            return;
        _isInit = true;
        var sdk = Network;
        sdk.Configure(ServiceSettings.Current.ads);
        // Subscribed before anything is loaded, so that no early notice is missed.
        sdk.Notified += OnNotice;
        if (sdk.IsInitialized)
        {
            InitFormats();
        }
        else
        {
            // Hooked up before InitializeSdk, so the formats start even if the event is raised
            // during that call.
            sdk.SdkInitialized += InitFormats;
            sdk.InitializeSdk();
        }
        // A day ago: no pacing window holds back the first adverts of a run.
        var dayAgo = ServiceClock.Now.AddDays(-1);
        // That is 86,400 seconds, against fallback windows of 30, 25 and 10.
        lastTimeCloseReward = dayAgo;
        lastTimeCloseInter = dayAgo;
        lastTimeFromMinimize = dayAgo;
        // Asked for here and not in InitFormats, which is why its notices must get through without
        // a listening flag.
        sdk.Load(AdFormat.AppOpen);
    }

    public override void ShowVideo(Action finished, Action failed, Action skipped)
    {
        _finishVideo = finished;
        _failVideo = failed;
        _skipVideo = skipped;
        // Nothing is called back on this path, so callers have to check IsReadyVideo first, as
        // AdsManager does through HaveAds.
        if (!Network.IsReady(AdFormat.Rewarded))
            return;
        // Leaving the game while the advert is up must not count as a background stay: with the
        // flag down, the pause stamps no time and the return only raises the flag again.
        isReadyToShowOpenAppAds = false;
        Network.Show(AdFormat.Rewarded);
    }

    public override void RequestInterstitial(string location, string buttonName)
    {
        // Empty arguments keep the stored placement, so the service's own reloads do not wipe what
        // later events report.
        if (!string.IsNullOrEmpty(location))
            locationInterstitial = location;
        if (!string.IsNullOrEmpty(buttonName))
            buttonNameInterstitial = buttonName;
        if (Network.IsReady(AdFormat.Interstitial))
            return;
        // Carries the arguments as passed, so an automatic reload reports empty strings here while
        // its fill event reports the stored placement.
        Track(TessalyEventName.AD_INTERSTITIAL_REQUEST, location, buttonName);
        Network.Load(AdFormat.Interstitial);
    }

    /// <summary>Shown only when both pacing windows are over and an interstitial is loaded; otherwise nothing is called back.</summary>
    public override void ShowInterstitial(Action success, Action failed)
    {
        Log.Info("Check show Inter");
        var now = ServiceClock.Now;
        // The comparison is strict: with a window of 30 seconds, a video closed exactly 30 seconds
        // ago still holds the interstitial back, and one closed 31 seconds ago does not.
        if (!((now - lastTimeCloseReward).TotalSeconds > MinTimeToShowInterAfterReward))
            return;
        if (!((now - lastTimeCloseInter).TotalSeconds > MinTimeToShowInterAfterInter))
            return;
        // Stored only once both windows are over; an attempt refused by pacing leaves the earlier
        // pair in place.
        interSuccess = success;
        interFail = failed;
        if (!Network.IsReady(AdFormat.Interstitial))
            return;
        Log.Info("Show Inter");
        isReadyToShowOpenAppAds = false;
        // Reports the stored placement, which AdsManager sets just before it calls this method.
        Track(TessalyEventName.AD_INTERSTITIAL_SHOW, locationInterstitial, buttonNameInterstitial);
        Network.Show(AdFormat.Interstitial);
    }

    public override void LoadBanner()
    {
        Track(TessalyEventName.AD_BANNER_IMPRESS, "", "");
        Network.ShowBanner();
    }

    public override void DestroyBanner()
    {
        Track(TessalyEventName.AD_BANNER_CLOSED, "", "");
        Network.HideBanner();
    }

    /// <summary>Only after the game spent longer than the window in the background; the network shows the advert if it has one.</summary>
    public override void ShowAppOpenAds()
    {
        // Checked here because neither the pause handler nor AdsManager.ShowAppOpenAds looks at
        // the switch.
        if (!AdsManager.BreaksOn)
            return;
        if (!((ServiceClock.Now - lastTimeFromMinimize).TotalSeconds > MinTimeToShowOpenAppAds))
            return;
        Track(TessalyEventName.AD_OAA_IMPRESS, "", "");
        // With none ready, this return shows nothing and the load serves a later one: the Loaded
        // notice is only reported, it does not show the advert.
        if (Network.IsReady(AdFormat.AppOpen))
            Network.Show(AdFormat.AppOpen);
        else
            Network.Load(AdFormat.AppOpen);
    }

    public override bool isReadyAppOpenAds()
    {
        var ready = Network.IsReady(AdFormat.AppOpen);
        Log.Info($"isReadyAppOpenAds: {ready}");
        return ready;
    }

    /// <summary>
    /// The property finds or adds the component, so the network exists from the start even if
    /// nothing has asked for it yet.
    /// </summary>
    protected override void Awake() => network = Network;

    /// <summary>Returning shows the app-open advert only after a background stay that began while one was allowed.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            // Example with a window of 10 seconds: the first return only raises the flag; a later
            // pause at 12:00:00 is stamped, and a return at 12:00:12 passes, since 12 > 10.
            if (isReadyToShowOpenAppAds)
                lastTimeFromMinimize = ServiceClock.Now;
            return;
        }
        if (isReadyToShowOpenAppAds)
            ShowAppOpenAds();
        else
            isReadyToShowOpenAppAds = true;
    }

    private static float Pacing(ref float stored, string key, float fallback)
    {
        // Zero counts as a value already read, so a window can be switched down to nothing; a
        // field set to 0 or more beforehand also wins over remote configuration.
        if (stored >= 0)
            return stored;
        var text = RemoteConfigHandler.GetData(key);
        // The invariant culture reads "2.5" alike on every machine. "abc", a missing number or an
        // infinity gives the fallback.
        stored = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) ? seconds : fallback;
        return stored;
    }

    private static void Track(string step, string location, string buttonName) => BaseTracking.Client?.EventAdsCheck(step, location, buttonName);

    /// <summary>
    /// Empties the slot before the caller runs the action, so a repeated notice finds null and a
    /// new action stored during the run is not wiped.
    /// </summary>
    private static Action? Take(ref Action? slot)
    {
        var taken = slot;
        slot = null;
        return taken;
    }

    private void InitFormats()
    {
        // Each flag goes up before its load, so that a notice raised during the call is not
        // dropped.
        interstitialListening = true;
        RequestInterstitial("", "");

        rewardedListening = true;
        Network.Load(AdFormat.Rewarded);

        bannerListening = true;
        Track(TessalyEventName.AD_BANNER_REQUEST, "", "");
        Track(TessalyEventName.AD_BANNER_ELIGIBLE, "", "");
        // Only prepares the banner; LoadBanner is what asks for it to be shown.
        Network.CreateBanner(Color.Black);
    }

    private void OnNotice(AdNotice notice)
    {
        switch (notice.Format)
        {
            case AdFormat.Interstitial when interstitialListening:
                OnInterstitial(notice);
                break;
            case AdFormat.Rewarded when rewardedListening:
                OnRewarded(notice);
                break;
            case AdFormat.Banner when bannerListening:
                OnBanner(notice);
                break;
            case AdFormat.AppOpen:
                OnAppOpen(notice);
                break;
        }
    }

    private void OnInterstitial(AdNotice notice)
    {
        switch (notice.Kind)
        {
            case AdEventKind.Loaded:
                Track(TessalyEventName.AD_INTERSTITIAL_FILL, locationInterstitial, buttonNameInterstitial);
                break;
            case AdEventKind.LoadFailed:
                Log.Warning("Interstitial failed to load with error code: " + notice.Error);
                Track(TessalyEventName.AD_RETRY, RETRY_INTER_LOCATION, "");
                // A failed retry comes back here and schedules another, so tries go on while loads
                // fail. RequestInterstitial does nothing if an advert has been loaded meanwhile.
                StartRoutine(AfterRealSeconds(RETRY_SECONDS, () => RequestInterstitial("", "")));
                break;
            case AdEventKind.DisplayFailed:
                // The close time is left alone, so an advert that could not be shown starts no
                // pacing window.
                Take(ref interFail)?.Invoke();
                Log.Warning("Interstitial failed to display with error code: " + notice.Error);
                RequestInterstitial("", "");
                break;
            case AdEventKind.Hidden:
                // The window runs from the close, not from the show, so the advert's own length
                // does not use it up.
                lastTimeCloseInter = ServiceClock.Now;
                RequestInterstitial("", "");
                Track(TessalyEventName.AD_INTERSTITIAL_CLOSED, locationInterstitial, buttonNameInterstitial);
                break;
            case AdEventKind.RevenuePaid:
                Track(TessalyEventName.AD_INTERSTITIAL_IMPRESS, locationInterstitial, buttonNameInterstitial);
                // Success hangs on the revenue notice, not on the display or the close.
                Take(ref interSuccess)?.Invoke();
                break;
            case AdEventKind.Displayed:
                Log.Info("Interstitial displayed.");
                break;
        }
    }

    private void OnRewarded(AdNotice notice)
    {
        switch (notice.Kind)
        {
            case AdEventKind.Displayed:
                // Clears the previous video's result; otherwise closing this one early after an
                // earned one would not run the skip callback.
                _isAdsRewarded = false;
                Track(TessalyEventName.AD_RV_IMPRESS, locationReward, buttonNameReward);
                break;
            case AdEventKind.RewardReceived:
                _isAdsRewarded = true;
                // Runs at the moment of the reward, without waiting for the card to close. The
                // flag set above then keeps Hidden from also reporting a skip.
                Take(ref _finishVideo)?.Invoke();
                break;
            case AdEventKind.Hidden:
                if (!_isAdsRewarded)
                    Take(ref _skipVideo)?.Invoke();
                Track(TessalyEventName.AD_RV_CLOSED, locationReward, buttonNameReward);
                lastTimeCloseReward = ServiceClock.Now;
                Network.Load(AdFormat.Rewarded);
                break;
            case AdEventKind.DisplayFailed:
                // The failure slot is separate from the skip slot, so AdsManager can tell the
                // screen that no video was available rather than closed early.
                Take(ref _failVideo)?.Invoke();
                Log.Warning("Rewarded ad failed to display with error code: " + notice.Error);
                Network.Load(AdFormat.Rewarded);
                break;
            case AdEventKind.Loaded:
                Track(TessalyEventName.AD_RV_FILL, locationReward, buttonNameReward);
                break;
            case AdEventKind.LoadFailed:
                Log.Warning("Rewarded ad failed to load with error code: " + notice.Error);
                Track(TessalyEventName.AD_RETRY, RETRY_REWARD_LOCATION, "");
                StartRoutine(AfterRealSeconds(RETRY_SECONDS, () => Network.Load(AdFormat.Rewarded)));
                break;
            case AdEventKind.Clicked or AdEventKind.RevenuePaid:
                Log.Info($"Rewarded ad {notice.Kind}.");
                break;
        }
    }

    private static void OnBanner(AdNotice notice)
    {
        switch (notice.Kind)
        {
            case AdEventKind.Loaded:
                Track(TessalyEventName.AD_BANNER_FILL, "", "");
                break;
            case AdEventKind.LoadFailed:
                Log.Warning("Banner ad failed to load with error code: " + notice.Error);
                break;
            case AdEventKind.Clicked or AdEventKind.RevenuePaid:
                Log.Info($"Banner ad {notice.Kind}.");
                break;
        }
    }

    /// <summary>What the phone's native app-open component would send back to the game.</summary>
    private void OnAppOpen(AdNotice notice)
    {
        // May be null; the reports are then left out, but the reloads below still happen.
        var ads = AdsManager.Instance;
        switch (notice.Kind)
        {
            case AdEventKind.Requested:
                ads?.OnOpenAppAdsRequest("");
                break;
            case AdEventKind.Loaded:
                ads?.OnOpenAppAdsFill("");
                break;
            case AdEventKind.Hidden:
                ads?.OnOpenAppAdsClosed("");
                Network.Load(AdFormat.AppOpen);
                break;
            // No retry is timed here; the next load comes from ShowAppOpenAds when it finds none
            // ready.
            case AdEventKind.LoadFailed:
                Log.Warning("App open ad failed to load with error code: " + notice.Error);
                break;
            case AdEventKind.DisplayFailed:
                Log.Warning("App open ad failed to display with error code: " + notice.Error);
                Network.Load(AdFormat.AppOpen);
                break;
        }
    }

    /// <summary>In real time: a popup that holds the game at a time scale of 0 must not hold back the next advert.</summary>
    private static IEnumerator AfterRealSeconds(float seconds, Action action)
    {
        yield return new WaitForRealSeconds(seconds);
        action();
    }
}
