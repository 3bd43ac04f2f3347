/*
 * Checks that the frenzy and slot unlock countdowns run in the level itself, with no screen built
 * to drive them. The stored values are set while the scene is being put together, so the level
 * starts with them already in place.
 */
using System.Globalization;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Tests.Level;

namespace Mergeguard.Tests.Board;

public sealed class BoostCountdownTests
{
    [Fact]
    public void WithoutAnyScreenAStoredFrenzyRunsDownAndEnds()
    {
        using var level = new GamePlayHost(withScreens: false, addToScene: _ => PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE = 3);
        Assert.True(GameControl.isDoubleDamage);

        level.Host.StepSeconds(3.5);

        Assert.False(GameControl.isDoubleDamage);
        Assert.Equal(0, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE);
    }

    [Fact]
    public void WithoutAnyScreenAnUnlockWhoseDeadlinePassedOpensItsSlotOnce()
    {
        using var level = new GamePlayHost(withScreens: false, addToScene: _ =>
        {
            PlayerDataPrefabs.UNLOCKING_SLOT = true;
            // The deadline is kept as text in whole Unix seconds, here 2 s ahead, so the 3.5 s
            // stepped below go past it.
            PlayerDataPrefabs.TIME_TO_UNLOCK = ((long)Time.UnixSeconds + 2).ToString(CultureInfo.InvariantCulture);
        });
        Assert.Equal(GameUtils.START_UNLOCK_SLOT, PlayerDataPrefabs.SLOT_COUNT);

        level.Host.StepSeconds(3.5);

        // Exactly one more slot, although time runs on after the deadline: clearing the flag keeps
        // the unlock from repeating.
        Assert.Equal(GameUtils.START_UNLOCK_SLOT + 1, PlayerDataPrefabs.SLOT_COUNT);
        Assert.False(PlayerDataPrefabs.UNLOCKING_SLOT);
    }
}
