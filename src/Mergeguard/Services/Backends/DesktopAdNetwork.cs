using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Timing;
using Mergeguard.Services.Ads;

namespace Mergeguard.Services.Backends;

/// <summary>
/// The desktop's advert network, standing where a phone game has its mediation SDK (and the native app-open
/// component): it initialises, loads one advert per format, answers readiness and shows adverts as overlays the
/// game draws over the whole window (<see cref="AdOverlay"/>). Everything it tells comes through
/// <see cref="Notified"/>, on the main thread, as an SDK's notifications would.
/// <para>
/// Loads take <see cref="AdsSettings.loadSeconds"/> of real time and fill at <see cref="AdsSettings.fillRate"/>;
/// <see cref="AdsSettings.failure"/> makes loads or displays fail. A rewarded video pays out after its countdown
/// (real time, so a game paused by a popup does not hold it); closing it before then skips the reward. A full-screen
/// advert is spent when shown; the banner stays loaded.
/// </para>
/// </summary>
public sealed class DesktopAdNetwork : Component
{
    private const int FORMAT_COUNT = 4;

    private readonly bool[] loading = new bool[FORMAT_COUNT];
    private readonly bool[] loaded = new bool[FORMAT_COUNT];
    private readonly float[] loadLeft = new float[FORMAT_COUNT];
    private AdsSettings settings = new();
    private AdOverlay? overlay;
    private bool initializing;
    private float rewardLeft;
    private bool rewardGranted;
    private bool bannerCreated;
    private bool bannerWanted;
    private AdFormat? showcase;
    private bool showcaseLoadAsked;
    private int closedByKeyFrame = -1;

    public event Action? SdkInitialized;

    public event Action<AdNotice>? Notified;

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen advert on screen, if any.</summary>
    public AdFormat? Showing { get; private set; }

    /// <summary>A rewarded video is on screen and has not yet run long enough to pay: closing it now skips it.</summary>
    public bool RewardPending => Showing == AdFormat.Rewarded && !rewardGranted;

    public bool IsBannerVisible => overlay?.IsBannerVisible == true;

    /// <summary>The card is the topmost thing: Esc is its own while it is up, and in the frame Esc closed it.</summary>
    public bool TakesKeys => Showing is not null || closedByKeyFrame == Time.FrameCount;

    public void Configure(AdsSettings adsSettings)
    {
        settings = adsSettings;
        showcase = adsSettings.Showcase;
    }

    /// <summary>Initialisation completes in the next frame, with <see cref="SdkInitialized"/>.</summary>
    public void InitializeSdk()
    {
        if (!IsInitialized)
            initializing = true;
    }

    /// <summary>Starts loading an advert of the format, unless one is loading or loaded.</summary>
    public void Load(AdFormat format)
    {
        var i = (int)format;
        if (loading[i] || loaded[i])
            return;
        loading[i] = true;
        loadLeft[i] = settings.LoadSeconds;
        if (format == AdFormat.AppOpen)
            Notify(format, AdEventKind.Requested);
    }

    public bool IsReady(AdFormat format) => loaded[(int)format];

    /// <summary>Shows a loaded full-screen advert (interstitial, rewarded or app-open).</summary>
    public void Show(AdFormat format)
    {
        if (format == AdFormat.Banner)
        {
            ShowBanner();
            return;
        }
        var i = (int)format;
        if (Showing is not null)
        {
            Notify(format, AdEventKind.DisplayFailed, AdErrorCode.AlreadyShowing);
            return;
        }
        if (!loaded[i])
        {
            Notify(format, AdEventKind.DisplayFailed, AdErrorCode.NotReady);
            return;
        }
        loaded[i] = false;
        if (settings.Failure == AdFailure.DisplayError)
        {
            Notify(format, AdEventKind.DisplayFailed, AdErrorCode.DisplayFailed);
            return;
        }
        Showing = format;
        // No wave is won or lost behind a card: game time stands still until it closes, and goes on from there.
        Time.Hold(this);
        rewardLeft = settings.RewardedSeconds;
        rewardGranted = false;
        Overlay.ShowCard(format, settings.RewardedSeconds);
        Notify(format, AdEventKind.Displayed);
        Notify(format, AdEventKind.RevenuePaid);
    }

    /// <summary>Creates the banner strip at the bottom of the window, hidden, and starts loading it.</summary>
    public void CreateBanner(Color background)
    {
        bannerCreated = true;
        Overlay.SetBannerBackground(background);
        Load(AdFormat.Banner);
    }

    /// <summary>The banner shows once it has loaded.</summary>
    public void ShowBanner()
    {
        if (!bannerCreated)
            return;
        bannerWanted = true;
        RefreshBanner();
    }

    public void HideBanner()
    {
        bannerWanted = false;
        RefreshBanner();
    }

    /// <summary>The close button of the advert on screen: before a rewarded video's countdown ends, it skips the reward.</summary>
    public void CloseShowing()
    {
        if (Showing is not { } format)
            return;
        Showing = null;
        Overlay.HideCard();
        Time.Release(this);
        Notify(format, AdEventKind.Hidden);
    }

    protected override void Update()
    {
        // Esc closes the card as its close button does (a rewarded video closed early skips its reward).
        if (Showing is not null && GameInput.GetKeyDown(Key.Escape))
        {
            closedByKeyFrame = Time.FrameCount;
            CloseShowing();
        }
        var seconds = Time.UnscaledDeltaTime;
        if (initializing)
        {
            initializing = false;
            IsInitialized = true;
            SdkInitialized?.Invoke();
        }
        for (var i = 0; i < FORMAT_COUNT; i++)
        {
            if (!loading[i])
                continue;
            loadLeft[i] -= seconds;
            if (loadLeft[i] <= 0)
                FinishLoad((AdFormat)i);
        }
        if (Showing == AdFormat.Rewarded && !rewardGranted)
            CountDown(seconds);
        overlay?.FitWindow(GameRuntime.Current.ScreenWidth, GameRuntime.Current.ScreenHeight);
        if (showcase is { } format)
            ShowcaseStep(format);
    }

    protected override void OnDestroy()
    {
        if (GameRuntime.HasCurrent)
            Time.Release(this);
    }

    internal AdOverlay Overlay => overlay ??= new AdOverlay(Transform, this);

    private void FinishLoad(AdFormat format)
    {
        var i = (int)format;
        loading[i] = false;
        var failure = settings.Failure;
        if (failure == AdFailure.LoadError)
        {
            Notify(format, AdEventKind.LoadFailed, settings.ErrorCode);
            return;
        }
        // From the run's own service numbers: a seeded run must meet the same adverts each time it is played. The
        // draw includes 1, so a fill rate of 1 is taken as every load filling.
        var draw = GameRuntime.Current.ServiceRandom.Value;
        if (failure == AdFailure.NoFill || (settings.FillRate < 1f && draw >= settings.FillRate))
        {
            Notify(format, AdEventKind.LoadFailed, AdErrorCode.NoFill);
            return;
        }
        loaded[i] = true;
        Notify(format, AdEventKind.Loaded);
        if (format == AdFormat.Banner)
            RefreshBanner();
    }

    private void CountDown(float seconds)
    {
        rewardLeft -= seconds;
        Overlay.SetCountdown(Math.Max(0f, rewardLeft), settings.RewardedSeconds);
        if (rewardLeft > 0)
            return;
        rewardGranted = true;
        Overlay.ShowRewardEarned();
        Notify(AdFormat.Rewarded, AdEventKind.RewardReceived);
    }

    private void RefreshBanner()
    {
        var visible = bannerWanted && loaded[(int)AdFormat.Banner];
        if (visible == Overlay.IsBannerVisible)
            return;
        Overlay.SetBannerVisible(visible);
        if (visible)
            Notify(AdFormat.Banner, AdEventKind.RevenuePaid);
    }

    /// <summary>Shows the advert asked for in the settings as soon as it can, once.</summary>
    private void ShowcaseStep(AdFormat format)
    {
        if (format == AdFormat.Banner)
        {
            if (!bannerCreated)
                CreateBanner(Color.Black);
            ShowBanner();
            showcase = null;
            return;
        }
        var i = (int)format;
        if (!loading[i] && !loaded[i])
        {
            // One load of its own: an advert that does not come is not asked for again and again.
            if (showcaseLoadAsked)
                showcase = null;
            else
                Load(format);
            showcaseLoadAsked = true;
            return;
        }
        if (!loaded[i] || Showing is not null)
            return;
        showcase = null;
        Show(format);
    }

    internal void MediaClicked()
    {
        if (Showing is { } format)
            Notify(format, AdEventKind.Clicked);
    }

    internal void BannerClicked() => Notify(AdFormat.Banner, AdEventKind.Clicked);

    private void Notify(AdFormat format, AdEventKind kind, AdErrorCode? error = null) => Notified?.Invoke(new AdNotice(format, kind, error));
}
