using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Services.Ads;

namespace Mergeguard.Screens;

/// <summary>
/// A popup that sells boost time for rewarded videos. The time is stored in seconds; each video adds
/// <see cref="GrantSeconds"/>, and the video button is usable only while less than <see cref="CapSeconds"/> is left,
/// so the stored time exceeds the cap by less than one grant. The interface manager counts the time down and tells
/// the popup every second while it is shown. Like every popup it holds the wave while it is open.
/// </summary>
public abstract class BoostUI : PopupUI
{
    public const string WATCH_ADS_BUTTON = "_WatchAdsButton";
    public const string CLAIM_FREE_BUTTON = "+ClaimFreeButton";
    public const string PLACEMENT = "Double Damage";
    public const string AD_BUTTON_NAME = "DoubleDamageButton";
    public const string FAIL_VIDEO = "fail video";
    public const string SKIP_VIDEO = "skip video";

    public Button? closeButton;
    public Button? closeBgButton;
    public Button? watchAdsButton;

    /// <summary>Hidden until the tutorial offers the boost for free.</summary>
    public Button? claimFreeButton;

    public Text? cooldownText;

    [NonSerialized] private VideoButton? watchVideo;

    /// <summary>Filled by the share of the cap that is left.</summary>
    public Image? sliderImg;

    /// <summary>Seconds one video adds.</summary>
    public abstract int GrantSeconds { get; }

    /// <summary>Videos are sold only while less than this is left.</summary>
    public abstract int CapSeconds { get; }

    /// <summary>The boost's stored seconds.</summary>
    protected abstract int StoredSeconds { get; set; }

    /// <summary>The interface manager's per-second report of this boost, or null without a manager.</summary>
    protected abstract LevelEvent<int>? Countdown { get; }

    /// <summary>Starts the interface manager's countdown again from the stored seconds; the boost is on at once.</summary>
    protected abstract void RestartCountdown();

    /// <summary>Minutes and seconds, each at least two digits: 150 reads 02:30.</summary>
    public static string FormatTime(int seconds)
    {
        seconds = Math.Max(seconds, 0);
        return (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the time left: the video button only below the cap, the bar by the share of the cap.</summary>
    public void OnCooldown(int leftTime)
    {
        if (watchAdsButton is not null)
            watchAdsButton.Interactable = leftTime < CapSeconds;
        if (sliderImg is not null)
            sliderImg.FillAmount = Math.Clamp(leftTime / (float)CapSeconds, 0f, 1f);
        if (cooldownText is not null)
            cooldownText.Value = FormatTime(leftTime);
    }

    public void OnWatchAds() => (watchVideo ??= new VideoButton(watchAdsButton)).Request(PLACEMENT, AD_BUTTON_NAME, OnFinishVideoAds);

    /// <summary>A video paid out (or the tutorial's free claim): the grant is added and the boost runs at once.</summary>
    public void OnFinishVideoAds()
    {
        StoredSeconds = Math.Max(StoredSeconds, 0) + GrantSeconds;
        RestartCountdown();
        // The video's answer comes a frame late; the level may have been left meanwhile.
        if (this.Exists())
            Hide();
    }

    /// <summary>The tutorial's offer: the boost for free in place of the video.</summary>
    public void OnShowTutorial()
    {
        watchAdsButton?.SceneObject.SetActive(false);
        claimFreeButton?.SceneObject.SetActive(true);
    }

    protected override void Awake()
    {
        watchVideo ??= new VideoButton(watchAdsButton);
        BindClose(closeBgButton, closeButton);
        Bind(watchAdsButton, OnWatchAds, WATCH_ADS_BUTTON);
        Bind(claimFreeButton, OnClaimFree, CLAIM_FREE_BUTTON);
    }

    protected override void OnShown()
    {
        watchVideo?.SetOffer(RewardWords.VideoTime(GrantSeconds));
        watchVideo?.Reset();
        if (claimFreeButton is not null)
            PopupArt.Caption(claimFreeButton).Value = RewardWords.ClaimTime(GrantSeconds);
        OnCooldown(StoredSeconds);
        Countdown?.Subscribe(OnCooldown);
    }

    protected override void OnHidden() => Countdown?.Unsubscribe(OnCooldown);

    private void OnClaimFree()
    {
        OnFinishVideoAds();
        claimFreeButton?.SceneObject.SetActive(false);
        watchAdsButton?.SceneObject.SetActive(true);
    }

    /// <summary>Colours and words of one boost's popup.</summary>
    /// <summary>The title and description are dictionary keys; the badge is drawn as it stands.</summary>
    protected sealed record Look(string Title, string Badge, string Description, Color Body, Color Field, Color Ribbon, Color Accent);

    /// <summary>
    /// The popup under <paramref name="canvas"/>, hidden: a dimmed screen that closes it, a panel with the boost's badge
    /// and description, the time bar with the time left, and the video and free-claim buttons in one place.
    /// </summary>
    protected static T Build<T>(Transform canvas, Look look) where T : BoostUI, new()
    {
        var name = typeof(T).Name;
        var root = PopupArt.Screen(name, canvas);
        // Built hidden: the popup wakes, and binds its buttons, when it is first shown with every field set.
        root.SceneObject.SetActive(false);
        var closeBg = PopupArt.Dim(name + CLOSE_BG, root.Transform).SceneObject.AddComponent<Button>();
        var panelSize = new Vector2(900, 1120);
        var field = PopupArt.Panel(root.Transform, new Vector2(0, 20), panelSize, look.Body, look.Field, look.Ribbon, look.Title);
        var close = PopupArt.PanelCloseButton(name + CLOSE_BUTTON, field, panelSize);

        PopupArt.Halo("Badge Glow", field, look.Accent with { A = 0.9f }, new Vector2(0, 250), new Vector2(470, 470));
        PopupArt.DiscDecor("Badge Edge", field, PopupArt.ink, new Vector2(0, 250), 290);
        PopupArt.DiscDecor("Badge Ring", field, PopupArt.gold, new Vector2(0, 250), 272);
        PopupArt.DiscDecor("Badge", field, look.Accent, new Vector2(0, 250), 236);
        PopupArt.DiscDecor("Badge Shine", field, Color.White with { A = 0.35f }, new Vector2(-52, 306), 60);
        PopupArt.ShadowLabel("Badge Text", field, look.Badge, 104, PopupArt.cream, new Vector2(0, 250), new Vector2(260, 200));

        var description = UiBuilder.Label("Description", field.Transform, "", 46, PopupArt.cream).Localized(look.Description);
        description.RectTransform.Place(new Vector2(0, 58), new Vector2(800, 120));

        UiBuilder.Label("Time Left Label", field.Transform, "", 36, PopupArt.Shade(look.Accent, 1.3f)).Localized("time_left").RectTransform.Place(new Vector2(0, -40), new Vector2(600, 50));
        PopupArt.Decor("Bar Edge", field, PopupArt.ink, new Vector2(0, -115), new Vector2(660, 86));
        PopupArt.Decor("Bar Track", field, PopupArt.Shade(look.Field, 0.6f), new Vector2(0, -115), new Vector2(644, 70));
        var slider = PopupArt.Decor("Bar Fill", field, look.Accent, new Vector2(0, -115), new Vector2(644, 70));
        slider.Type = ImageType.Filled;
        slider.FillMethod = FillMethod.Horizontal;
        PopupArt.Decor("Bar Shine", field, Color.White with { A = 0.22f }, new Vector2(0, -92), new Vector2(628, 14));
        var cooldown = PopupArt.ShadowLabel("Cooldown Text", field, FormatTime(0), 58, PopupArt.cream, new Vector2(0, -115), new Vector2(644, 70), 4f);

        var popup = root.SceneObject.AddComponent<T>();
        var cap = UiBuilder.Label("Cap Text", field.Transform, "", 34, PopupArt.Shade(PopupArt.cream, 0.8f));
        LocalizeHelper.Attach(cap, "up_to").SetArguments(FormatTime(popup.CapSeconds));
        cap.RectTransform.Place(new Vector2(0, -190), new Vector2(600, 50));
        var watch = PopupArt.Button(name + WATCH_ADS_BUTTON, field.Transform, "",
            new Vector2(0, -330), new Vector2(640, PopupArt.BUTTON_HEIGHT), PopupArt.green, glows: true, captionSize: 56);
        var claimFree = PopupArt.Button(name + CLAIM_FREE_BUTTON, field.Transform, "",
            new Vector2(0, -330), new Vector2(640, PopupArt.BUTTON_HEIGHT), PopupArt.gold, glows: true);
        claimFree.SceneObject.SetActive(false);

        popup.closeBgButton = closeBg;
        popup.closeButton = close;
        popup.watchAdsButton = watch;
        popup.claimFreeButton = claimFree;
        popup.cooldownText = cooldown;
        popup.sliderImg = slider;
        return popup;
    }
}
