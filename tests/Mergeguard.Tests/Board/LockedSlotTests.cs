/*
 * Clicks board slots by number and checks the answer to a locked one: the next slot in line is
 * offered through TowerManager.NextSlotTouched and the clock stops, while a later one only brings
 * a message. Without a listener the clock keeps running.
 */
using Mergeguard.Board;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Tests.Board;

public sealed class LockedSlotTests
{
    [Theory]
    // open slots, slot touched, slot offered for unlocking (−1: none), message
    [InlineData(6, 6, 6, null)]
    [InlineData(6, 9, -1, "You have to unlock slot 7 first")]
    [InlineData(8, 11, -1, "You have to unlock slot 9 first")]
    [InlineData(8, 8, 8, null)]
    [InlineData(6, 2, -1, null)]
    public void TouchingTheNextLockedSlotOffersItsUnlockAndAnyOtherLockedSlotSaysWhichComesFirst(int open, int touched, int offered, string? message)
    {
        // Slots count from 0 but messages from 1: with 6 open, touching slot 9 names slot 7, which
        // is index 6.
        using var game = new BoardGame(open);
        var offers = new List<int>();
        TowerManager.NextSlotTouched += offers.Add;
        try
        {
            game.Host.Click(BoardGame.SlotOnScreen(touched));

            Assert.Equal(offered < 0 ? [] : [offered], offers);
            Assert.Equal(offered < 0 ? 1f : 0f, Time.TimeScale);
            Assert.Equal(message is null ? [] : [message], game.Messages);
        }
        finally
        {
            // The event is static and outlives the game, so a handler left on it would reach later
            // tests.
            TowerManager.NextSlotTouched -= offers.Add;
        }
    }

    [Fact]
    public void WithoutAnUnlockScreenTheNextSlotLeavesTheGameRunning()
    {
        using var game = new BoardGame();

        game.Host.Click(BoardGame.SlotOnScreen(6));

        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(game.Messages);
    }
}
