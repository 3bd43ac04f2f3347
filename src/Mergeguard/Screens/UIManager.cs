using System.Collections;
using Mergeguard.Audio;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Services.Ads;

namespace Mergeguard.Screens;

/// <summary>
/// The playing scene's interface: the main screen with at most one popup over it, chosen by the screen state, the
/// message box, the sound settings and the three real-time countdowns that survive restarts (slot unlock, frenzy,
/// auto merge). Panels that are not set are left out of every state change.
/// </summary>
public sealed partial class UIManager : SingletonMono<UIManager>
{
    /// <summary>Real seconds a message that hides by itself stays up.</summary>
    public const float MESSAGE_SECONDS = 1.5f;
    public const float NOTICE_SECONDS = 6f;

    /// <summary>Told when a replayed lesson gives the player's own game back.</summary>
    public const string LESSON_OVER = "lesson_over";

    /// <summary>Windows taller than this (height over width) are fitted by their width, others by their height.</summary>
    public const float FIT_BY_WIDTH_RATIO = 1.78f;

    public GameUI? gameUI;
    public PopupUI? newTowerUI;
    public PopupUI? slotUnlockUI;
    public PopupUI? defeatUI;
    public PopupUI? winUI;
    public PopupUI? frenzyUI;
    public PopupUI? autoMergeUI;
    public PopupUI? storeUI;
    public SettingUI? settingUI;
    public PopupUI? rateUI;
    public PopupUI? freeUnitUI;
    public PopupUI? cheatUI;

    /// <summary>The card of a tower tapped on the board.</summary>
    public TowerCard? towerCard;
    public PopupUI? finaleUI;

    /// <summary>State to panel, in the order of <see cref="GameState"/>; panels not set are absent.</summary>
    public readonly Dictionary<GameState, Component> gameStateDic = [];

    public GameState currentState = GameState.Play;

    /// <summary>The fireworks shown around a won wave.</summary>
    public SceneObject? fireworkEff;

    public SceneObject? messageObj;
    public Text? messageText;

    /// <summary>The message's letter size; a message too long for the box is written smaller.</summary>
    public float messageFontSize = Text.DEFAULT_FONT_SIZE;

    /// <summary>The board's bin shown while a tower is carried, and its area a tower is dropped on to throw it away.</summary>
    public SceneObject? trashBin;

    public ScreenCollider? trashCollider;

    /// <summary>The canvases fitted to the window by the rule of <see cref="FitMatch"/>.</summary>
    public List<Canvas> canvases = [];

    [NonSerialized] private Routine? messageHiding;
    [NonSerialized] private (int width, int height) fittedFor;

    /// <summary>The level's interface manager, or null in a scene without one; never makes one.</summary>
    public static UIManager? Live => IsNull ? null : Instance;

    /// <summary>
    /// The canvas scaler's match for a window: 1 (fit by height) when height ÷ width, rounded to two decimals, is
    /// below 1.78, else 0 (fit by width).
    /// </summary>
    public static float FitMatch(int width, int height)
    {
        var ratio = MathF.Round(height / (float)Math.Max(width, 1), 2);
        return ratio < FIT_BY_WIDTH_RATIO ? 1f : 0f;
    }

    /// <summary>
    /// Shows the panel of <paramref name="state"/> over the main screen and hides every other popup. The "stage" in the
    /// name is a stage of the screen (which popup is up), not a stage of the campaign; the name is kept because the
    /// popups and tutorials are written against it.
    /// </summary>
    public void ChangeStage(GameState state)
    {
        currentState = state;
        foreach (var (panelState, panel) in gameStateDic)
            SetShown(panel, panelState == state || panelState == GameState.Play);
    }

    public void ShowMessage(string text, bool autoHide)
    {
        StopRoutine(messageHiding);
        messageHiding = null;
        messageObj?.SetActive(true);
        if (messageText is not null)
            FitMessage(messageText, text);
        if (autoHide)
            messageHiding = StartRoutine(HideMessageLater());
    }

    public void HideMessage()
    {
        StopRoutine(messageHiding);
        messageHiding = null;
        messageObj?.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        if (Live != this)
            return;
        FillStates();
        // The board brings its own bin; the interface only points at it.
        if (TowerManager.instance is { } towers)
        {
            trashBin ??= towers.trashBin;
            trashCollider ??= towers.trashCollider;
        }
    }

    protected override void OnEnable()
    {
        Vorn.onPopupMessageE.Subscribe(OnPopupMessage);
        TowerManager.MessageShown += OnPopupMessage;
        SubscribeBoard();
        SubscribeLevel();
    }

    protected override void OnDisable()
    {
        Vorn.onPopupMessageE.Unsubscribe(OnPopupMessage);
        TowerManager.MessageShown -= OnPopupMessage;
        UnsubscribeBoard();
        UnsubscribeLevel();
    }

    protected override void Start()
    {
        if (Live != this)
            return;
        FitCanvases();
        HideMessage();
        ChangeStage(GameState.Play);
        AdsManager.Instance?.LoadBannerAds();
        SoundManager.PlayMusic(SoundName.MusicBackground);
        SettingUI.ApplySoundSettings();
        GameControl.SetCanUnlockPos();
        // Until the first tutorial is done nothing is saved, so every start gives the two towers' worth again.
        if (GameManager.Instance is not { dataCreatePlayer.isPassTutorial: true })
            PlayerDataPrefabs.CURRENT_GOLD = (long)PlayerDataPrefabs.DEFAULT_GOLD;
        ShowSaveNotice();
        // A replayed lesson begins at once, as the start button begins a new player's; its end is told on the way back.
        if (TutorialReplay.IsRunning)
            gameUI?.OnStart();
        else if (TutorialReplay.TakeEnded())
            ShowNotice(LocalizedText.Get(LESSON_OVER));
    }

    /// <summary>A message the player must have time to read: about their saved progress.</summary>
    public void ShowNotice(string text)
    {
        ShowMessage(text, false);
        messageHiding = StartRoutine(HideMessageLater(NOTICE_SECONDS));
    }

    protected override void Update()
    {
        var runtime = GameRuntime.Current;
        if (fittedFor != (runtime.ScreenWidth, runtime.ScreenHeight))
            FitCanvases();
        // Saving can also start failing mid-game (a full disk); the player hears of it when it does.
        ShowSaveNotice();
    }

    private void ShowSaveNotice()
    {
        if (SaveNotice.TakePending() is { } notice)
            ShowNotice(notice);
    }

    // A desktop window can be resized at any time; the rule is the one applied at start.
    private void FitCanvases()
    {
        var runtime = GameRuntime.Current;
        fittedFor = (runtime.ScreenWidth, runtime.ScreenHeight);
        var match = FitMatch(runtime.ScreenWidth, runtime.ScreenHeight);
        foreach (var canvas in canvases)
            canvas.MatchWidthOrHeight = match;
    }

    private void FillStates()
    {
        gameStateDic.Clear();
        Add(GameState.Play, gameUI);
        Add(GameState.NewTower, newTowerUI);
        Add(GameState.UnlockSlot, slotUnlockUI);
        Add(GameState.Defeat, defeatUI);
        Add(GameState.Win, winUI);
        Add(GameState.Frenzy, frenzyUI);
        Add(GameState.AutoMerge, autoMergeUI);
        Add(GameState.Store, storeUI);
        Add(GameState.Setting, settingUI);
        Add(GameState.Rate, rateUI);
        Add(GameState.FreeUnit, freeUnitUI);
        Add(GameState.Cheat, cheatUI);
        Add(GameState.Finale, finaleUI);
    }

    private void Add(GameState state, Component? panel)
    {
        if (panel is not null)
            gameStateDic[state] = panel;
    }

    private static void SetShown(Component panel, bool shown)
    {
        if (panel is PopupUI popup)
        {
            if (shown)
                popup.Show();
            else
                popup.Hide();
        }
        else
        {
            panel.SceneObject.SetActive(shown);
        }
    }

    private void FitMessage(Text message, string text)
    {
        message.Value = text;
        message.FontSize = messageFontSize;
        var room = message.RectTransform.Size;
        var needed = message.PreferredSize;
        if (needed.X <= 0f || needed.Y <= 0f)
            return;
        var shrink = MathF.Min(1f, MathF.Min(room.X / needed.X, room.Y / needed.Y));
        message.FontSize = messageFontSize * shrink;
    }

    // Every such message is a refusal: it buzzes as it shows.
    private void OnPopupMessage(string text)
    {
        SoundManager.PlaySound(SoundName.InvalidAction);
        ShowMessage(text, true);
    }

    private IEnumerator HideMessageLater(float seconds = MESSAGE_SECONDS)
    {
        yield return new WaitForRealSeconds(seconds);
        messageHiding = null;
        messageObj?.SetActive(false);
    }
}
