using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Screens;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Backends;
using Mergeguard.Waves;

namespace Mergeguard.Autoplay;

/// <summary>
/// Plays the level as a person would, through the pointer: it presses start, follows the tutorial, claims the reward
/// of a won or lost stage and of a new tower, buys what <see cref="PurchasePlanner"/> finds worth it with the buy
/// button or the store, merges equal towers (the highest pair first, by dragging one onto the other) when the board
/// is full and the gold is there for the next tower, and opens the next board slot by touching it and paying once
/// the gold allows. Only with <see cref="AutoplayOptions.WatchAds"/>
/// does it take videos: the multiplied rewards, both boosts whenever they have run out, the free tower and the
/// slot unlock's short cut. One gesture at a time; after each it lets the level settle for a few frames before
/// looking again.
/// </summary>
public sealed partial class AutoplayBot : Component
{
    /// <summary>At a person's pace: real seconds at least from the end of one gesture to the next, and for every drag.</summary>
    public const float HUMAN_GESTURE_SECONDS = 0.5f;

    /// <summary>At a person's pace: real seconds between looks while there is nothing to do.</summary>
    public const float HUMAN_LOOK_SECONDS = 0.25f;

    /// <summary>At the fast pace: frames between the end of one gesture and the next look.</summary>
    public const int FAST_SETTLE_FRAMES = 2;

    /// <summary>At the fast pace: frames between looks while there is nothing to do.</summary>
    public const int FAST_IDLE_FRAMES = 6;

    /// <summary>At the fast pace: frames a carried tower takes from its slot to the other; longer than the lift's cool-down.</summary>
    public const int FAST_DRAG_FRAMES = 12;

    /// <summary>
    /// A creep this many seconds of walking from the egg keeps the bot from merging: a lifted tower does not shoot,
    /// and a merge takes about this long from the lift to the merged tower's first shot.
    /// </summary>
    public const float NEAR_EGG_SECONDS = 2f;

    /// <summary>With videos: at most this many asked for in one stage, as a person who likes rewards but has a game to play.</summary>
    public const int VIDEOS_PER_STAGE = 3;

    /// <summary>Real seconds the bot waits for a video to pay before it closes it.</summary>
    public const float VIDEO_PATIENCE_SECONDS = 60f;

    /// <summary>The end-of-stage arrow's multiplier the bot waits for before it takes the video.</summary>
    public const int BEST_BAND = 4;

    /// <summary>How far above a slot its tower is pressed, so no tower in front of it takes the press.</summary>
    public static readonly Vector3 towerGrip = new(0f, 0.6f, 0f);

    public AutoplaySession? session;

    [NonSerialized] private readonly StageWatch watch = new();
    [NonSerialized] private int settle;
    [NonSerialized] private double nextLook;
    [NonSerialized] private int videosThisStage;
    [NonSerialized] private int lostStage;
    [NonSerialized] private bool watchingNeedle;
    [NonSerialized] private bool gestureRunning;
    [NonSerialized] private double? advertSince;
    [NonSerialized] private bool rewardClaimed;
    [NonSerialized] private long lastGold = -1;
    [NonSerialized] private long stageIncome;
    [NonSerialized] private long lastStageIncome;

    private bool WatchAds => session?.Options.WatchAds == true;

    protected override void OnEnable() => Vorn.onNewWaveE.Subscribe(OnNewWave);

    protected override void OnDisable() => Vorn.onNewWaveE.Unsubscribe(OnNewWave);

    protected override void Update()
    {
        if (session is not { Done: false })
            return;
        watch.Observe();
        CountIncome();
        var pointer = GameRuntime.Current.SyntheticPointer;
        if (!pointer.IsIdle)
        {
            gestureRunning = true;
            return;
        }
        if (gestureRunning)
        {
            // The pause after a gesture counts from the first frame the pointer is free again.
            gestureRunning = false;
            nextLook = Time.RealSeconds + HUMAN_GESTURE_SECONDS;
        }
        // A person who times the arrow keeps an eye on it rather than looking now and then.
        if (!watchingNeedle && (Human ? Time.RealSeconds < nextLook : settle-- > 0))
            return;
        watchingNeedle = false;
        if (bonusAskedIn is { IsShown: false })
        {
            bonusAskedIn = null;
            rewardClaimed = true;
        }
        if (watch.Open && watch.Decided && rewardClaimed)
            FinishStage();
        var acted = Act(pointer);
        settle = acted ? FAST_SETTLE_FRAMES : FAST_IDLE_FRAMES;
        nextLook = Time.RealSeconds + (acted ? HUMAN_GESTURE_SECONDS : HUMAN_LOOK_SECONDS);
    }

    private bool Human => session?.Options.Pace != AutoplayPace.Fast;

    /// <summary>Frames a drag takes: half a second at a person's pace.</summary>
    private int DragFrames => Human ? (int)MathF.Ceiling(HUMAN_GESTURE_SECONDS * Math.Max(1, Time.TargetFrameRate)) : FAST_DRAG_FRAMES;

    /// <summary>A live creep is within <see cref="NEAR_EGG_SECONDS"/> of walking from the egg (as the crow flies).</summary>
    private static bool CreepNearEgg()
    {
        if (SpawnManager.instance is not { Egg: { } egg })
            return false;
        var at = egg.Transform.Position;
        foreach (var creep in SpawnManager.GetActiveUnitList())
        {
            if (Vector3.Distance(creep.GetPos(), at) < NEAR_EGG_SECONDS * creep.GetSpeed())
                return true;
        }
        return false;
    }

    // The next wave may be released in the frame the reward is claimed, before the bot looks again.
    private void OnNewWave(int wave)
    {
        if (watch.Open && watch.Decided)
            FinishStage();
        watch.Begin();
        rewardClaimed = false;
        videosThisStage = 0;
    }

    private void FinishStage()
    {
        var record = watch.Finish();
        rewardClaimed = false;
        if (!record.Won)
            lostStage = record.Stage;
        lastStageIncome = stageIncome;
        stageIncome = 0;
        session?.Report(record);
    }

    // Gold earned, not counting what was spent: what a few stages bring decides whether a slot is saved for.
    private void CountIncome()
    {
        var gold = PlayerDataPrefabs.CURRENT_GOLD;
        if (lastGold >= 0 && gold > lastGold)
            stageIncome += gold - lastGold;
        lastGold = gold;
    }

    private bool Act(SyntheticPointer pointer)
    {
        // A full-screen advert covers everything: a video the bot wanted is sat through to its reward (for a minute at
        // most, as a person's patience goes), anything else is closed at once.
        if (AdvertisementManager.Instance is AdvertisementService { Network: { Showing: not null } network })
        {
            advertSince ??= Time.RealSeconds;
            var sitThrough = WatchAds && network.RewardPending && Time.RealSeconds - advertSince < VIDEO_PATIENCE_SECONDS;
            return !sitThrough && GameRuntime.Current.Ui.FindButton(AdOverlay.CLOSE_BUTTON) is { } advertClose && Click(pointer, advertClose);
        }
        advertSince = null;
        if (UIManager.Live is not { } screens || screens.gameUI is not { } main)
            return false;
        if (TopPopup(screens) is { } popup)
            return HandlePopup(pointer, popup);
        videoAskedIn = null;
        if (TutorialManager.Live is { } tutorial && (tutorial.IsShow() || tutorial.IsShowing))
            return FollowTutorial(pointer, tutorial);
        if (WatchAds && VideosLeft && ((WantsFrenzy && OpenSpentBoost(pointer, main.frenzyButton, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE))
            || (AutoMergeLeavesBoardFull() && OpenSpentBoost(pointer, main.autoMergeButton, PlayerDataPrefabs.LEFT_TIME_AUTO_MERGE))))
            return true;
        if (Click(pointer, main.startButton))
            return true;
        if (TowerManager.IsAutoMerging || TowerManager.InDragNDropPhase())
            return false;
        return OpenSlot(pointer) || BuyTower(pointer, main) || MakeRoom(pointer) || Reshape(pointer) || Rearrange(pointer);
    }

    private static PopupUI? TopPopup(UIManager screens) => screens.GetComponent<ScreenShortcuts>()?.TopPopup();

    private bool OpenSpentBoost(SyntheticPointer pointer, Button? boostButton, int secondsLeft) =>
        secondsLeft <= 0 && Click(pointer, boostButton);

    /// <summary>Fewer than <see cref="VIDEOS_PER_STAGE"/> videos were asked for in this stage.</summary>
    private bool VideosLeft => videosThisStage < VIDEOS_PER_STAGE;

    /// <summary>Frenzy is for a stage that beat the board before: a person reaches for it on the retry.</summary>
    private bool WantsFrenzy => watch.Open && !watch.Decided && lostStage == PlayerDataPrefabs.CURRENT_STAGE;

    /// <summary>
    /// Automatic merging empties a slot with every merge and goes on merging what it made, and for its two minutes
    /// every tower bought that pairs merges at once: campaigns showed boards of two to four towers whatever the gold.
    /// So the bot counts it a cost and takes the video only for a board it would leave full.
    /// </summary>
    private bool AutoMergeLeavesBoardFull()
    {
        ReadStanding();
        return PurchasePlanner.AfterAutoMerge(standing) >= PlayerDataPrefabs.SLOT_COUNT;
    }

    /// <summary>Clicks the button's centre if a click there would reach it now.</summary>
    private static bool Click(SyntheticPointer pointer, Button? button)
    {
        if (!Clickable(button))
            return false;
        pointer.Click(UiSystem.ScreenCenter(button!.RectTransform));
        return true;
    }

    /// <summary>Shown, usable and the topmost widget at its centre (or under it in its own hierarchy).</summary>
    private static bool Clickable(Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.SceneObject.ActiveInHierarchy || !button.IsInteractableInHierarchy)
            return false;
        var hit = GameRuntime.Current.Ui.Raycast(UiSystem.ScreenCenter(button.RectTransform));
        return hit is not null && hit.SceneObject.GetComponentInParent<Button>() == button;
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }
}
