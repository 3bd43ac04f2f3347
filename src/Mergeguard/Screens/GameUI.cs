using System.Globalization;
using Mergeguard.Audio;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Services.Analytics;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Screens;

/// <summary>
/// The main game screen, shown under every popup: gold, the buy button with the price and the level it gives, the
/// stage label and its progress, the boost and store buttons that appear as the stages go, the start button and
/// the settings button. When it is made it puts the saved board back.
/// </summary>
public sealed partial class GameUI : Component
{
    public const string POPUP_NAME = nameof(GameUI);
    public const string BUY_TOWER_BUTTON = "_BuyTowerButton";
    public const string FRENZY_BUTTON = "_FrenzyButton";
    public const string AUTO_MERGE_BUTTON = "_AutoMergeButton";
    public const string STORE_BUTTON = "_StoreButton";
    public const string START_BUTTON = "_StartButton";
    public const string SETTING_BUTTON = "_SettingButton";

    public const string FREE_UNIT_SOURCE = "free_unit";
    public const string GOLD_NAME = "gold";

    /// <summary>Stages above which each button shows.</summary>
    public const int STORE_AFTER_STAGE = 2;
    public const int FRENZY_AFTER_STAGE = 4;
    public const int AUTO_MERGE_AFTER_STAGE = 5;

    /// <summary>Gold purchases that move the first tutorial from buying to merging.</summary>
    public const int TUTORIAL_MERGE_AFTER_BUYS = 2;

    public Button? startButton;
    public SceneObject? bottomBar;
    public Text? coinText;
    public Button? buyGoldTowerButton;
    public Text? buyTowerCostText;
    public TowerBadge? towerIcon;
    public Button? frenzyButton;
    public Button? autoMergeButton;
    public Button? storeButton;
    public Button? settingButton;
    public Text? waveText;
    public Image? waveProgress;
    public SceneObject? newWorldBox;
    public Text? newWorldText;
    public BossWarning? bossWarning;

    /// <summary>Gold purchases through the buy button since the screen was made.</summary>
    public int buyTowerCount;

    private static UIManager? Manager => UIManager.Live;

    /// <summary>The level the buy button's picture shows for the highest level made: that level less the level gap, or the first.</summary>
    public static int IconLevel(int highest) => highest > GameControl.buyUnitLevelGap ? highest - GameControl.buyUnitLevelGap : 0;

    /// <summary>Everything the screen shows that may have changed while it was away.</summary>
    private static readonly (float, float) noCoinShown = (float.NaN, float.NaN);

    [NonSerialized] private (float Unit, float Shown) shownCoinForm = noCoinShown;

    public void InitUI()
    {
        // A new language writes the same amount differently.
        shownCoinForm = noCoinShown;
        CheckStageToActiveButtons();
        UpdateCoin(PlayerDataPrefabs.CURRENT_GOLD);
        UpdateNewCost(GameUtils.GetBuyTowerCost(PlayerDataPrefabs.HIGHEST_TOWER_LEVEL));
    }

    public void CheckStageToActiveButtons()
    {
        var stage = PlayerDataPrefabs.CURRENT_STAGE;
        storeButton?.SceneObject.SetActive(stage > STORE_AFTER_STAGE);
        frenzyButton?.SceneObject.SetActive(stage > FRENZY_AFTER_STAGE);
        autoMergeButton?.SceneObject.SetActive(stage > AUTO_MERGE_AFTER_STAGE);
    }

    // Every kill pays gold; the label is only written when its short form reads differently.
    public void UpdateCoin(long value)
    {
        if (coinText is null || UtilityGame.ConvertKMTForm(value) is var form && form == shownCoinForm)
            return;
        shownCoinForm = form;
        coinText.Value = UtilityGame.ConvertKMT(value);
    }

    public void UpdateNewCost(long value)
    {
        if (buyTowerCostText is not null)
            buyTowerCostText.Value = UtilityGame.ConvertKMT(value);
        towerIcon?.Show(IconLevel(PlayerDataPrefabs.HIGHEST_TOWER_LEVEL));
    }

    public void OnStart()
    {
        startButton?.SceneObject.SetActive(false);
        bottomBar?.SetActive(true);
        // A new player's start teaches buying first; the tutorial starts the level once the player has bought.
        if (TutorialManager.NeedsFirstTutorial && TutorialManager.Live is { } tutorial && buyGoldTowerButton is not null)
        {
            tutorial.ShowTutorial(buyGoldTowerButton.RectTransform, TutorialManager.PADDING, TutorialManager.BUY_MESSAGE, false);
            if (!TowerManager.HasFreeSlot)
                tutorial.MoveOnFromBuying(TutorialManager.MERGE_MESSAGE);
            return;
        }
        GameControl.StartGame();
        SpawnManager.instance?.ReadyToSpawn();
        SpawnManager.Spawn();
    }

    /// <summary>After a lost wave: the same stage waits for start again.</summary>
    public void ResetUI()
    {
        startButton?.SceneObject.SetActive(true);
        bottomBar?.SetActive(false);
    }

    /// <summary>
    /// Buys a tower into the first free slot: for gold, or, with <paramref name="useAds"/>, as the free unit of a
    /// rewarded video. Without the gold the free unit is offered instead and nothing is taken.
    /// </summary>
    public void OnBuyTower(bool useAds)
    {
        var price = GameUtils.GetBuyTowerCost(PlayerDataPrefabs.HIGHEST_TOWER_LEVEL);
        if (!useAds && PlayerDataPrefabs.CURRENT_GOLD < price)
        {
            OnBuyTowerAds();
            return;
        }
        var level = TowerManager.NewBuildTower(-1, -1);
        if (level < 0)
        {
            // The lesson on buying cannot go on without a free slot.
            if (!TowerManager.HasFreeSlot && TutorialManager.Live is { IsShowing: false } lesson)
                lesson.MoveOnFromBuying(TutorialManager.MERGE_MESSAGE);
            return;
        }
        SoundManager.PlaySound(SoundName.BuyTower);
        var levelName = TowerManager.LevelName(level);
        if (useAds)
        {
            BaseTracking.Client?.EventResourceChange(FREE_UNIT_SOURCE, levelName, 1, true);
            return;
        }
        PlayerDataPrefabs.CURRENT_GOLD -= price;
        BaseTracking.Client?.EventResourceChange(TowerManager.BUY_UNIT_CATEGORY, GOLD_NAME, price, false);
        BaseTracking.Client?.EventResourceChange(TowerManager.BUY_UNIT_CATEGORY, levelName, 1, true);
        buyTowerCount++;
        if (buyTowerCount == TUTORIAL_MERGE_AFTER_BUYS && TutorialManager.Live is { IsShowing: false } tutorial && tutorial.IsShow())
            tutorial.MoveHand(false, TutorialManager.MERGE_MESSAGE);
    }

    /// <summary>Offers a free tower for a rewarded video.</summary>
    public void OnBuyTowerAds()
    {
        if (Manager is not { } manager)
            return;
        // Only a popup that is there can set the game going again when it closes.
        if (manager.freeUnitUI is not null)
            Time.TimeScale = 0f;
        FreeUnitUI.ClaimUnitCallback = () =>
        {
            buyGoldTowerButton?.SceneObject.SetActive(true);
            OnBuyTower(true);
        };
        manager.ChangeStage(GameState.FreeUnit);
    }

    public void OpenFrenzy() => Manager?.ChangeStage(GameState.Frenzy);

    public void OpenAutoMerge() => Manager?.ChangeStage(GameState.AutoMerge);

    public void OpenStore() => OpenStopping(GameState.Store, Manager?.storeUI);

    public void OnSetting() => OpenStopping(GameState.Setting, Manager?.settingUI);

    protected override void Awake()
    {
        Bind(buyGoldTowerButton, () => OnBuyTower(false), BUY_TOWER_BUTTON);
        Bind(frenzyButton, OpenFrenzy, FRENZY_BUTTON);
        Bind(autoMergeButton, OpenAutoMerge, AUTO_MERGE_BUTTON);
        Bind(storeButton, OpenStore, STORE_BUTTON);
        Bind(startButton, OnStart, START_BUTTON);
        Bind(settingButton, OnSetting, SETTING_BUTTON);
        startButton?.SceneObject.SetActive(true);
        bottomBar?.SetActive(false);
    }

    protected override void OnEnable()
    {
        PlayerDataPrefabs.GoldChanged += OnGoldChanged;
        TowerManager.NewHighestTower += OnNewHighestTower;
        TowerManager.DragToolsShown += OnDragToolsShown;
        Localization.Current.CultureInfoChanged += OnLanguageChanged;
        InitUI();
    }

    protected override void OnDisable()
    {
        PlayerDataPrefabs.GoldChanged -= OnGoldChanged;
        TowerManager.NewHighestTower -= OnNewHighestTower;
        TowerManager.DragToolsShown -= OnDragToolsShown;
        Localization.Current.CultureInfoChanged -= OnLanguageChanged;
    }

    // The labels follow by themselves; the amounts are written in the new language's short forms.
    private void OnLanguageChanged(object? sender, EventArgs e) => InitUI();

    // After every manager woke: the board puts the saved towers on its slots.
    protected override void Start() => RestoreBoard();

    // A copy of the saved places is walked: building on a slot writes the saved list over, entries and all.
    private static void RestoreBoard()
    {
        if (GameManager.Instance is not { } game)
            return;
        var saved = game.dataCreatePlayer.slots;
        var places = new (int slot, int level)[saved.Count];
        for (var i = 0; i < places.Length; i++)
            places[i] = (saved[i].slotIndex, saved[i].towerLevel);
        foreach (var (slot, level) in places)
            TowerManager.NewBuildTower(slot, level);
    }

    private static void Bind(Button? button, Action action, string suffix)
    {
        if (button is not null)
            UiBinding.Bind(button, action, POPUP_NAME + suffix);
    }

    private static void OpenStopping(GameState state, PopupUI? popup)
    {
        if (Manager is not { } manager)
            return;
        if (popup is not null)
            Time.TimeScale = 0f;
        manager.ChangeStage(state);
    }

    private void OnGoldChanged() => UpdateCoin(PlayerDataPrefabs.CURRENT_GOLD);

    private void OnNewHighestTower(UnitTower template, long buyCost) => UpdateNewCost(buyCost);

    // The trash bin takes the place of the buttons below the board while a tower is carried: the buy button, or before
    // the wave the start button (faded out, so that its own showing and hiding is left as it was).
    private void OnDragToolsShown(bool shown)
    {
        buyGoldTowerButton?.SceneObject.SetActive(!shown);
        if (startButton?.Transform.Parent?.SceneObject is { } start)
        {
            var group = start.GetComponent<CanvasGroup>() ?? start.AddComponent<CanvasGroup>();
            group.Alpha = shown ? 0f : 1f;
            group.BlocksPointer = !shown;
        }
    }
}
