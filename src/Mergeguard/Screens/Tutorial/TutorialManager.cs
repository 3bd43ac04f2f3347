using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Tweening;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Waves;

namespace Mergeguard.Screens.Tutorial;

/// <summary>
/// Teaches the player three things, each once per player record: buying and merging before the first wave, frenzy
/// when stage 5 starts and auto merge when stage 6 starts. It darkens the screen around one interface element, which
/// stays pressable through the hole while everything else is blocked, points at it with a tapping hand or drags a
/// hand between two board slots, and shows a message. The overlay is four dark boxes around the hole rather than a
/// mask, so the hole is a plain gap the pointer falls through.
/// </summary>
public sealed partial class TutorialManager : SingletonMono<TutorialManager>
{
    /// <summary>Wave indices whose start teaches frenzy and auto merge.</summary>
    public const int INDEX_ACTIVE_FRENZY = 4;
    public const int INDEX_ACTIVE_AUTO_MERGE = 5;

    /// <summary>Room left around a highlighted element inside the hole.</summary>
    public const float PADDING = 10f;

    // Dictionary keys; the lessons' own messages are keys too.
    public const string BUY_MESSAGE = "tutorial_buy";
    public const string MERGE_MESSAGE = "tutorial_merge";
    public const string HIDE_LOG = "Hide tut";

    /// <summary>The overlay root; the tutorial counts as shown while it is visible.</summary>
    public SceneObject? panel;

    /// <summary>Transparent, exactly over the highlighted element: the hole.</summary>
    public RectTransform? checkRect;

    /// <summary>The dark pieces around the hole: above, below, and on either side of it.</summary>
    public RectTransform? top;
    public RectTransform? bottom;
    public RectTransform? left;
    public RectTransform? right;

    /// <summary>A bright edge around the hole, shown with the dark pieces.</summary>
    public RectTransform? frame;

    /// <summary>The hand that taps the highlighted element; its first child does the tapping.</summary>
    public RectTransform? handDynamic;

    /// <summary>The hand that drags from <see cref="point1"/> to <see cref="point2"/>, and the touch ring it shows.</summary>
    public RectTransform? handstatic;
    public SceneObject? circleHide;

    /// <summary>Where the dragging hand starts and ends, in the panel's units from its centre; the board's first two slots when it has them.</summary>
    public Vector2 point1;
    public Vector2 point2;

    public Text? message;

    /// <summary>The bubble behind <see cref="message"/>, shown while it has text.</summary>
    public RectTransform? messageBox;

    /// <summary>Catches every pointer while the hand travels to a new element.</summary>
    public SceneObject? raycastBlocker;

    /// <summary>The overlay's canvas, fitted to the window as the main interface is.</summary>
    public Canvas? canvas;

    /// <summary>Leaves a replayed lesson for the player's own game; shown only in a replay.</summary>
    public Button? endLessonButton;

    public List<TutorialStep> frenzyFireSteps = [];
    public List<TutorialStep> autoMergeSteps = [];

    /// <summary>The next touch ends the first tutorial.</summary>
    public bool canTouchToHide;

    /// <summary>The highlighted step button was pressed.</summary>
    public bool isButtonClicked;

    [NonSerialized] private RectTransform? highlightTarget;
    [NonSerialized] private float highlightPadding;
    [NonSerialized] private Rect placedFor;
    [NonSerialized] private bool handMoving;
    [NonSerialized] private (int width, int height) fittedFor;
    [NonSerialized] private SpawnManager? spawner;
    [NonSerialized] private bool isShowing;
    [NonSerialized] private GameRuntime? routedBy;

    /// <summary>A step list is running; the wave spawner holds the wave back meanwhile.</summary>
    public bool IsShowing
    {
        get => isShowing;
        private set
        {
            isShowing = value;
            SpawnManager.HoldRelease(value);
        }
    }

    /// <summary>The element the hole is over, or null while none is highlighted.</summary>
    public RectTransform? Highlighted => IsShow() ? highlightTarget : null;

    /// <summary>The level's tutorial, or null in a scene without one; never makes one.</summary>
    public static TutorialManager? Live => IsNull ? null : Instance;

    /// <summary>The level's tutorial is running a step list.</summary>
    public static bool StepsRunning => Live is { IsShowing: true };

    /// <summary>A player record says the first tutorial is still to come; without a record there is nothing to remember it by.</summary>
    public static bool NeedsFirstTutorial => GameManager.Instance is { dataCreatePlayer.isPassTutorial: false };

    /// <summary>
    /// Whether the dark overlay stands between the player and <paramref name="button"/>: it is up and the button is
    /// not the one in the hole. Keys that press buttons ask this, since they do not go through the pointer.
    /// </summary>
    public static bool Blocks(Button? button) =>
        Live is { } tutorial && tutorial.MasksShown && (button is null || button.RectTransform != tutorial.highlightTarget);

    public bool IsShow() => panel is { ActiveSelf: true };

    /// <summary>Stops the hands and hides the overlay and the touch ring.</summary>
    public void HideTutorial()
    {
        StopHands();
        highlightTarget = null;
        raycastBlocker?.SetActive(false);
        panel?.SetActive(false);
        circleHide?.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        if (Live != this)
            return;
        FitCanvas();
        cachedPress = AfterPress;
        cachedTravel = AfterTravel;
        cachedRelease = TravelOnce;
        handPosition = HandPosition;
        placeHand = PlaceHand;
    }

    protected override void OnEnable()
    {
        // The first touch must end the tutorial before the board reads the same touch as a lift, so that the lift
        // and the drop are saved on top of the towers the tutorial records.
        routedBy = GameRuntime.Current;
        routedBy.InputRouting += OnInputRouted;
    }

    protected override void OnDisable()
    {
        if (routedBy is not null)
            routedBy.InputRouting -= OnInputRouted;
        routedBy = null;
    }

    protected override void Start()
    {
        if (Live != this)
            return;
        spawner = SpawnManager.instance;
        spawner?.onWaveSpawned.Subscribe(OnWaveSpawned);
        if (endLessonButton is not null)
        {
            UiBinding.Bind(endLessonButton, TutorialReplay.End, "tutorial_replay_end");
            endLessonButton.SceneObject.SetActive(TutorialReplay.IsRunning);
        }
    }

    protected override void OnDestroy()
    {
        spawner?.onWaveSpawned.Unsubscribe(OnWaveSpawned);
        spawner = null;
    }

    protected override void Update()
    {
        var runtime = GameRuntime.Current;
        if (fittedFor != (runtime.ScreenWidth, runtime.ScreenHeight))
            FitCanvas();
        // A resized window or a popup still settling moves the element; the hole follows it.
        if (highlightTarget is not null && IsShow() && highlightTarget.ScreenRect != placedFor)
        {
            var at = PlaceHole(highlightTarget, highlightPadding);
            if (!handMoving && handDynamic is not null)
                handDynamic.AnchoredPosition = at;
        }
    }

    private bool MasksShown => IsShow() && top is { SceneObject.ActiveSelf: true };

    private void FitCanvas()
    {
        var runtime = GameRuntime.Current;
        fittedFor = (runtime.ScreenWidth, runtime.ScreenHeight);
        if (canvas is not null)
            canvas.MatchWidthOrHeight = UIManager.FitMatch(runtime.ScreenWidth, runtime.ScreenHeight);
    }

    /// <summary>Shows the text of <paramref name="key"/> in the message box; an empty key hides the box.</summary>
    private void SetMessage(string key)
    {
        if (message is not null)
            message.Value = key.Length > 0 ? LocalizedText.Get(key) : "";
        messageBox?.SceneObject.SetActive(key.Length > 0);
    }

    private void StopHands()
    {
        handMoving = false;
        if (handDynamic is not null)
            Tweens.KillTarget(handDynamic);
        if (handstatic is not null)
            Tweens.KillTarget(handstatic.Transform);
    }
}
