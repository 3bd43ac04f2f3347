using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Services.Ads;

namespace Mergeguard.Screens;

/// <summary>
/// A popup's button that offers a rewarded video. When no video can be had (none loaded, or it failed to show) the
/// button says so in its own caption and the popup stays as it was, with its plain choice still there: a reward is
/// never lost to an advert that did not come. Its caption comes back when the popup opens again, or when the
/// owner sets a new one. A caption that shows a dictionary text keeps doing so, in the language of the moment.
/// </summary>
public sealed class VideoButton
{
    public const string NO_VIDEO = "no_video";

    /// <summary>The refusal is a longer line than an offer: written smaller, it keeps a margin inside the button.</summary>
    public const float NO_VIDEO_SCALE = 0.72f;

    private readonly Text? caption;
    private readonly Text? shadow;
    private readonly float offerSize;
    private LocalizeHelper? localized;
    private string offer;

    public VideoButton(Button? button)
    {
        Button = button;
        caption = button is null ? null : PopupArt.FindCaption(button);
        offer = caption?.Value ?? "";
        shadow = caption?.SceneObject.GetComponent<TextShadow>()?.shadow;
        offerSize = caption?.FontSize ?? Text.DEFAULT_FONT_SIZE;
        localized = caption?.SceneObject.GetComponent<LocalizeHelper>();
    }

    public Button? Button { get; }

    /// <summary>The button says no video can be had now.</summary>
    public bool IsUnavailable { get; private set; }

    /// <summary>A video was asked for and has not answered yet.</summary>
    public bool IsPending { get; private set; }

    /// <summary>What the button offers; shown unless it is saying no video can be had.</summary>
    public void SetOffer(string text)
    {
        offer = text;
        if (localized is not null)
            localized.Enabled = false;
        localized = null;
        if (!IsUnavailable && caption is not null && caption.Value != text)
            caption.Value = text;
    }

    /// <summary>The popup opens: the button offers its video again.</summary>
    public void Reset()
    {
        IsUnavailable = false;
        IsPending = false;
        ShowOffer();
    }

    /// <summary>
    /// Asks for the video: <paramref name="paid"/> runs when it pays out, <paramref name="closedEarly"/> when the
    /// player closed it before the reward. Nothing else changes meanwhile.
    /// </summary>
    public void Request(string placement, string buttonName, Action paid, Action? closedEarly = null)
    {
        if (AdsManager.Instance is not { } ads)
        {
            ShowUnavailable();
            return;
        }
        IsPending = true;
        IsUnavailable = false;
        ShowOffer();
        ads.ShowRewardVideo(placement, buttonName, () =>
        {
            IsPending = false;
            paid();
        }, () =>
        {
            IsPending = false;
            Log.Info(BoostUI.SKIP_VIDEO);
            closedEarly?.Invoke();
        }, null, ShowUnavailable);
    }

    private void ShowUnavailable()
    {
        IsPending = false;
        IsUnavailable = true;
        Log.Info(BoostUI.FAIL_VIDEO);
        if (localized is not null)
            localized.Enabled = false;
        SetSize(offerSize * NO_VIDEO_SCALE);
        if (caption is not null)
            caption.Value = LocalizedText.Get(NO_VIDEO);
    }

    private void SetSize(float size)
    {
        if (caption is not null)
            caption.FontSize = size;
        if (shadow is not null)
            shadow.FontSize = size;
    }

    private void ShowOffer()
    {
        SetSize(offerSize);
        if (localized is not null)
        {
            localized.Enabled = true;
            localized.Localize();
        }
        else if (caption is not null)
            caption.Value = offer;
    }
}
