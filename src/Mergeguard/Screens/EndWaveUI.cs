using System.Collections;
using System.Globalization;
using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Screens;

/// <summary>
/// The popup that closes a wave: it pays the wave's gold, and a swinging arrow over the ×2 / ×3 / ×4 bands sets how
/// many times that gold a rewarded video pays instead. Each button says what it pays: claim the base gold, the
/// video the multiple under the needle when it was pressed. The popup closes, and hands the wave flow back to the
/// spawner, only once something was paid: a video that does not come, or is closed early, leaves it open with both
/// choices there. The arrow swings in real time, one degree per tick, and keeps its angle from one opening to the
/// next.
/// </summary>
public abstract class EndWaveUI : PopupUI
{
    public const string CLAIM_BUTTON = "_ClaimButton";
    public const string BONUS_BUTTON = "_BonusButton";
    public const string PLACEMENT = "ClearWave";
    public const string AD_BUTTON_NAME = "BonusButton";
    public const string GOLD = "gold";

    /// <summary>Real seconds from the opening to the arrow's first tick, and between ticks.</summary>
    public const float ARROW_FIRST_TICK = 0.01f;
    public const float ARROW_TICK = 0.025f;

    /// <summary>Degrees from straight down within which the arrow shows ×4, ×3 and ×2; it turns back at the last.</summary>
    public const float BAND_X4 = 5f;
    public const float BAND_X3 = 15f;
    public const float BAND_X2 = 25f;

    /// <summary>The arrow's starting angle, at the ×2 edge, so the first look shows it swinging in.</summary>
    public const float START_ANGLE = -BAND_X2;

    /// <summary>How far the bar reaches past the turning angle, in degrees.</summary>
    public const float BAR_EDGE_ANGLE = 30f;

    public const float NEEDLE_LENGTH = 380f;

    /// <summary>Bar length per degree of the arrow's angle.</summary>
    public const float BAR_SPREAD = 13f;

    public Button? claimButton;
    public Button? bonusButton;
    public Text? rewardText;

    /// <summary>The swinging pointer: its rotation about the screen axis is the arrow's angle.</summary>
    public RectTransform? arrow;

    /// <summary>The multiplier the arrow shows now.</summary>
    public int bonusGold = 2;

    /// <summary>The arrow's turn per tick: +1 or −1 degree direction, times <see cref="swingDistance"/>.</summary>
    public int arrowStep = 1;

    public float swingDistance = 1f;

    /// <summary>The arrow's repeating tick while the popup is shown; null when none runs.</summary>
    [NonSerialized] public Routine? arrowTimer;

    [NonSerialized] private long shownReward = -1;
    [NonSerialized] private VideoButton? bonusVideo;
    [NonSerialized] private Text? claimCaption;

    /// <summary>The video button, which says when no video can be had.</summary>
    public VideoButton? BonusVideo => bonusVideo;

    /// <summary>The gold the wave pays without a video.</summary>
    public abstract long BaseGold { get; }

    /// <summary>The source the gold is reported under.</summary>
    protected abstract string GoldSource { get; }

    protected abstract SoundName ShownSound { get; }

    /// <summary>The screen state of this popup, which a new-tower reward opened over it hands back to.</summary>
    protected abstract GameState ShownState { get; }

    /// <summary>The level analytics of the wave's end.</summary>
    protected abstract void ReportLevel();

    /// <summary>Hands the wave flow back to the spawner.</summary>
    protected abstract void CallNextAction(bool watchAds);

    /// <summary>The multiplier for an arrow turned by <paramref name="degrees"/>, or <paramref name="previous"/> beyond the bands.</summary>
    public static int MultiplierAt(float degrees, int previous)
    {
        var away = MathF.Abs(degrees);
        if (away <= BAND_X4)
            return 4;
        if (away <= BAND_X3)
            return 3;
        return away <= BAND_X2 ? 2 : previous;
    }

    /// <summary>The arrow's angle, wrapped into (−180, 180]; rounded, so a float's noise does not move it across a band edge.</summary>
    public float ArrowAngle => arrow is null ? 0f : MathF.Round(GameUtils.WrapAngle(arrow.Transform.LocalEulerAngles.Z), 3);

    /// <summary>Claim (<paramref name="watchAds"/> false) pays the base gold; bonus asks for the video that pays the multiple.</summary>
    protected void Close(bool watchAds)
    {
        if (!watchAds)
        {
            NewTowerUI.previousState = GameState.Play;
            Pay(BaseGold);
            Hide();
            CallNextAction(false);
            return;
        }
        if (bonusVideo is { IsPending: true })
            return;
        // Decided now: the needle's multiple is what the button showed when it was pressed.
        var amount = bonusGold * BaseGold;
        var source = GoldSource;
        bonusVideo?.Request(PLACEMENT, AD_BUTTON_NAME, () =>
        {
            Pay(amount, source);
            // The video's answer comes a frame late; the level may have been left meanwhile.
            if (!this.Exists() || !IsShown)
                return;
            NewTowerUI.previousState = GameState.Play;
            Hide();
            CallNextAction(true);
        });
    }

    protected override void Awake()
    {
        bonusVideo = new VideoButton(bonusButton);
        claimCaption = claimButton is null ? null : PopupArt.FindCaption(claimButton);
        Bind(claimButton, () => Close(false), CLAIM_BUTTON);
        Bind(bonusButton, () => Close(true), BONUS_BUTTON);
    }

    protected override void OnShown()
    {
        NewTowerUI.previousState = ShownState;
        ReportLevel();
        SoundManager.PlaySound(ShownSound);
        arrowStep = 1;
        swingDistance = 1f;
        shownReward = -1;
        bonusVideo?.Reset();
        ShowReward();
        StopRoutine(arrowTimer);
        arrowTimer = StartRoutine(SwingArrow());
    }

    protected override void OnHidden()
    {
        StopRoutine(arrowTimer);
        arrowTimer = null;
    }

    private void Pay(long amount) => Pay(amount, GoldSource);

    private static void Pay(long amount, string source)
    {
        PlayerDataPrefabs.CURRENT_GOLD += amount;
        BaseTracking.Client?.EventResourceChange(source, GOLD, amount, true);
    }

    /// <summary>The wave's gold on top, and on each button what it pays.</summary>
    private void ShowReward()
    {
        var reward = bonusGold * BaseGold;
        if (reward == shownReward)
            return;
        shownReward = reward;
        if (rewardText is not null)
            rewardText.Value = UtilityGame.ConvertKMT(BaseGold);
        if (claimCaption is not null)
            claimCaption.Value = RewardWords.Claim(BaseGold);
        bonusVideo?.SetOffer(RewardWords.VideoMultiple(bonusGold, reward));
    }

    private void Tick()
    {
        // While a video is asked for, the needle holds the multiple it was pressed at.
        if (arrow is null || bonusVideo is { IsPending: true })
            return;
        var angle = ArrowAngle;
        bonusGold = MultiplierAt(angle, bonusGold);
        ShowReward();
        if (angle >= BAND_X2)
            arrowStep = -1;
        if (angle <= -BAND_X2)
            arrowStep = 1;
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle + arrowStep * swingDistance);
    }

    // Catches up on ticks a long frame passed over, so the arrow's speed does not depend on the frame rate. Real
    // time: the popup holds the game still while the player reads it, and the arrow must swing all the same.
    private IEnumerator SwingArrow()
    {
        var elapsed = 0.0;
        var due = (double)ARROW_FIRST_TICK;
        while (true)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            while (elapsed >= due)
            {
                Tick();
                due += ARROW_TICK;
            }
        }
    }

    /// <summary>Colours and title (a dictionary key) of one end-of-wave popup.</summary>
    protected sealed record Look(string Title, Color Body, Color Field, Color Ribbon);

    /// <summary>
    /// The popup under <paramref name="canvas"/>, hidden: a dimmed screen, a panel with the reward, the arrow hanging
    /// over the multiplier bar, the glowing bonus button and the claim button. <paramref name="addTop"/> adds what goes
    /// above the reward; <paramref name="addOver"/> what is drawn over the whole popup.
    /// </summary>
    protected static T Build<T>(Transform canvas, Look look, Action<RectTransform>? addTop, Action<RectTransform>? addOver) where T : EndWaveUI, new()
    {
        var name = typeof(T).Name;
        var root = PopupArt.Screen(name, canvas);
        // Built hidden: the popup wakes, and binds its buttons, when it is first shown with every field set.
        root.SceneObject.SetActive(false);
        PopupArt.Dim("Dim", root.Transform);
        var field = PopupArt.Panel(root.Transform, new Vector2(0, -10), new Vector2(940, 1400), look.Body, look.Field, look.Ribbon, look.Title);
        addTop?.Invoke(field);

        PopupArt.Halo("Reward Glow", field, PopupArt.gold with { A = 0.55f }, new Vector2(0, 380), new Vector2(760, 300));
        PopupArt.Coin(field.Transform, new Vector2(-200, 380), 140);
        var reward = PopupArt.ShadowLabel("Reward Text", field, "0", 124, PopupArt.gold, new Vector2(105, 380), new Vector2(430, 150), 7f, TextAlignment.MiddleLeft);

        var pivot = new Vector2(0, 240);
        BuildBar(field, pivot - new Vector2(0, NEEDLE_LENGTH));
        var arrow = UiBuilder.Node("Arrow", field.Transform).Place(pivot, Vector2.Zero);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, START_ANGLE);
        SwingNeedle.Build(arrow, NEEDLE_LENGTH, BAR_SPREAD);

        var bonus = PopupArt.Button(name + BONUS_BUTTON, field.Transform, "", new Vector2(0, -330), new Vector2(720, 160), PopupArt.green, glows: true, captionSize: 60);
        var claim = PopupArt.Button(name + CLAIM_BUTTON, field.Transform, "", new Vector2(0, -510), new Vector2(480, 110), PopupArt.grey, captionSize: 48);

        addOver?.Invoke(root);

        var popup = root.SceneObject.AddComponent<T>();
        popup.claimButton = claim;
        popup.bonusButton = bonus;
        popup.rewardText = reward;
        popup.arrow = arrow;
        return popup;
    }

    /// <summary>The multiplier bands ×2 ×3 ×4 ×3 ×2, placed where the needle meets the bar at each band's angles.</summary>
    private static void BuildBar(RectTransform field, Vector2 centre)
    {
        const float height = 110f;
        var bands = new (float from, float to, int multiplier, Color color)[]
        {
            (-BAR_EDGE_ANGLE, -BAND_X3, 2, Color.FromBytes(0x2F, 0x9B, 0xFF)),
            (-BAND_X3, -BAND_X4, 3, Color.FromBytes(0xA2, 0x52, 0xFF)),
            (-BAND_X4, BAND_X4, 4, Color.FromBytes(0xFF, 0x8A, 0x1C)),
            (BAND_X4, BAND_X3, 3, Color.FromBytes(0xA2, 0x52, 0xFF)),
            (BAND_X3, BAR_EDGE_ANGLE, 2, Color.FromBytes(0x2F, 0x9B, 0xFF)),
        };
        var left = SwingNeedle.BarOffset(-BAR_EDGE_ANGLE, BAR_SPREAD);
        var width = -2f * left;
        PopupArt.Decor("Bar Edge", field, PopupArt.ink, centre, new Vector2(width + 20, height + 20));
        foreach (var (from, to, multiplier, color) in bands)
        {
            var x0 = SwingNeedle.BarOffset(from, BAR_SPREAD);
            var x1 = SwingNeedle.BarOffset(to, BAR_SPREAD);
            var at = centre + new Vector2((x0 + x1) / 2f, 0f);
            var size = new Vector2(x1 - x0, height);
            PopupArt.Decor("Band x" + multiplier, field, color, at, size);
            PopupArt.Decor("Band Light", field, PopupArt.Shade(color, 1.3f), at + new Vector2(0, height / 2 - 10), new Vector2(size.X, 20));
            PopupArt.Decor("Band Dark", field, PopupArt.Shade(color, 0.75f), at - new Vector2(0, height / 2 - 10), new Vector2(size.X, 20));
            PopupArt.ShadowLabel("Band Label", field, "\u00D7" + multiplier, multiplier == 4 ? 62 : 50, PopupArt.cream, at, size, 4f);
        }
        foreach (var edge in new[] { -BAND_X3, -BAND_X4, BAND_X4, BAND_X3 })
            PopupArt.Decor("Band Edge", field, PopupArt.ink, centre + new Vector2(SwingNeedle.BarOffset(edge, BAR_SPREAD), 0), new Vector2(6, height));
    }
}
