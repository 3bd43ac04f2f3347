using Mergeguard.Board;
using Mergeguard.Level;

namespace Mergeguard.Screens;

// The countdowns are the board's rules (BoostCountdowns); the popup manager keeps its doors onto them so that the
// popups reach them where they always did.
public sealed partial class UIManager
{
    public const float COUNTDOWN_TICK_SECONDS = BoostCountdowns.COUNTDOWN_TICK_SECONDS;

    /// <summary>Told every second of a slot unlock: whether time is left, and how many seconds.</summary>
    public LevelEvent<bool, int> OnUnlockCooldownCallback => BoostCountdowns.Instance.OnUnlockCooldownCallback;

    /// <summary>Told every second of frenzy with the seconds left.</summary>
    public LevelEvent<int> OnDoubleCooldownCallback => BoostCountdowns.Instance.OnDoubleCooldownCallback;

    /// <summary>Told every second of auto merge with the seconds left.</summary>
    public LevelEvent<int> OnAutoMergeCooldownCallback => BoostCountdowns.Instance.OnAutoMergeCooldownCallback;

    /// <summary>Seconds until the running slot unlock completes; 0 or less once its deadline has passed.</summary>
    public static int UnlockSecondsLeft() => BoostCountdowns.UnlockSecondsLeft();

    public void SetTimeToUnlockSlot() => BoostCountdowns.Instance.SetTimeToUnlockSlot();

    public void SetTimeToDoubleDamage() => BoostCountdowns.Instance.SetTimeToDoubleDamage();

    public void SetTimeToAutoMerge() => BoostCountdowns.Instance.SetTimeToAutoMerge();

    // The slot unlock popup closes when the unlock it shows is done, however it came to be done.
    private void HideSlotUnlockWhenDone(bool haveLeftTime, int leftTime)
    {
        if (!haveLeftTime && !Profile.PlayerDataPrefabs.UNLOCKING_SLOT)
            slotUnlockUI?.Hide();
    }
}
