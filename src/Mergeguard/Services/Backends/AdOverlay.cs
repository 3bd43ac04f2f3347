/*
 * Builds the advert card and the banner strip once, in the constructor, and afterwards only fills,
 * tints and toggles what is already there. DesktopAdNetwork creates it on first use and drives it:
 * ShowCard, then SetCountdown every frame of a rewarded video, ShowRewardEarned when the time is
 * up, HideCard on closing. Presses travel the other way, through button listeners into the
 * network's CloseShowing, MediaClicked and BannerClicked. No timer or reward decision lives here;
 * the one piece of remembered progress is the last second written, which ShowCard resets before a
 * new countdown.
 */
using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Services.Ads;

namespace Mergeguard.Services.Backends;

/// <summary>
/// What the desktop advert network puts on screen, on a canvas above every other: a full-window card for the
/// rewarded video (countdown bar, close button that skips the reward until the countdown ends), the interstitial
/// and the app-open advert, and the banner strip along the bottom of the window. The adverts advertise the game
/// itself, as a house advert would.
/// </summary>
public sealed class AdOverlay
{
    public const int SORT_ORDER = 30_000;
    /// <summary>
    /// These three name the scene objects that carry the Button components: the close disc, the
    /// artwork and the whole banner strip. The card's "Call To Action" box also has a button, under
    /// a name of its own.
    /// </summary>
    public const string CLOSE_BUTTON = "AdCloseButton";
    public const string MEDIA_BUTTON = "AdMediaButton";
    public const string BANNER_BUTTON = "AdBannerButton";
    /// <summary>
    /// In canvas units, not pixels: the height on screen follows the canvas scale that FitWindow
    /// chooses.
    /// </summary>
    public const float BANNER_HEIGHT = 170f;

    /// <summary>
    /// The card is drawn at this share of its layout's size, over a light dim: the level stays in sight above and
    /// below it, standing still, so the player sees that the wave waits for them.
    /// </summary>
    public const float CARD_SCALE = 0.8f;

    /// <summary>
    /// Card and art sizes are layout units before CARD_SCALE, so the 920 by 1340 card covers 736 by
    /// 1072 canvas units. The art leaves 40 units free on either side of the card.
    /// </summary>
    private const float CARD_WIDTH = 920f;
    private const float CARD_HEIGHT = 1340f;
    private const float ART_WIDTH = 840f;
    private const float ART_HEIGHT = 680f;

    /// <summary>A white disc in the game's content, tinted for the sun, the egg and the close button.</summary>
    public static readonly Sprite circle = new("Ads/circle");

    private static readonly Color dim = new(0.02f, 0.03f, 0.05f, 0.6f);
    private static readonly Color cardColor = Color.FromBytes(0x13, 0x1B, 0x29);
    private static readonly Color cardEdge = Color.FromBytes(0x34, 0x42, 0x5C);
    private static readonly Color accent = Color.FromBytes(0xF2, 0xA5, 0x41);
    private static readonly Color accentText = Color.FromBytes(0x2B, 0x21, 0x18);
    private static readonly Color pale = Color.FromBytes(0xF4, 0xF1, 0xEA);
    private static readonly Color muted = Color.FromBytes(0x9A, 0xA8, 0xBC);
    private static readonly Color faint = Color.FromBytes(0x7D, 0x8B, 0x9F);
    private static readonly Color track = Color.FromBytes(0x26, 0x32, 0x47);
    private static readonly Color closeColor = Color.FromBytes(0x2A, 0x35, 0x50);
    /// <summary>
    /// Listed from the top of the picture to the horizon. BuildArt divides the sky's height by the
    /// number of entries, so adding or removing a colour changes the thickness of the bands and not
    /// the extent of the sky.
    /// </summary>
    private static readonly Color[] sky =
    [
        Color.FromBytes(0x2B, 0x2D, 0x6E), Color.FromBytes(0x44, 0x3A, 0x84), Color.FromBytes(0x6A, 0x45, 0x8E),
        Color.FromBytes(0x94, 0x52, 0x8C), Color.FromBytes(0xC2, 0x63, 0x7E), Color.FromBytes(0xE8, 0x82, 0x6A),
        Color.FromBytes(0xF9, 0xAE, 0x63),
    ];
    private static readonly Color lightTile = Color.FromBytes(0x8C, 0xC0, 0x6B);
    private static readonly Color darkTile = Color.FromBytes(0x6E, 0xA5, 0x56);

    private readonly Canvas canvas;
    private readonly SceneObject screen;
    private readonly Text kindLabel;
    private readonly Text headline;
    private readonly Text body;
    private readonly SceneObject rewardRow;
    private readonly Image progress;
    private readonly Text countdown;
    private readonly Text hint;
    private readonly SceneObject callToAction;
    private readonly SceneObject banner;
    private readonly Image bannerBackground;
    /// <summary>
    /// The whole second now written in the countdown label. -1 stands for none yet: the network
    /// clamps the time left at zero, so no real countdown value can equal it.
    /// </summary>
    private int shownSeconds = -1;

    /// <summary>
    /// Runs once per network, from its lazy Overlay property. The listeners are attached here and
    /// nowhere else, so showing an advert again adds no second handler. Card and banner both end up
    /// inactive until the network asks for them.
    /// </summary>
    internal AdOverlay(Transform parent, DesktopAdNetwork network)
    {
        var canvasObject = new SceneObject("Advert Overlay", parent);
        canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = SORT_ORDER;
        var root = canvasObject.Transform;

        banner = BuildBanner(root, network, out bannerBackground);
        banner.SetActive(false);

        // The dimmed window catches every pointer: nothing under a full-screen advert can be pressed.
        var screenRect = UiBuilder.Node("Advert Screen", root);
        screenRect.Stretch();
        screen = screenRect.SceneObject;
        screen.AddComponent<Image>().Color = dim;

        // The edge is 12 units larger than the card each way, which shows as a 6-unit border. The
        // card is its child, so the one scale set on the edge shrinks everything inside as well;
        // positions within the card stay in unscaled layout units. The centre sits 30 units above
        // the middle of the window, leaving room for the paused line below.
        var edge = UiBuilder.Box("Card Edge", screen.Transform, cardEdge, new Vector2(0, 30), new Vector2(CARD_WIDTH + 12, CARD_HEIGHT + 12), new Vector2(0.5f, 0.5f));
        edge.Transform.LocalScale = new Vector3(CARD_SCALE, CARD_SCALE, 1f);
        var card = UiBuilder.Box("Card", edge.Transform, cardColor, Vector2.Zero, new Vector2(CARD_WIDTH, CARD_HEIGHT), new Vector2(0.5f, 0.5f)).Transform;

        var badge = UiBuilder.Box("Badge", card, accent, new Vector2(40, -44), new Vector2(104, 62), new Vector2(0, 1), new Vector2(0, 1));
        UiBuilder.Label("Badge Text", badge.Transform, "", 40, accentText, TextAlignment.MiddleCenter).Localized("ad_badge").RectTransform.Stretch();
        kindLabel = UiBuilder.Label("Kind", card, "", 38, muted, TextAlignment.MiddleLeft);
        kindLabel.RectTransform.Place(new Vector2(170, -44), new Vector2(560, 62), new Vector2(0, 1), new Vector2(0, 1));

        var close = UiBuilder.Box(CLOSE_BUTTON, card, closeColor, new Vector2(-28, -26), new Vector2(100, 100), new Vector2(1, 1), new Vector2(1, 1));
        close.Sprite = circle;
        // The button only reports to the network, which clears its state, calls HideCard, releases
        // game time and sends the Hidden notice. Deactivating the screen directly from here would
        // leave the game held.
        close.SceneObject.AddComponent<Button>().Clicked.AddListener(network.CloseShowing);
        UiBuilder.Label("Cross", close.Transform, "X", 52, pale, TextAlignment.MiddleCenter).RectTransform.Stretch();

        BuildArt(card, network);

        headline = UiBuilder.Label("Headline", card, "", 80, pale, TextAlignment.MiddleCenter);
        headline.RectTransform.Place(new Vector2(0, -860), new Vector2(860, 100), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        body = UiBuilder.Label("Body", card, "", 44, muted, TextAlignment.MiddleCenter);
        body.RectTransform.Place(new Vector2(0, -965), new Vector2(860, 70), new Vector2(0.5f, 1), new Vector2(0.5f, 1));

        var row = UiBuilder.Node("Reward Row", card);
        row.Place(new Vector2(0, -1075), new Vector2(ART_WIDTH, 230), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rewardRow = row.SceneObject;
        var trackBox = UiBuilder.Box("Progress Track", row.Transform, track, Vector2.Zero, new Vector2(ART_WIDTH, 30), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        progress = UiBuilder.Box("Progress", trackBox.Transform, accent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        // The bar always spans the full track; FillAmount decides what share of it is drawn, so
        // progress never changes its size.
        progress.RectTransform.Stretch();
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.RaycastTarget = false;
        countdown = UiBuilder.Label("Countdown", row.Transform, "", 50, pale, TextAlignment.MiddleCenter);
        countdown.RectTransform.Place(new Vector2(0, -60), new Vector2(ART_WIDTH, 70), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        hint = UiBuilder.Label("Hint", row.Transform, "", 36, faint, TextAlignment.MiddleCenter);
        hint.RectTransform.Place(new Vector2(0, -140), new Vector2(ART_WIDTH, 60), new Vector2(0.5f, 1), new Vector2(0.5f, 1));

        // Lies over the same area as the reward row (1100 to 1224 units down against 1075 to
        // 1305), so only one of the two may be active; ShowCard switches them as opposites.
        var cta = UiBuilder.Box("Call To Action", card, accent, new Vector2(0, -1100), new Vector2(520, 124), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        cta.SceneObject.AddComponent<Button>().Clicked.AddListener(network.MediaClicked);
        UiBuilder.Label("Caption", cta.Transform, "", 54, accentText, TextAlignment.MiddleCenter).Localized("ad_play_now").RectTransform.Stretch();
        callToAction = cta.SceneObject;

        var paused = UiBuilder.Label("Paused", screen.Transform, "", 36, pale, TextAlignment.MiddleCenter).Localized("ad_game_paused");
        // Hangs on the window, not on the scaled card, so the card's lower edge is worked out
        // here: 30 - 0.8 * (670 + 6) = -510.8, and 60 further down gives -570.8. It follows
        // changes to CARD_SCALE and CARD_HEIGHT, but the 30 must match the offset given to the
        // card's edge.
        paused.RectTransform.Place(new Vector2(0, 30 - CARD_SCALE * (CARD_HEIGHT / 2 + 6) - 60), new Vector2(900, 60), new Vector2(0.5f, 0.5f));
        paused.OutlineColor = cardColor;

        screen.SetActive(false);
    }

    public bool IsCardVisible => screen.ActiveSelf;

    /// <summary>
    /// The network compares this with the state it wants and sends RevenuePaid only when the strip
    /// goes from hidden to shown, so it has to reflect the strip's real state.
    /// </summary>
    public bool IsBannerVisible => banner.ActiveSelf;

    /// <summary>
    /// Empty until the first rewarded video. It keeps the last text after the card is hidden, and
    /// other formats leave it untouched.
    /// </summary>
    public string CountdownText => countdown.Value;

    /// <summary>The card fits whole into any window: a window narrower than the layout scales by its width, a wider one by its height.</summary>
    internal void FitWindow(int width, int height)
    {
        var reference = canvas.ReferenceResolution;
        // Compares the two aspect ratios by cross-multiplying; 0 matches the width and 1 the
        // height. With a reference of 1080 by 1920, for example, a 1920 by 1080 window compares
        // 3,686,400 with 1,166,400 and scales by height.
        canvas.MatchWidthOrHeight = width * reference.Y < height * reference.X ? 0f : 1f;
    }

    /// <summary>
    /// Looks the texts up on each call and sets again whatever the previous advert changed. The
    /// seconds matter only to the rewarded format.
    /// </summary>
    internal void ShowCard(AdFormat format, float rewardSeconds)
    {
        var rewarded = format == AdFormat.Rewarded;
        kindLabel.Value = LocalizedText.Get(rewarded ? "ad_rewarded_video" : "ad_advertisement");
        headline.Value = format == AdFormat.AppOpen ? LocalizedText.Get("ad_welcome_back") : "Mergeguard";
        body.Value = LocalizedText.Get(format == AdFormat.AppOpen ? "ad_welcome_body" : "ad_tagline");
        rewardRow.SetActive(rewarded);
        callToAction.SetActive(!rewarded);
        if (rewarded)
        {
            // Forces the first text to be written. A 5-second video closed within its first second
            // leaves 5 here, and the next one would otherwise skip its own opening text.
            shownSeconds = -1;
            hint.Value = LocalizedText.Get("ad_reward_lost_hint");
            SetCountdown(rewardSeconds, rewardSeconds);
        }
        screen.SetActive(true);
    }

    internal void HideCard() => screen.SetActive(false);

    /// <summary>The text changes once a second; the bar every frame.</summary>
    internal void SetCountdown(float secondsLeft, float totalSeconds)
    {
        progress.FillAmount = 1f - secondsLeft / totalSeconds;
        // Rounds up, so the label reaches 0 only when the time is over: with 4.2 of 15 seconds
        // left the bar stands at 0.72 and the label says 5.
        var whole = (int)MathF.Ceiling(secondsLeft);
        if (whole == shownSeconds)
            return;
        shownSeconds = whole;
        countdown.Value = LocalizedText.Format("ad_reward_in", whole);
    }

    /// <summary>
    /// Must follow the final SetCountdown, whose "0 seconds" text it replaces. The network stops
    /// counting once the reward is granted, so nothing overwrites this message until the next
    /// ShowCard.
    /// </summary>
    internal void ShowRewardEarned()
    {
        progress.FillAmount = 1f;
        countdown.Value = LocalizedText.Get("ad_reward_earned");
        hint.Value = LocalizedText.Get("ad_back_hint");
    }

    internal void SetBannerBackground(Color color) => bannerBackground.Color = color;

    internal void SetBannerVisible(bool visible) => banner.SetActive(visible);

    private static SceneObject BuildBanner(Transform root, DesktopAdNetwork network, out Image background)
    {
        var strip = UiBuilder.Node(BANNER_BUTTON, root);
        // Anchored to both bottom corners with a width delta of 0, the strip takes the full width
        // of its parent at any window size; only its height is fixed.
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0, BANNER_HEIGHT);
        background = strip.SceneObject.AddComponent<Image>();
        // Holds until the network's CreateBanner passes a colour of its own through
        // SetBannerBackground.
        background.Color = Color.Black;
        strip.SceneObject.AddComponent<Button>().Clicked.AddListener(network.BannerClicked);

        var line = UiBuilder.Node("Edge", strip.Transform);
        line.AnchorMin = new Vector2(0, 1);
        line.AnchorMax = new Vector2(1, 1);
        line.Pivot = new Vector2(0.5f, 1);
        line.SizeDelta = new Vector2(0, 5);
        var lineImage = line.SceneObject.AddComponent<Image>();
        lineImage.Color = accent;
        lineImage.RaycastTarget = false;

        var badge = UiBuilder.Box("Badge", strip.Transform, accent, new Vector2(36, 0), new Vector2(84, 52), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        badge.RaycastTarget = false;
        UiBuilder.Label("Badge Text", badge.Transform, "", 32, accentText, TextAlignment.MiddleCenter).Localized("ad_badge").RectTransform.Stretch();
        var title = UiBuilder.Label("Title", strip.Transform, "Mergeguard", 46, pale, TextAlignment.MiddleLeft);
        title.RectTransform.Place(new Vector2(150, 24), new Vector2(640, 60), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        var line2 = UiBuilder.Label("Line", strip.Transform, "", 34, muted, TextAlignment.MiddleLeft).Localized("ad_tagline");
        line2.RectTransform.Place(new Vector2(150, -30), new Vector2(640, 50), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        // Looks like a button but has no listener: it lets the pointer through, so a press here
        // counts as a press on the strip.
        var cta = UiBuilder.Box("Open", strip.Transform, accent, new Vector2(-36, 0), new Vector2(200, 96), new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        cta.RaycastTarget = false;
        UiBuilder.Label("Caption", cta.Transform, "", 46, accentText, TextAlignment.MiddleCenter).Localized("play").RectTransform.Stretch();
        return strip.SceneObject;
    }

    /// <summary>A sunset over the merge board with two towers: the picture of the advert, clickable as adverts are.</summary>
    private static void BuildArt(Transform card, DesktopAdNetwork network)
    {
        var art = UiBuilder.Box(MEDIA_BUTTON, card, sky[0], new Vector2(0, -140), new Vector2(ART_WIDTH, ART_HEIGHT), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        art.SceneObject.AddComponent<Button>().Clicked.AddListener(network.MediaClicked);
        // The sky takes the upper 62% of the art: 680 * 0.62 / 7 is about 60.2 units a band. Each
        // band is drawn 1 unit taller than its step, so rounding leaves no seam between
        // neighbours.
        var band = ART_HEIGHT * 0.62f / sky.Length;
        for (var i = 0; i < sky.Length; i++)
            Decor($"Sky {i}", art.Transform, sky[i], new Vector2(0.5f, 1), new Vector2(0, -i * band), new Vector2(ART_WIDTH, band + 1), new Vector2(0.5f, 1));
        Decor("Glow", art.Transform, new Color(1f, 0.88f, 0.54f, 0.22f), new Vector2(0.5f, 1), new Vector2(-250, -200), new Vector2(200, 200), sprite: circle);
        Decor("Sun", art.Transform, Color.FromBytes(0xFF, 0xE0, 0x8A), new Vector2(0.5f, 1), new Vector2(-250, -200), new Vector2(120, 120), sprite: circle);
        Decor("Cloud", art.Transform, new Color(1f, 1f, 1f, 0.16f), new Vector2(0.5f, 1), new Vector2(170, -120), new Vector2(260, 44));
        Decor("Cloud Top", art.Transform, new Color(1f, 1f, 1f, 0.16f), new Vector2(0.5f, 1), new Vector2(190, -88), new Vector2(150, 34));
        // The remaining 38%, with 1 unit more to overlap the lowest sky band. Change this share
        // together with the 0.62 above.
        Decor("Ground", art.Transform, Color.FromBytes(0x3B, 0x4F, 0x3A), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(ART_WIDTH, ART_HEIGHT * 0.38f + 1), new Vector2(0.5f, 0));
        Decor("Board", art.Transform, Color.FromBytes(0x52, 0x63, 0x75), new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(560, 214), new Vector2(0.5f, 0));
        const float TILE = 124f;
        const float GAP = 10f;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // Centres the four columns on the art: x is -201, -67, 67 and 201. Tiles are half
                // as high as wide, so the rows start at 44, 111 and 178, and the grid stays inside
                // the 560 by 214 board.
                var x = (column - 1.5f) * (TILE + GAP);
                var y = 44 + row * (TILE * 0.5f + GAP * 0.5f);
                Decor($"Tile {column},{row}", art.Transform, (row + column) % 2 == 0 ? lightTile : darkTile, new Vector2(0.5f, 0), new Vector2(x, y), new Vector2(TILE, TILE * 0.5f), new Vector2(0.5f, 0));
            }
        }
        // The towers' x of -134 and 134 falls midway between two columns, and the egg stands at
        // the centre. They come after the tiles so that they are drawn in front.
        Tower(art.Transform, "Tower A", new Vector2(-134, 110), Color.FromBytes(0xE4, 0x57, 0x2E), 180);
        Tower(art.Transform, "Tower B", new Vector2(134, 140), Color.FromBytes(0x2E, 0x86, 0xAB), 230);
        Decor("Egg", art.Transform, Color.FromBytes(0xF6, 0xF1, 0xE4), new Vector2(0.5f, 0), new Vector2(0, 118), new Vector2(72, 96), new Vector2(0.5f, 0), circle);
    }

    private static void Tower(Transform parent, string name, Vector2 foot, Color color, float height)
    {
        Decor(name, parent, color, new Vector2(0.5f, 0), foot, new Vector2(74, height), new Vector2(0.5f, 0));
        // The cap rests on the top of the shaft, reaches 15 units past it on both sides and takes
        // the same colour at 80% brightness.
        Decor(name + " Top", parent, color * new Color(0.8f, 0.8f, 0.8f), new Vector2(0.5f, 0), foot + new Vector2(0, height), new Vector2(104, 34), new Vector2(0.5f, 0));
    }

    private static void Decor(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, Sprite? sprite = null)
    {
        var image = UiBuilder.Box(name, parent, color, position, size, anchor, pivot);
        // The art's own button lies behind these shapes; if they caught the pointer, a click on
        // the sun or a tower would not reach it.
        image.RaycastTarget = false;
        image.Sprite = sprite;
    }
}
