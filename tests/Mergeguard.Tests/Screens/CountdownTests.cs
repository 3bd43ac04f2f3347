/*
 * Checks how the slot unlock, the double damage boost and the auto-merge boost count down while
 * the level runs and after it is opened again. The unlock is stored as a deadline in Unix seconds,
 * the boosts as seconds left, so time spent closed counts for the first and not for the others. A
 * test writes the stored values, starts a countdown or opens a level that resumes it, then moves
 * the clock and reads the stored values and the flags.
 */
using System.Globalization;
using Mergeguard.Board;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Screens;

/// <summary>The three real-time countdowns of the interface manager, across restarts of the level.</summary>
public sealed class CountdownTests
{
    /// <summary>
    /// Rounds down to a whole second, so the stored deadline is up to a second early and not late.
    /// A negative argument gives a deadline that has already passed.
    /// </summary>
    private static string InSeconds(double seconds) =>
        ((long)Math.Floor(Time.UnixSeconds + seconds)).ToString(CultureInfo.InvariantCulture);

    //  unlock paid: deadline now + 300      closed for 600 s (wall clock only)      restart: slot 7 open
    //  |----------------------------------- ... ------------------------------------|
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASlotUnlockCompletesAtItsDeadlineEvenWhenTheGamePassedItClosed(bool closedMeanwhile)
    {
        using var level = new ScreenLevel(stage: 2);
        var heard = new List<(bool haveLeft, int left)>();
        level.Manager.OnUnlockCooldownCallback.Subscribe((haveLeft, left) => heard.Add((haveLeft, left)));
        // Flag and deadline must both be stored before SetTimeToUnlockSlot, which reads them and
        // reports the 300 seconds at once, without a step of the host.
        PlayerDataPrefabs.UNLOCKING_SLOT = true;
        PlayerDataPrefabs.TIME_TO_UNLOCK = InSeconds(300);

        level.Manager.SetTimeToUnlockSlot();
        Assert.Equal((true, 300), heard[^1]);
        Assert.False(TowerManager.selectInfos[GameUtils.START_UNLOCK_SLOT].unlocked);

        if (closedMeanwhile)
        {
            // Only the wall clock moves, so the old level runs no frame past the deadline: the
            // slot can open only through the restart.
            level.Host.Clock.AdvanceWallClock(600);
            level.Restart();
        }
        else
        {
            level.Host.StepSeconds(301);
            Assert.False(heard[^1].haveLeft);
        }

        Assert.Equal(GameUtils.START_UNLOCK_SLOT + 1, PlayerDataPrefabs.SLOT_COUNT);
        Assert.False(PlayerDataPrefabs.UNLOCKING_SLOT);
        Assert.True(TowerManager.selectInfos[GameUtils.START_UNLOCK_SLOT].unlocked);
    }

    [Fact]
    public void AnUnlockThatIsNotRunningOpensNothingWhenItsOldDeadlineHasPassed()
    {
        // The deadline is 50 seconds past but UNLOCKING_SLOT was not set: the deadline alone must
        // open nothing.
        using var level = new ScreenLevel(stored: () => PlayerDataPrefabs.TIME_TO_UNLOCK = InSeconds(-50));

        Assert.Equal(GameUtils.START_UNLOCK_SLOT, PlayerDataPrefabs.SLOT_COUNT);
        Assert.False(TowerManager.selectInfos[GameUtils.START_UNLOCK_SLOT].unlocked);
    }

    [Fact]
    public void FrenzyLeftWhenTheGameClosedResumesWithItsSecondsAndRunsOutInRealTime()
    {
        using var level = new ScreenLevel(stored: () => PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE = 45);
        var heard = new List<int>();
        level.Manager.OnDoubleCooldownCallback.Subscribe(heard.Add);

        Assert.True(GameControl.isDoubleDamage);
        Assert.Equal(45, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE);

        // Real time: a popup that stops the game does not stop the boost.
        Time.TimeScale = 0f;
        // Ten whole seconds pass, 45 - 10 = 35; the extra half keeps the check off the edge of a
        // tick. The next 35.5 bring the total to 46, past the end.
        level.Host.StepSeconds(10.5);
        Assert.Equal(35, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE);
        Assert.Equal(35, heard[^1]);

        level.Host.StepSeconds(35.5);
        Assert.Equal(0, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE);
        Assert.False(GameControl.isDoubleDamage);
    }

    [Fact]
    public void AutoMergeLeftWhenTheGameClosedResumesWithItsEffectUntilItRunsOut()
    {
        using var level = new ScreenLevel(stored: () => PlayerDataPrefabs.LEFT_TIME_AUTO_MERGE = 3);
        var effect = level.Level.Control.autoMergeEff!;

        Assert.True(GameControl.isAutoMerge);
        Assert.True(effect.ActiveSelf);

        level.Host.StepSeconds(3.5);
        Assert.False(GameControl.isAutoMerge);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void BoostTimeIsStoredSecondsSoItWaitsWhileTheGameIsClosed()
    {
        using var level = new ScreenLevel();
        PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE = 45;
        level.Manager.SetTimeToDoubleDamage();
        level.Host.StepSeconds(5.5);
        Assert.Equal(40, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE);

        // An hour of wall clock takes nothing from the 40 seconds left.
        level.Host.Clock.AdvanceWallClock(3600);
        level.Restart();

        Assert.True(GameControl.isDoubleDamage);
        Assert.Equal(40, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE);
    }
}
