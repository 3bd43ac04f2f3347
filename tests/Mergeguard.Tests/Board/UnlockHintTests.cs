/*
 * Steps a level through the states of its next slot: too little gold, enough gold, and an unlock
 * already running. Gold and unlock state are set through PlayerDataPrefabs, and the arrow and
 * countdown pick them up on the next step.
 */
using System.Globalization;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Screens;
using Mergeguard.Tests.Screens;

namespace Mergeguard.Tests.Board;

/// <summary>The arrow over the next slot points only when the player can open it; a running unlock shows its time on the board.</summary>
public sealed class UnlockHintTests
{
    [Fact]
    public void TheArrowPointsOnlyWhenTheSlotCanBePaidAndACountdownShowsOnTheBoardInstead()
    {
        using var level = new ScreenLevel(stage: 2);
        var marker = GameControl.instance!.canUnlockSlot!;
        var arrow = marker.GetComponent<UnlockHint>()!.arrow!;
        var countdown = SceneObject.FindObjectOfType<SlotCountdown>()!;
        // One short of the price, so 999 against 1000 pins the exact limit. The marker itself
        // shows in both cases; only its arrow waits for the gold.
        PlayerDataPrefabs.CURRENT_GOLD = 999;
        level.Host.Step();
        Assert.True(marker.ActiveSelf);
        Assert.False(arrow.ActiveSelf);

        PlayerDataPrefabs.CURRENT_GOLD = 1000;
        level.Host.Step();
        Assert.True(arrow.ActiveSelf);
        Assert.False(countdown.IsShown);

        // Holds the end of the wait as Unix seconds in text form, here 75 seconds ahead, which
        // reads as 1:15.
        PlayerDataPrefabs.TIME_TO_UNLOCK = ((long)Math.Floor(Time.UnixSeconds) + 75).ToString(CultureInfo.InvariantCulture);
        PlayerDataPrefabs.UNLOCKING_SLOT = true;
        level.Host.Step();
        Assert.False(arrow.ActiveSelf);
        Assert.True(countdown.IsShown);
        Assert.Equal("1:15", countdown.label!.Value);
    }

    /// <summary>
    /// Hours appear only when there are some, and minutes get a leading zero only after hours: 3725
    /// is 3600 + 120 + 5, so 1:02:05.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(600, "10:00")]
    [InlineData(3725, "1:02:05")]
    public void TheBoardsCountdownReadsMinutesAndSeconds(int seconds, string text) => Assert.Equal(text, SlotCountdown.Format(seconds));
}
