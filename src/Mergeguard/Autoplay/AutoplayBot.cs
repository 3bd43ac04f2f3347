using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Screens;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Backends;

namespace Mergeguard.Autoplay;

/// <summary>
/// Plays the level as a person would, through the pointer: it presses start, claims the reward of a won or lost
/// stage, closes every other popup and advert, merges equal towers (the highest pair first) by dragging one onto the
/// other, and buys whenever the gold and a free open slot allow. Only with <see cref="AutoplayOptions.WatchAds"/>
/// does it take videos: the multiplied rewards and both boosts whenever they have run out. One gesture at a time;
/// after each it lets the level settle for a few frames before looking again.
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>Frames between the end of one gesture and the next look.</summary>
    public const int SETTLE_FRAMES = 2;

    /// <summary>Frames between looks while there is nothing to do: about a person's reaction time, and the looks are not free.</summary>
    public const int IDLE_FRAMES = 6;

    /// <summary>Frames a carried tower takes from its slot to the other; longer than the lift's cool-down.</summary>
    public const int DRAG_FRAMES = 12;

    /// <summary>How far above a slot its tower is pressed, so no tower in front of it takes the press.</summary>
    public static readonly Vector3 towerGrip = new(0f, 0.6f, 0f);

    public AutoplaySession? session;

    [NonSerialized] private readonly StageWatch watch = new();
    [NonSerialized] private readonly List<Button> popupButtons = [];
    [NonSerialized] private int settle;
    [NonSerialized] private bool rewardClaimed;
    [NonSerialized] private PopupUI? videoAskedIn;
    [NonSerialized] private PopupUI? unclosable;

    private bool WatchAds => session?.Options.WatchAds == true;

    protected override void OnEnable() => Vorn.onNewWaveE.Subscribe(OnNewWave);

    protected override void OnDisable() => Vorn.onNewWaveE.Unsubscribe(OnNewWave);

    protected override void Update()
    {
        if (session is not { Done: false })
            return;
        watch.Observe();
        var pointer = GameRuntime.Current.SyntheticPointer;
        if (!pointer.IsIdle)
            return;
        if (settle > 0)
        {
            settle--;
            return;
        }
        if (watch.Open && watch.Decided && rewardClaimed)
            FinishStage();
        settle = Act(pointer) ? SETTLE_FRAMES : IDLE_FRAMES;
    }

    // The next wave may be released in the frame the reward is claimed, before the bot looks again.
    private void OnNewWave(int wave)
    {
        if (watch.Open && watch.Decided)
            FinishStage();
        watch.Begin();
        rewardClaimed = false;
    }

    private void FinishStage()
    {
        var record = watch.Finish();
        rewardClaimed = false;
        session?.Report(record);
    }

    private bool Act(SyntheticPointer pointer)
    {
        // A full-screen advert covers everything; it is closed as soon as it can be.
        if (AdvertisementManager.Instance is AdvertisementService { Network.Showing: not null }
            && GameRuntime.Current.Ui.FindButton(AdOverlay.CLOSE_BUTTON) is { } advertClose)
            return Click(pointer, advertClose);
        if (UIManager.Live is not { } screens || screens.gameUI is not { } main)
            return false;
        if (TopPopup(screens) is { } popup)
            return HandlePopup(pointer, popup);
        videoAskedIn = null;
        if (!TutorialManager.IsNull && TutorialManager.Instance is { } tutorial && tutorial.IsShow())
            return FollowTutorial(pointer, main);
        if (WatchAds && (OpenSpentBoost(pointer, main.frenzyButton, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE)
            || OpenSpentBoost(pointer, main.autoMergeButton, PlayerDataPrefabs.LEFT_TIME_AUTO_MERGE)))
            return true;
        if (Click(pointer, main.startButton))
            return true;
        if (TowerManager.IsAutoMerging || TowerManager.InDragNDropPhase())
            return false;
        return Merge(pointer) || Buy(pointer, main);
    }

    private static PopupUI? TopPopup(UIManager screens) => screens.GetComponent<ScreenShortcuts>()?.TopPopup();

    private bool HandlePopup(SyntheticPointer pointer, PopupUI popup)
    {
        switch (popup)
        {
            case EndWaveUI end:
                var take = WatchAds && Clickable(end.bonusButton) ? end.bonusButton : end.claimButton;
                if (!Click(pointer, take))
                    return false;
                rewardClaimed = true;
                return true;
            case BoostUI boost:
                // The tutorial's free boost is a plain reward, not a video.
                if (Click(pointer, boost.claimFreeButton))
                    return true;
                if (WatchAds && videoAskedIn != popup && Click(pointer, boost.watchAdsButton))
                {
                    videoAskedIn = popup;
                    return true;
                }
                return Click(pointer, boost.closeButton) || Click(pointer, boost.closeBgButton);
            case RateUI rate:
                return Click(pointer, rate.nopeButton);
            default:
                return Close(pointer, popup);
        }
    }

    /// <summary>Any other popup closes through its close button, or failing that its background.</summary>
    private bool Close(SyntheticPointer pointer, PopupUI popup)
    {
        popupButtons.Clear();
        popup.SceneObject.GetComponentsInChildren(popupButtons, false);
        foreach (var suffix in (ReadOnlySpan<string>)[PopupUI.CLOSE_BUTTON, PopupUI.CLOSE_BG])
        {
            foreach (var button in popupButtons)
            {
                if (button.SceneObject.Name.EndsWith(suffix, StringComparison.Ordinal) && Click(pointer, button))
                    return true;
            }
        }
        if (unclosable != popup)
            Log.Warning($"Autoplay: {popup.PopupName} has no close button the bot can press; it waits.");
        unclosable = popup;
        return false;
    }

    /// <summary>
    /// A tutorial darkens all but the one element it teaches, which alone can be pressed: the bot presses whichever of
    /// the main screen's buttons that is. The board is covered meanwhile.
    /// </summary>
    private static bool FollowTutorial(SyntheticPointer pointer, GameUI main) =>
        Click(pointer, main.frenzyButton) || Click(pointer, main.autoMergeButton) || Click(pointer, main.startButton) || Click(pointer, main.buyGoldTowerButton);

    private bool OpenSpentBoost(SyntheticPointer pointer, Button? boostButton, int secondsLeft) =>
        secondsLeft <= 0 && Click(pointer, boostButton);

    /// <summary>Drags one tower of the highest level that has a pair onto another; the later slot goes onto the earlier.</summary>
    private static bool Merge(SyntheticPointer pointer)
    {
        var slots = TowerManager.selectInfos;
        var maxLevel = GameUtils.UNIT_MAX_LEVEL;
        int best = -1, from = -1, to = -1;
        for (var i = 0; i < slots.Count; i++)
        {
            if (!slots[i].unlocked || slots[i].GetTower() is not { } first || first.prefabID <= best || first.prefabID == maxLevel)
                continue;
            for (var j = i + 1; j < slots.Count; j++)
            {
                if (slots[j].unlocked && slots[j].GetTower() is { } second && second.prefabID == first.prefabID)
                {
                    (best, from, to) = (first.prefabID, j, i);
                    break;
                }
            }
        }
        if (best < 0 || Camera.Main is not { } camera)
            return false;
        pointer.Drag(OnScreen(camera, slots[from].GetPos() + towerGrip), OnScreen(camera, slots[to].GetPos()), DRAG_FRAMES);
        return true;
    }

    private static bool Buy(SyntheticPointer pointer, GameUI main)
    {
        if (PlayerDataPrefabs.CURRENT_GOLD < GameUtils.GetBuyTowerCost(PlayerDataPrefabs.HIGHEST_TOWER_LEVEL)
            || (TowerManager.GetActiveTowerList()?.Count ?? int.MaxValue) >= PlayerDataPrefabs.SLOT_COUNT)
            return false;
        foreach (var slot in TowerManager.selectInfos)
        {
            if (slot.unlocked && slot.GetTower() is null)
                return Click(pointer, main.buyGoldTowerButton);
        }
        return false;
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
