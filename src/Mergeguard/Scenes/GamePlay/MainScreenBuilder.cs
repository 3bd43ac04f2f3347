using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Screens;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The main game screen's layout, in reference units: gold top left, the stage and its progress top centre, the
/// settings top right, the round boost and store buttons down the left side, and the start button, then the buy
/// button, centred under the board, above the banner advert's strip.
/// </summary>
public static class MainScreenBuilder
{
    public const string START_BUTTON = "StartButton";
    public const string BUY_BUTTON = "BuyTowerButton";
    public const string STORE_BUTTON = "StoreButton";
    public const string FRENZY_BUTTON = "FrenzyButton";
    public const string AUTO_MERGE_BUTTON = "AutoMergeButton";
    public const string SETTING_BUTTON = "SettingButton";

    /// <summary>Height of the row under the board, from the bottom of the screen; the banner advert takes the 170 below.</summary>
    public const float BOTTOM_ROW_Y = 250f;
    public const float MARGIN = 30f;
    public const float META_SIZE = 108f;

    /// <summary>Above the buy button's centre line, so the captions under the round buttons stay clear of the banner's strip.</summary>
    public const float META_LIFT = 14f;

    /// <summary>From a round button's lower edge to the middle of its caption: tucked under the button, its letters end a few units above the banner's strip.</summary>
    public const float CAPTION_DROP = 15f;

    /// <summary>A caption keeps to its own button's column (frenzy and auto merge stand 130 apart): a long word is drawn smaller.</summary>
    public const float CAPTION_WIDTH = 126f;

    /// <summary>The shop left of the buy button, frenzy and auto merge right of it (from the row's centre).</summary>
    private static readonly float[] META_ROW_X = [-400f, 336f, 466f];

    public static readonly Color panel = Color.FromBytes(0x26, 0x3B, 0x5E);
    public static readonly Color orange = Color.FromBytes(0xFF, 0x9C, 0x1A);
    public static readonly Color blue = Color.FromBytes(0x3D, 0x8B, 0xEA);
    public static readonly Color red = Color.FromBytes(0xEE, 0x4B, 0x3B);
    public static readonly Color purple = Color.FromBytes(0x9B, 0x5B, 0xE0);
    public static readonly Color slate = Color.FromBytes(0x56, 0x68, 0x8A);

    private static readonly Vector2 topLeft = new(0f, 1f);
    private static readonly Vector2 topCentre = new(0.5f, 1f);
    private static readonly Vector2 topRight = new(1f, 1f);
    private static readonly Vector2 bottomCentre = new(0.5f, 0f);

    public static GameUI Build(Transform canvas)
    {
        var root = UiBuilder.Node(nameof(GameUI), canvas);
        root.Stretch();
        var screen = root.SceneObject.AddComponent<GameUI>();
        var t = root.Transform;

        BoardBadges.Build(t);
        CoinCounter(t, screen);
        StageLabel(t, screen);
        DangerBuilder.Build(t, MARGIN);
        screen.settingButton = SettingButton(t);
        MetaButtons(t, screen);

        var bar = UiBuilder.Node("BottomBar", t);
        bar.Stretch();
        screen.bottomBar = bar.SceneObject;
        BuyButton(bar.Transform, screen);
        screen.startButton = StartButton(t);

        SeeThrough(t, "Gold", "Stage", "Progress", DangerBuilder.CREEPS_LEFT, DangerBuilder.BOSS_BAR);
        screen.bossWarning = BossBanner(t);
        NewWorldBanner(t, screen);
        return screen;
    }

    // The pills along the top stand over the far end of the road: they fade while a creep walks under them.
    private static void SeeThrough(Transform screen, params string[] names)
    {
        var hud = screen.SceneObject.AddComponent<SeeThroughHud>();
        foreach (var name in names)
        {
            if (screen.Find(name) is { } pill)
                hud.groups.Add(pill.SceneObject.GetComponent<CanvasGroup>() ?? pill.SceneObject.AddComponent<CanvasGroup>());
        }
    }

    private static void CoinCounter(Transform parent, GameUI screen)
    {
        var face = UiShapes.Raised("Gold", parent, panel, new Vector2(MARGIN + 50f, -MARGIN - 12f), new Vector2(250f, 92f), 46f, topLeft, new Vector2(0f, 1f));
        var text = UiBuilder.Node("Amount", face.Transform).Place(new Vector2(36f, 0f), new Vector2(180f, 92f));
        screen.coinText = UiShapes.Label("CoinText", text.Transform, "0", 58f, PopupArt.cream);
        var coin = PopupArt.Coin(parent, new Vector2(MARGIN + 50f, -MARGIN - 58f), 116f);
        coin.AnchorMin = coin.AnchorMax = topLeft;
        CoinFlights.Build(parent, coin);
    }

    private static void StageLabel(Transform parent, GameUI screen)
    {
        var face = UiShapes.Raised("Stage", parent, panel, new Vector2(0f, -MARGIN - 12f), new Vector2(340f, 92f), 46f, topCentre, topCentre);
        screen.waveText = UiShapes.Label("WaveText", face.Transform, "", 52f, PopupArt.cream);
        var track = UiShapes.Rounded("Progress", parent, PopupArt.ink, new Vector2(0f, -MARGIN - 126f), new Vector2(300f, 34f), 17f, topCentre, topCentre);
        var fill = UiBuilder.Fill("Fill", track.Transform, PopupArt.gold, 7f, catchesPointer: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.1f;
        screen.waveProgress = fill;
    }

    private static Button SettingButton(Transform parent)
    {
        var button = UiShapes.RaisedButton(SETTING_BUTTON, parent, slate, new Vector2(-MARGIN - 8f, -MARGIN - 8f), new Vector2(104f, 96f), 48f,
            out var face, topRight, new Vector2(1f, 1f));
        for (var i = -1; i <= 1; i++)
            UiShapes.Rounded("Line", face.Transform, PopupArt.cream, new Vector2(0f, i * 22f), new Vector2(52f, 12f), 6f);
        return button;
    }

    private static void MetaButtons(Transform parent, GameUI screen)
    {
        // The caption under it says "Shop": its face shows a shop, not the word again.
        screen.storeButton = MetaButton(parent, STORE_BUTTON, blue, "", 38f, "store_caption", 0, picture: ShopFront);
        screen.frenzyButton = MetaButton(parent, FRENZY_BUTTON, red, "", 60f, "frenzy_caption", 1, "x2");
        screen.autoMergeButton = MetaButton(parent, AUTO_MERGE_BUTTON, purple, "auto_icon", 36f, "merge_caption", 2);
    }

    // A little shop front from the popups' shapes: a striped awning with a scalloped edge over a wall with a door
    // (a bag's ring over its body read as the padlocks of the board's locked slots).
    private static void ShopFront(RectTransform face)
    {
        const int stripes = 4;
        const float stripe = 16f;
        UiBuilder.Box("Shop Wall", face.Transform, PopupArt.cream, new Vector2(0f, -16f), new Vector2(52f, 28f), catchesPointer: false);
        UiBuilder.Box("Shop Door", face.Transform, blue, new Vector2(0f, -20f), new Vector2(14f, 20f), catchesPointer: false);
        for (var i = 0; i < stripes; i++)
        {
            var color = i % 2 == 0 ? red : PopupArt.cream;
            var x = (i - (stripes - 1) / 2f) * stripe;
            UiBuilder.Box("Awning", face.Transform, color, new Vector2(x, 12f), new Vector2(stripe, 16f), catchesPointer: false);
            UiShapes.Disc("Awning Edge", face.Transform, color, new Vector2(x, 4f), stripe);
        }
    }

    /// <summary>
    /// A round button with a word (<paramref name="iconKey"/>), a sign (<paramref name="sign"/>) or a picture on it and a caption
    /// under it, in the row under the board beside the buy button (<paramref name="slot"/>: its place from the row's
    /// centre), where the creeps' road never runs.
    /// </summary>
    private static Button MetaButton(Transform parent, string name, Color color, string iconKey, float iconSize, string captionKey, int slot, string sign = "",
        Action<RectTransform>? picture = null)
    {
        var position = new Vector2(META_ROW_X[slot], BOTTOM_ROW_Y + META_LIFT);
        var button = UiShapes.RaisedButton(name, parent, color, position, new Vector2(META_SIZE), META_SIZE / 2f, out var face, bottomCentre);
        var icon = UiShapes.Label("Icon", face.Transform, sign, iconSize, PopupArt.cream);
        if (iconKey.Length > 0)
            icon.Localized(iconKey);
        picture?.Invoke(face);
        var under = UiBuilder.Node("Caption", button.Transform).Place(new Vector2(0f, -META_SIZE / 2f - CAPTION_DROP), new Vector2(CAPTION_WIDTH, 40f));
        UiShapes.Label("Text", under.Transform, "", 30f, PopupArt.cream).Localized(captionKey);
        return button;
    }

    private static void BuyButton(Transform parent, GameUI screen)
    {
        var button = UiShapes.RaisedButton(BUY_BUTTON, parent, PopupArt.green, new Vector2(0f, BOTTOM_ROW_Y), new Vector2(500f, 132f), 40f,
            out var face, bottomCentre);
        screen.buyGoldTowerButton = button;
        screen.towerIcon = TowerBadge.Build("TowerIcon", face.Transform, new Vector2(-196f, 0f), 104f);
        var title = UiBuilder.Node("Title", face.Transform).Place(new Vector2(40f, 30f), new Vector2(360f, 44f));
        UiShapes.Label("Buy", title.Transform, "", 34f, PopupArt.cream).Localized("buy_tower");
        var price = UiBuilder.Node("Price", face.Transform).Place(new Vector2(142f, -26f), new Vector2(260f, 70f));
        screen.buyTowerCostText = UiShapes.Label("Cost", price.Transform, "100", 62f, PopupArt.cream, TextAlignment.MiddleLeft);
        PopupArt.Coin(face.Transform, new Vector2(-26f, -26f), 60f);
    }

    private static Button StartButton(Transform parent)
    {
        var holder = UiBuilder.Node("Start", parent).Place(new Vector2(0f, BOTTOM_ROW_Y), new Vector2(500f, 140f), bottomCentre);
        var glow = PopupArt.Halo("Glow", holder, orange.WithAlpha(0.8f), Vector2.Zero, new Vector2(700f, 300f));
        glow.SceneObject.AddComponent<Pulse>();
        var button = UiShapes.RaisedButton(START_BUTTON, holder.Transform, orange, Vector2.Zero, new Vector2(500f, 140f), 44f, out var face);
        UiShapes.Label("Caption", face.Transform, "", 76f, PopupArt.cream).Localized("start");
        return button;
    }

    private static BossWarning BossBanner(Transform parent)
    {
        var root = UiBuilder.Node("BossWarning", parent).Place(new Vector2(0f, 300f), new Vector2(1080f, 230f));
        var warning = root.SceneObject.AddComponent<BossWarning>();
        var band = UiBuilder.Node("Band", root.Transform);
        band.Stretch();
        UiBuilder.Fill("Edge", band.Transform, PopupArt.ink, catchesPointer: false);
        var body = UiBuilder.Fill("Body", band.Transform, red, 12f, catchesPointer: false);
        for (var i = 0; i < 14; i++)
        {
            var x = -540f + 40f + i * 80f;
            UiBuilder.Box("Stripe", body.Transform, PopupArt.gold, new Vector2(x, 86f), new Vector2(40f, 22f), catchesPointer: false);
            UiBuilder.Box("Stripe", body.Transform, PopupArt.gold, new Vector2(x + 40f, -86f), new Vector2(40f, 22f), catchesPointer: false);
        }
        var words = UiBuilder.Node("Words", band.Transform);
        words.Stretch();
        UiShapes.Label("Title", words.Transform, "", 96f, PopupArt.cream).Localized("boss_incoming");
        warning.band = band.Transform;
        warning.words = words.Transform;
        root.SceneObject.SetActive(false);
        return warning;
    }

    private static void NewWorldBanner(Transform parent, GameUI screen)
    {
        var box = UiShapes.Raised("NewWorld", parent, PopupArt.gold, new Vector2(0f, 120f), new Vector2(760f, 190f), 60f);
        var root = box.Transform.Parent!.SceneObject;
        root.AddComponent<CanvasGroup>();
        screen.newWorldText = UiShapes.Label("WorldText", box.Transform, "", 100f, PopupArt.ink);
        screen.newWorldBox = root;
        root.Transform.LocalScale = Vector3.Zero;
        root.SetActive(false);
    }
}
