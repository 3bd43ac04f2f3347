using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.UI;
using Mergeguard.Profile;
using Mergeguard.Screens;
using Mergeguard.Screens.Tutorial;

namespace Mergeguard.Autoplay;

// The popups: the rewards are claimed (multiplied only for a video the bot may watch), the store and the slot unlock
// do what the bot opened them for, and any other popup is closed.
public sealed partial class AutoplayBot
{
    [NonSerialized] private readonly List<Button> popupButtons = [];
    [NonSerialized] private PopupUI? videoAskedIn;
    [NonSerialized] private PopupUI? unclosable;

    /// <summary>The end-of-wave popup whose video was asked for: the stage's reward is in once it has closed.</summary>
    [NonSerialized] private EndWaveUI? bonusAskedIn;

    private bool HandlePopup(SyntheticPointer pointer, PopupUI popup)
    {
        // A tutorial step may teach a boost popup's button; until it shows, that popup must stay open.
        if (TutorialManager.Live is { IsShowing: true } tutorial)
        {
            if (PressHighlighted(pointer, tutorial))
                return true;
            if (popup is BoostUI)
                return false;
        }
        switch (popup)
        {
            case EndWaveUI end:
                // The video is asked for once a showing; one that does not come leaves the popup open for the claim.
                var video = WatchAds && VideosLeft && videoAskedIn != end && Clickable(end.bonusButton);
                if (video && end.bonusGold < BEST_BAND)
                {
                    watchingNeedle = true;
                    return false;
                }
                if (!Click(pointer, video ? end.bonusButton : end.claimButton))
                    return false;
                if (video)
                {
                    videosThisStage++;
                    videoAskedIn = end;
                    bonusAskedIn = end;
                    return true;
                }
                rewardClaimed = true;
                return true;
            case BoostUI boost:
                // The tutorial's free boost is a plain reward, not a video.
                if (Click(pointer, boost.claimFreeButton))
                    return true;
                return AskVideoOnce(pointer, popup, boost.watchAdsButton) || Click(pointer, boost.closeButton) || Click(pointer, boost.closeBgButton);
            case NewTowerUI newTower:
                return AskVideoOnce(pointer, popup, newTower.bonusButton) || Click(pointer, newTower.claimButton) || Close(pointer, popup);
            case FreeUnitUI free:
                return AskVideoOnce(pointer, popup, free.claimButton) || Close(pointer, popup);
            case StoreUnitUI store:
                return Shop(pointer, store);
            case SlotUnlockUI slot:
                return PayForSlot(pointer, slot);
            case RateUI rate:
                return Click(pointer, rate.nopeButton);
            case FinaleUI finale:
                return Click(pointer, finale.goButton);
            default:
                return Close(pointer, popup);
        }
    }

    /// <summary>With videos allowed, presses <paramref name="video"/> once for this showing of the popup.</summary>
    private bool AskVideoOnce(SyntheticPointer pointer, PopupUI popup, Button? video)
    {
        if (!WatchAds || !VideosLeft || videoAskedIn == popup || !Click(pointer, video))
            return false;
        videoAskedIn = popup;
        videosThisStage++;
        return true;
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

    /// <summary>Buys the row the bot came for, turning the pages to it, then closes the store.</summary>
    private bool Shop(SyntheticPointer pointer, StoreUnitUI store)
    {
        if (storeWanted is { } wanted && PlayerDataPrefabs.CURRENT_GOLD >= wanted.Price)
        {
            foreach (var row in store.uiList)
            {
                if (row.level != wanted.Level + 1)
                    continue;
                if (row.rowObject is { ActiveSelf: true } && Click(pointer, row.buyButton))
                {
                    storeWanted = null;
                    Log.Info($"Autoplay: bought a level {row.level} tower in the store for {row.cost} gold to pair the one standing alone.");
                    return true;
                }
                var firstOnPage = store.FirstRowOf(store.page);
                var towards = store.uiList.IndexOf(row) < firstOnPage ? store.prevButton : store.nextButton;
                if (Click(pointer, towards))
                    return true;
            }
        }
        storeWanted = null;
        return Close(pointer, store);
    }

    /// <summary>Pays for the slot the bot touched, or finishes a running unlock with a video when it may; then closes.</summary>
    private bool PayForSlot(SyntheticPointer pointer, SlotUnlockUI slot)
    {
        if (slotWanted && slot.Row is { } row)
        {
            slotWanted = false;
            if (row.type == UnlockType.Ads ? WatchAds && Click(pointer, slot.unlockAdsButton)
                : PlayerDataPrefabs.CURRENT_GOLD >= row.cost && Click(pointer, slot.unlockGoldButton))
            {
                Log.Info($"Autoplay: paid {row.cost} gold for slot {row.id}, which opens in {row.timer} s.");
                return true;
            }
        }
        if (PlayerDataPrefabs.UNLOCKING_SLOT && AskVideoOnce(pointer, slot, slot.reduceTimeButton))
            return true;
        return Close(pointer, slot);
    }
}
