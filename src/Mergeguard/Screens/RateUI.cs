using System.Numerics;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Profile;

namespace Mergeguard.Screens;

/// <summary>
/// Asks for a rating at fixed stages. Its opener stops the game; hiding starts it again. Rate opens the game's store
/// page from the settings, then closes; not now only closes.
/// </summary>
public sealed class RateUI : PopupUI
{
    public const string NOPE_BUTTON = "_NopeButton";
    public const string RATE_BUTTON = "_RateButton";

    public Button? nopeButton;
    public Button? rateButton;

    /// <summary>What opens a checked store page address; the system's handler unless replaced.</summary>
    [NonSerialized] public Action<Uri> openAddress = StorePage.OpenInSystem;

    public override bool StopsTime => true;

    public static RateUI Build(Transform canvas)
    {
        var root = PopupArt.Screen(nameof(RateUI), canvas);
        // Built hidden: the popup wakes, and binds its buttons, when it is first shown with every field set.
        root.SceneObject.SetActive(false);
        PopupArt.Dim("Dim", root.Transform);
        var field = PopupArt.Panel(root.Transform, new Vector2(0, 20), new Vector2(880, 860), Color.FromBytes(0x2E, 0x9E, 0x6B),
            Color.FromBytes(0x17, 0x3B, 0x3A), Color.FromBytes(0xFF, 0xB3, 0x2A), "rate_us_title");
        PopupArt.ShadowLabel("Question", field, "", 62, PopupArt.cream, new Vector2(0, 250), new Vector2(800, 90)).Localized("rate_question");
        for (var i = 0; i < 5; i++)
        {
            var at = new Vector2((i - 2) * 140, 95 + (i is 0 or 4 ? -16 : i == 2 ? 14 : 0));
            PopupArt.Halo("Star Glow", field, PopupArt.gold with { A = 0.45f }, at, new Vector2(200, 200));
            PopupArt.Star("Star Edge", field, PopupArt.ink, at - new Vector2(0, 4), 138);
            PopupArt.Star("Star", field, PopupArt.gold, at, 116);
            PopupArt.Star("Star Light", field, Color.FromBytes(0xFF, 0xEE, 0x9A), at + new Vector2(-6, 8), 54);
        }
        UiBuilder.Label("Ask", field.Transform, "", 40, PopupArt.Shade(PopupArt.cream, 0.8f)).Localized("rate_ask")
            .RectTransform.Place(new Vector2(0, -45), new Vector2(800, 60));
        var nope = PopupArt.Button(nameof(RateUI) + NOPE_BUTTON, field.Transform, "not_now", new Vector2(-190, -210), new Vector2(330, 130), PopupArt.grey, captionSize: 50);
        var rate = PopupArt.Button(nameof(RateUI) + RATE_BUTTON, field.Transform, "rate", new Vector2(190, -210), new Vector2(330, 130), PopupArt.gold, glows: true, captionSize: 60);

        var popup = root.SceneObject.AddComponent<RateUI>();
        popup.nopeButton = nope;
        popup.rateButton = rate;
        return popup;
    }

    /// <summary>Opens the store page, if the settings name a web address, and closes.</summary>
    public void OnRate()
    {
        StorePage.TryOpen(GameSettings.Current.storePageUrl, openAddress);
        Hide();
    }

    protected override void Awake()
    {
        Bind(nopeButton, Hide, NOPE_BUTTON);
        Bind(rateButton, OnRate, RATE_BUTTON);
    }
}
