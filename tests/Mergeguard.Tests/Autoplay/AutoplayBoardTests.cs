/*
 * Puts the bot on a prepared board in a headless level and steps frames until the board, the
 * profile or the log shows the move expected of it. Board sets up towers, slots and gold, Arm
 * attaches a session to the level's runtime, and Levels reads back what stands on the board. The
 * profile values are static, so each test sets its own through Board before arming. The last test
 * watches the synthetic pointer instead, to time the bot's gestures.
 */
using Mergeguard.Autoplay;
using Mergeguard.Board;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Profile;
using Mergeguard.Tests.Screens;

namespace Mergeguard.Tests.Autoplay;

/// <summary>The bot on boards a buy-and-merge player cannot get out of alone: it opens a slot, or pairs a lone tower from the store.</summary>
public sealed class AutoplayBoardTests
{
    private const int STAGE = 8;
    /// <summary>
    /// Turns a bot that is stuck into a failed assertion instead of an endless loop.
    /// </summary>
    private const int MAX_FRAMES = 20_000;

    [Fact]
    public void AFullBoardOfSixSlotsIsFreedByPayingForSlotSevenWaitingAndMergingUpToANewLevel()
    {
        using var log = new LogCapture();
        // Six different levels in six slots leave no pair and no room, and 1050 gold just covers
        // the slot's price of 1000.
        using var level = Board([5, 4, 3, 2, 1, 0], highest: 5, gold: 1_050);
        var session = Arm(level);

        var goldBefore = PlayerDataPrefabs.CURRENT_GOLD;
        Assert.True(level.Host.StepUntil(() =>
        {
            if (PlayerDataPrefabs.UNLOCKING_SLOT)
                return true;
            // Refreshed on each check until the unlock starts, so gold earned while waiting is not
            // mistaken for part of the price.
            goldBefore = PlayerDataPrefabs.CURRENT_GOLD;
            return false;
        }, MAX_FRAMES), "the bot never paid for slot 7");
        Assert.Contains(log.Lines, line => line.message == "Autoplay: paid 1000 gold for slot 7, which opens in 30 s.");
        Assert.Equal(goldBefore - 1_000, PlayerDataPrefabs.CURRENT_GOLD);
        // Paying only starts the wait; the slot is not counted until it opens.
        Assert.Equal(GameUtils.START_UNLOCK_SLOT, PlayerDataPrefabs.SLOT_COUNT);

        // No level 6 stands here at first, so it has to come from merging. One more level-0 tower
        // is enough to set off the chain: 0 and 0 make 1, which pairs with the 1 already there,
        // and so on up to 5 and 5.
        Assert.True(level.Host.StepUntil(() => Levels().Contains(6), MAX_FRAMES), $"the board stays {string.Join(",", Levels())}");
        Assert.Equal(GameUtils.START_UNLOCK_SLOT + 1, PlayerDataPrefabs.SLOT_COUNT);
        Assert.False(PlayerDataPrefabs.UNLOCKING_SLOT);
        Assert.Equal(6, PlayerDataPrefabs.HIGHEST_TOWER_LEVEL);
        session.Disarm();
    }

    [Fact]
    public void ATowerStandingAloneBelowTheBuyButtonsLevelIsPairedFromTheStoreWhenOnlyTheLastSlotIsFree()
    {
        using var log = new LogCapture();
        // The buy button gives level 2 here, which pairs with nothing; a level-0 tower pairs with the lone one.
        using var level = Board([7, 6, 5, 4, 3, 0], highest: 7, gold: 230, slots: 7);
        var session = Arm(level);

        Assert.True(level.Host.StepUntil(() => !Levels().Contains(0) && Levels().Contains(1), MAX_FRAMES), $"the board stays {string.Join(",", Levels())}");
        Assert.Contains(log.Lines, line => line.message == "Autoplay: bought a level 1 tower in the store for 100 gold to pair the one standing alone.");
        // Six towers, one bought and two merged into one leave six again.
        Assert.Equal(6, Levels().Count);
        session.Disarm();
    }

    [Fact]
    public void AFullBoardWithoutAPairThrowsItsWeakSingleShotTowerAwayForTheBuyButtonsSplashTower()
    {
        using var log = new LogCapture();
        // The buy button gives level 9, a splash tier; the level-2 single shot is worth a fraction of it.
        using var level = Board([14, 13, 12, 11, 10, 2], highest: 14, gold: 5_000);
        var session = Arm(level);

        // All six levels differ, so no merge can make a 9; it has to be bought into a slot that
        // was cleared.
        Assert.True(level.Host.StepUntil(() => Levels().Contains(9), MAX_FRAMES), $"the board stays {string.Join(",", Levels())}");
        Assert.Contains(log.Lines, line => line.message.StartsWith("Autoplay: threw away the level 2 tower of slot 5", StringComparison.Ordinal));
        Assert.DoesNotContain(2, Levels());
        Assert.Equal(6, Levels().Count);
        session.Disarm();
    }

    [Fact]
    public void AtAPersonsPaceHalfASecondPassesBetweenTwoGesturesAndEveryDragTakesHalfASecond()
    {
        using var level = Board([5, 4, 3, 2, 1, 0], highest: 5, gold: 1_050);
        var session = Arm(level);
        var pointer = level.Host.Runtime.SyntheticPointer;
        var gaps = new List<double>();
        var gestureFrames = new List<int>();
        double? idleSince = null;
        var frames = 0;

        // Splits the frames into gestures. While the pointer is busy, frames counts the current
        // gesture; the first idle frame stores that count and notes the time. The next busy frame
        // turns the noted time into a gap, but only after one gesture has ended, so the wait
        // before the first is left out. It stops at six gaps and one gesture longer than a click.
        level.Host.StepUntil(() =>
        {
            if (pointer.IsIdle)
            {
                if (frames > 0)
                    gestureFrames.Add(frames);
                frames = 0;
                idleSince ??= Engine.Timing.Time.RealSeconds;
            }
            else
            {
                // The increment stands first in the condition so that it runs on every busy frame,
                // whatever the other tests give.
                if (frames++ == 0 && idleSince is { } since && gestureFrames.Count > 0)
                    gaps.Add(Engine.Timing.Time.RealSeconds - since);
                idleSince = null;
            }
            return gaps.Count >= 6 && gestureFrames.Any(f => f > 2);
        }, MAX_FRAMES);

        Assert.True(gaps.Count >= 6, $"only {gaps.Count} gestures followed one another");
        Assert.All(gaps, gap => Assert.True(gap >= AutoplayBot.HUMAN_GESTURE_SECONDS - 1e-6, $"{gap:F3} s between two gestures"));
        // A drag is a press, its moves and a release: half a second of frames at least.
        var dragFrames = (int)Math.Ceiling(AutoplayBot.HUMAN_GESTURE_SECONDS * Engine.Timing.Time.TargetFrameRate);
        Assert.Contains(gestureFrames, f => f >= dragFrames);
        // A click takes at most two frames. At 60 frames a second a drag would need 30, and
        // nothing may fall in between.
        Assert.All(gestureFrames, f => Assert.True(f <= 2 || f >= dragFrames, $"a gesture of {f} frames is neither a click nor a drag"));
        session.Disarm();
    }

    /// <summary>
    /// Entry i of levels is the tower in slot i, and slots beyond the array stay empty. The
    /// tutorials are marked as passed so that none steps in.
    /// </summary>
    private static ScreenLevel Board(int[] levels, int highest, long gold, int slots = GameUtils.START_UNLOCK_SLOT) =>
        new(STAGE, record =>
        {
            record.isPassTutorial = record.isPassTutorialFrenzy = record.isPassTutorialAutoMerge = true;
            for (var slot = 0; slot < levels.Length; slot++)
                record.slots.Add(new SlotTDInfo { slotIndex = slot, towerLevel = levels[slot] });
        }, () =>
        {
            PlayerDataPrefabs.SLOT_COUNT = slots;
            PlayerDataPrefabs.HIGHEST_TOWER_LEVEL = highest;
            PlayerDataPrefabs.CURRENT_GOLD = gold;
        });

    private static AutoplaySession Arm(ScreenLevel level)
    {
        var session = new AutoplaySession(new AutoplayOptions());
        session.Arm(level.Host.Runtime);
        return session;
    }

    /// <summary>
    /// Empty slots are read as -1 and dropped, so the count is the number of towers, in slot order.
    /// </summary>
    private static List<int> Levels() =>
        [.. TowerManager.selectInfos.Select(info => info.GetTower()?.prefabID ?? -1).Where(level => level >= 0)];
}
