using System.Globalization;
using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Screens;

/// <summary>
/// Shown when a merge makes a tower level never made before: it pays that level's reward in gold, twice that for a
/// rewarded video, or nothing when closed. It stops the game while it is open, and on closing hands the screen back
/// to the popup that was open under it (a won or lost wave's) or to the main screen.
/// </summary>
public sealed class NewTowerUI : PopupUI
{
    public const string CLAIM_BUTTON = "_ClaimButton";
    public const string BONUS_BUTTON = "_BonusButton";
    public const string PLACEMENT = "UnlockNewTower";
    public const string AD_BUTTON_NAME = "x2Button";
    public const string REWARD_SOURCE_FORMAT = "unlock_new_unit_level_{0}";
    public const string LEVEL_FORMAT = "level_number";
    public const float REWARD_SHARE = 0.3f;
    public const int FIRST_REWARDED_LEVEL = 1;

    /// <summary>The reward of each level index that a merge can make first, 1 to the last stage's number.</summary>
    public static readonly IReadOnlyDictionary<int, int> rewardDic = BuildRewards();

    /// <summary>The screen state the popup hands back to when it closes.</summary>
    public static GameState previousState
    {
        get => previousStatePerRuntime.Value;
        set => previousStatePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<GameState> previousStatePerRuntime = new(static () => GameState.Play);

    public Button? closeButton;
    public Button? claimButton;
    public Button? bonusButton;
    public Text? levelText;
    public Text? nameText;
    public Text? rewardText;
    public TowerPicture? towerIcon;

    /// <summary>The level index being rewarded.</summary>
    public int newLevel;

    public override bool StopsTime => true;

    [NonSerialized] private VideoButton? bonusVideo;

    /// <summary>The reward of level index <paramref name="level"/>: 0.3 × the buy price five levels up, rounded half to even; 0 outside the table.</summary>
    public static int Reward(int level) => rewardDic.GetValueOrDefault(level);

    /// <summary>Claim (<paramref name="watchAds"/> false) pays the reward and closes; bonus asks for the video that pays it twice.</summary>
    public void OnClaim(bool watchAds)
    {
        var level = newLevel;
        var reward = Reward(level);
        if (!watchAds)
        {
            Hide();
            Pay(level, reward);
            return;
        }
        (bonusVideo ??= new VideoButton(bonusButton)).Request(PLACEMENT, AD_BUTTON_NAME, () =>
        {
            // The video's answer comes a frame late; the level may have been left meanwhile.
            if (this.Exists())
                Hide();
            Pay(level, 2 * reward);
        });
    }

    public void OnClose() => Hide();

    protected override void Awake()
    {
        bonusVideo ??= new VideoButton(bonusButton);
        Bind(closeButton, OnClose, CLOSE_BUTTON);
        Bind(claimButton, () => OnClaim(false), CLAIM_BUTTON);
        Bind(bonusButton, () => OnClaim(true), BONUS_BUTTON);
    }

    protected override void OnShown()
    {
        Time.TimeScale = 0f;
        SoundManager.PlaySound(SoundName.Win);
        newLevel = PlayerDataPrefabs.HIGHEST_TOWER_LEVEL;
        var reward = Reward(newLevel);
        if (rewardText is not null)
            rewardText.Value = UtilityGame.ConvertKMT(reward);
        bonusVideo?.SetOffer(RewardWords.VideoMultiple(2, 2L * reward));
        bonusVideo?.Reset();
        if (claimButton is not null)
            PopupArt.Caption(claimButton).Value = RewardWords.Claim(reward);
        towerIcon?.Show(newLevel);
        if (levelText is not null)
            levelText.Value = LocalizedText.Format(LEVEL_FORMAT, newLevel + 1);
        if (nameText is not null)
            nameText.Value = StoreUnitUI.TowerName(newLevel);
    }

    // Closed by its own buttons the popup gives the screen back; put away by another state, it leaves that state be.
    protected override void OnHidden()
    {
        if (UIManager.Live is { currentState: GameState.NewTower } manager)
            manager.ChangeStage(previousState);
    }

    private static void Pay(int level, int amount)
    {
        PlayerDataPrefabs.CURRENT_GOLD += amount;
        SoundManager.PlaySound(SoundName.Coin);
        BaseTracking.Client?.EventResourceChange(string.Format(CultureInfo.InvariantCulture, REWARD_SOURCE_FORMAT, level), GameUI.GOLD_NAME, amount, true);
    }

    private static Dictionary<int, int> BuildRewards()
    {
        var rewards = new Dictionary<int, int>();
        for (var level = FIRST_REWARDED_LEVEL; level <= GameUtils.MAX_LEVEL; level++)
            rewards[level] = (int)MathF.Round(REWARD_SHARE * GameUtils.GetBuyTowerCost(level + GameControl.DEFAULT_BUY_UNIT_LEVEL_GAP));
        return rewards;
    }

    public static NewTowerUI Build(Transform canvas)
    {
        const string name = nameof(NewTowerUI);
        var root = PopupArt.Screen(name, canvas);
        // Built hidden: the popup wakes, and binds its buttons, when it is first shown with every field set.
        root.SceneObject.SetActive(false);
        PopupArt.Dim("Dim", root.Transform);
        var panelSize = new Vector2(900f, 1280f);
        var field = PopupArt.Panel(root.Transform, new Vector2(0f, 0f), panelSize, Color.FromBytes(0x9B, 0x5B, 0xE0), Color.FromBytes(0x2A, 0x1E, 0x4A),
            Color.FromBytes(0xFF, 0xC0, 0x2A), "new_tower_title");
        var close = PopupArt.PanelCloseButton(name + CLOSE_BUTTON, field, panelSize);

        var centre = new Vector2(0f, 320f);
        PopupArt.Halo("Tower Glow", field, PopupArt.gold with { A = 0.8f }, centre, new Vector2(640f, 640f));
        // Sparks over the upper half only: the level band hangs under the picture.
        for (var i = 0; i <= 6; i++)
        {
            var angle = MathF.PI * (-0.1f + i * 1.2f / 6f);
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 250f;
            PopupArt.Star("Spark", field, Color.FromBytes(0xFF, 0xEE, 0x9A) with { A = 0.85f }, at, i % 2 == 0 ? 52f : 36f);
        }
        var picture = TowerPicture.Build("TowerIcon", field.Transform, centre, 380f);
        var levelBand = UiShapes.Raised("Level Band", field.Transform, Color.FromBytes(0xEE, 0x4B, 0x3B), new Vector2(0f, 125f), new Vector2(360f, 90f), 36f);
        var level = UiShapes.Label("LevelText", levelBand.Transform, "", 56f, PopupArt.cream);
        var towerName = UiBuilder.Label("TowerText", field.Transform, "", 40f, PopupArt.Shade(PopupArt.cream, 0.85f));
        towerName.RectTransform.Place(new Vector2(0f, 40f), new Vector2(780f, 56f));

        PopupArt.Halo("Reward Glow", field, PopupArt.gold with { A = 0.5f }, new Vector2(0f, -70f), new Vector2(640f, 220f));
        PopupArt.Coin(field.Transform, new Vector2(-130f, -70f), 110f);
        var reward = PopupArt.ShadowLabel("RewardText", field, "0", 100f, PopupArt.gold, new Vector2(70f, -70f), new Vector2(300f, 130f), 6f, TextAlignment.MiddleLeft);

        var bonus = PopupArt.Button(name + BONUS_BUTTON, field.Transform, "", new Vector2(0f, -250f), new Vector2(680f, PopupArt.BUTTON_HEIGHT), PopupArt.green, glows: true, captionSize: 60f);
        var claim = PopupArt.Button(name + CLAIM_BUTTON, field.Transform, "", new Vector2(0f, -420f), new Vector2(440f, 110f), PopupArt.grey, captionSize: 48f);

        var popup = root.SceneObject.AddComponent<NewTowerUI>();
        popup.closeButton = close;
        popup.claimButton = claim;
        popup.bonusButton = bonus;
        popup.levelText = level;
        popup.nameText = towerName;
        popup.rewardText = reward;
        popup.towerIcon = picture;
        return popup;
    }
}
