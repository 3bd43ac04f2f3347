using Mergeguard.Audio;
using System.Collections;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Profile;

namespace Mergeguard.Board;

/// <summary>
/// The board's timed rewards: the slot unlock, frenzy and auto merge. They count in real time, so they go on while
/// a popup holds the game. The slot unlock counts to a wall-clock deadline and so also finishes while the game is
/// closed; the boosts count stored seconds, which only run down while the level runs. They are rules, so they run
/// without any screen; the screens show them by listening to the three countdown events.
/// </summary>
public sealed class BoostCountdowns : SingletonMono<BoostCountdowns>
{
    public const float COUNTDOWN_TICK_SECONDS = 1f;

    [NonSerialized] private Routine? unlockCountdown;
    [NonSerialized] private Routine? doubleDamageCountdown;
    [NonSerialized] private Routine? autoMergeCountdown;

    /// <summary>Told every second of a slot unlock: whether time is left, and how many seconds; (false, …) once it is done.</summary>
    public LevelEvent<bool, int> OnUnlockCooldownCallback { get; } = new();

    /// <summary>Told every second of frenzy with the seconds left.</summary>
    public LevelEvent<int> OnDoubleCooldownCallback { get; } = new();

    /// <summary>Told every second of auto merge with the seconds left.</summary>
    public LevelEvent<int> OnAutoMergeCooldownCallback { get; } = new();

    /// <summary>Seconds until the running slot unlock completes; 0 or less once its deadline has passed.</summary>
    public static int UnlockSecondsLeft()
    {
        var left = PlayerDataPrefabs.TimeToUnlockSeconds - (long)Math.Floor(Time.UnixSeconds);
        // A damaged deadline far off must not wrap round to one long past.
        return (int)Math.Clamp(left, int.MinValue, int.MaxValue);
    }

    /// <summary>(Re)starts the slot unlock countdown; an unlock whose deadline has passed completes at once.</summary>
    public void SetTimeToUnlockSlot()
    {
        StopRoutine(unlockCountdown);
        unlockCountdown = null;
        if (UnlockSecondsLeft() <= 0)
            FinishUnlock();
        else
            unlockCountdown = StartRoutine(CountUnlock());
    }

    /// <summary>(Re)starts frenzy from the stored seconds: on while any are left.</summary>
    public void SetTimeToDoubleDamage()
    {
        StopRoutine(doubleDamageCountdown);
        doubleDamageCountdown = null;
        if (PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE <= 0)
            EndDoubleDamage();
        else
            doubleDamageCountdown = StartRoutine(CountDoubleDamage());
    }

    /// <summary>(Re)starts auto merge from the stored seconds: on while any are left.</summary>
    public void SetTimeToAutoMerge()
    {
        StopRoutine(autoMergeCountdown);
        autoMergeCountdown = null;
        if (PlayerDataPrefabs.LEFT_TIME_AUTO_MERGE <= 0)
            EndAutoMerge();
        else
            autoMergeCountdown = StartRoutine(CountAutoMerge());
    }

    /// <summary>
    /// Opens <paramref name="slot"/>, the slot being unlocked, at once (a paid-out video, a deadline that passed).
    /// One slot per unlock: an answer for a slot that was opened meanwhile opens nothing.
    /// </summary>
    public void CompleteUnlock(int slot)
    {
        if (PlayerDataPrefabs.SLOT_COUNT != slot)
            return;
        StopRoutine(unlockCountdown);
        unlockCountdown = null;
        TowerManager.UnlockSlot();
        SoundManager.PlaySound(SoundName.SlotOpened);
        PlayerDataPrefabs.SLOT_COUNT++;
        PlayerDataPrefabs.REDUCED_TIME = false;
        PlayerDataPrefabs.UNLOCKING_SLOT = false;
        GameControl.SetCanUnlockPos();
        OnUnlockCooldownCallback.Raise(false, UnlockSecondsLeft());
    }

    protected override void Start()
    {
        if (IsNull || Instance != this)
            return;
        SetTimeToUnlockSlot();
        SetTimeToDoubleDamage();
        SetTimeToAutoMerge();
    }

    private IEnumerator CountUnlock()
    {
        var left = UnlockSecondsLeft();
        while (left > 0)
        {
            OnUnlockCooldownCallback.Raise(true, left);
            yield return new WaitForRealSeconds(COUNTDOWN_TICK_SECONDS);
            left = UnlockSecondsLeft();
        }
        unlockCountdown = null;
        FinishUnlock();
    }

    private void FinishUnlock()
    {
        if (PlayerDataPrefabs.UNLOCKING_SLOT)
            CompleteUnlock(PlayerDataPrefabs.SLOT_COUNT);
        else
            OnUnlockCooldownCallback.Raise(false, UnlockSecondsLeft());
    }

    private IEnumerator CountDoubleDamage()
    {
        while (PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE > 0)
        {
            GameControl.isDoubleDamage = true;
            TowerManager.ActiveFrenzyTower(true);
            OnDoubleCooldownCallback.Raise(PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE);
            yield return new WaitForRealSeconds(COUNTDOWN_TICK_SECONDS);
            PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE--;
        }
        doubleDamageCountdown = null;
        EndDoubleDamage();
    }

    private static void EndDoubleDamage()
    {
        GameControl.isDoubleDamage = false;
        TowerManager.ActiveFrenzyTower(false);
    }

    private IEnumerator CountAutoMerge()
    {
        while (PlayerDataPrefabs.LEFT_TIME_AUTO_MERGE > 0)
        {
            if (!GameControl.isAutoMerge)
                GameControl.instance?.autoMergeEff?.SetActive(true);
            GameControl.isAutoMerge = true;
            TowerManager.ActiveAutoMerge(true);
            OnAutoMergeCooldownCallback.Raise(PlayerDataPrefabs.LEFT_TIME_AUTO_MERGE);
            yield return new WaitForRealSeconds(COUNTDOWN_TICK_SECONDS);
            PlayerDataPrefabs.LEFT_TIME_AUTO_MERGE--;
        }
        autoMergeCountdown = null;
        EndAutoMerge();
    }

    private static void EndAutoMerge()
    {
        GameControl.isAutoMerge = false;
        TowerManager.ActiveAutoMerge(false);
        GameControl.instance?.autoMergeEff?.SetActive(false);
    }
}
