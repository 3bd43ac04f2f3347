using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Services.Ads;

namespace Mergeguard.Screens;

/// <summary>
/// Offered when the buy button cannot be paid: the buy button's tower for a rewarded video. What a paid-out video
/// does is set by the main screen (<see cref="ClaimUnitCallback"/>). Its opener stops the game; hiding starts it again.
/// </summary>
public sealed class FreeUnitUI : PopupUI
{
    public const string CLAIM_BUTTON = "_ClaimButton";
    public const string PLACEMENT = "FreeUnit";
    public const string AD_BUTTON_NAME = "ClaimButton";

    /// <summary>What a paid-out video does: the main screen builds its tower without taking gold.</summary>
    public static Action? ClaimUnitCallback
    {
        get => claimUnitCallback.Value;
        set => claimUnitCallback.Value = value;
    }

    private static readonly RuntimeLocal<Action?> claimUnitCallback = new();

    public Button? claimButton;
    public Button? closeBg;
    public Button? closeButton;
    public TowerPicture? towerIcon;

    [NonSerialized] private VideoButton? claimVideo;

    public override bool StopsTime => true;

    public static FreeUnitUI Build(Transform canvas)
    {
        const string name = nameof(FreeUnitUI);
        var root = PopupArt.Screen(name, canvas);
        // Built hidden: the popup wakes, and binds its buttons, when it is first shown with every field set.
        root.SceneObject.SetActive(false);
        var closeBg = PopupArt.Dim(name + CLOSE_BG, root.Transform).SceneObject.AddComponent<Button>();
        var panelSize = new Vector2(860f, 1040f);
        var field = PopupArt.Panel(root.Transform, new Vector2(0f, 20f), panelSize, PopupArt.green, Color.FromBytes(0x17, 0x3B, 0x3A),
            Color.FromBytes(0xFF, 0x9C, 0x1A), "free_tower_title");
        var close = PopupArt.PanelCloseButton(name + CLOSE_BUTTON, field, panelSize);

        PopupArt.Halo("Tower Glow", field, PopupArt.gold with { A = 0.7f }, new Vector2(0f, 200f), new Vector2(560f, 560f));
        var picture = TowerPicture.Build("TowerIcon", field.Transform, new Vector2(0f, 200f), 340f);
        var tag = UiShapes.Raised("Free Tag", field.Transform, Color.FromBytes(0xEE, 0x4B, 0x3B), new Vector2(150f, 330f), new Vector2(170f, 76f), 30f);
        UiShapes.Label("Free", tag.Transform, "", 44f, PopupArt.cream).Localized("free_tag");
        PopupArt.ShadowLabel("Offer", field, "", 60f, PopupArt.cream, new Vector2(0f, -40f), new Vector2(780f, 80f)).Localized("free_offer");
        UiBuilder.Label("Offer Detail", field.Transform, "", 38f, PopupArt.Shade(PopupArt.cream, 0.8f)).Localized("free_offer_detail")
            .RectTransform.Place(new Vector2(0f, -110f), new Vector2(780f, 60f));
        var claim = PopupArt.Button(name + CLAIM_BUTTON, field.Transform, "", new Vector2(0f, -280f), new Vector2(680f, PopupArt.BUTTON_HEIGHT), PopupArt.green, glows: true, captionSize: 56f);

        var popup = root.SceneObject.AddComponent<FreeUnitUI>();
        popup.claimButton = claim;
        popup.closeBg = closeBg;
        popup.closeButton = close;
        popup.towerIcon = picture;
        return popup;
    }

    /// <summary>Asks for the video; when it pays, the claim action runs and the popup closes.</summary>
    public void OnClaimUnit() => (claimVideo ??= new VideoButton(claimButton)).Request(PLACEMENT, AD_BUTTON_NAME, OnVideoPaid);

    protected override void Awake()
    {
        claimVideo ??= new VideoButton(claimButton);
        BindClose(closeBg, closeButton);
        Bind(claimButton, OnClaimUnit, CLAIM_BUTTON);
    }

    protected override void OnShown()
    {
        var level = Math.Max(PlayerDataPrefabs.HIGHEST_TOWER_LEVEL - GameControl.buyUnitLevelGap, 0);
        towerIcon?.Show(level);
        claimVideo?.SetOffer(RewardWords.VideoTower(level + 1));
        claimVideo?.Reset();
    }

    private void OnVideoPaid()
    {
        var claim = ClaimUnitCallback;
        // One video, one tower: a late second answer must not build another.
        ClaimUnitCallback = null;
        claim?.Invoke();
        // The video's answer comes a frame late; the level may have been left meanwhile.
        if (this.Exists())
            Hide();
    }
}
