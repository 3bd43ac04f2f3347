/*
 * Drives the slot unlock popup with simulated clicks on a headless host and checks gold, slot
 * count, time scale and labels after each step. TouchNextSlot opens the popup on the first locked
 * slot, so a level must be built before it is called, and gold set before the buy button is
 * clicked. The popup tests then pay, fall short, or pay and watch a video, while the others check
 * the text helpers and the price table directly. Progress sits in static members such as
 * PlayerDataPrefabs and TowerManager.selectInfos, so a test sets the gold it depends on.
 */
using Mergeguard.Board;
using Mergeguard.Engine.Timing;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Screens;
using Mergeguard.Tests.Board;

namespace Mergeguard.Tests.Screens;

/// <summary>The slot unlock popup opened by touching the next locked slot on the real level: paying, the wall-clock wait and the videos.</summary>
public sealed class SlotUnlockUITests
{
    /// <summary>
    /// Slot indexes start at zero, so the index equal to SLOT_COUNT is the first locked slot. The
    /// popup must be up and the game frozen before it is returned, so a failed opening shows here
    /// and not at a later click.
    /// </summary>
    private static SlotUnlockUI TouchNextSlot(Engine.Hosting.HeadlessHost host)
    {
        host.Click(BoardGame.SlotOnScreen(PlayerDataPrefabs.SLOT_COUNT));
        var popup = (SlotUnlockUI)UIManager.Live!.slotUnlockUI!;
        Assert.True(popup.IsShown);
        Assert.Equal(0f, Time.TimeScale);
        return popup;
    }

    /// <summary>
    /// The unit changes at exactly 60: 59 still reads in seconds, 60 reads as 1m, and 1200 / 60
    /// gives 20m.
    /// </summary>
    [Theory]
    [InlineData(30, "Wait 30s")]
    [InlineData(59, "Wait 59s")]
    [InlineData(60, "Wait 1m")]
    [InlineData(1200, "Wait 20m")]
    public void TheWaitReadsInSecondsBelowAMinuteAndInWholeMinutesAbove(int timer, string text) =>
        Assert.Equal(text, SlotUnlockUI.WaitText(timer));

    /// <summary>
    /// 3725 s is 3600 + 120 + 5, hence 01:02:05. Hours do not wrap after a day: 90000 / 3600 is 25,
    /// where a time of day would read 01.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05 remaining")]
    [InlineData(59, "00:00:59 remaining")]
    [InlineData(90000, "25:00:00 remaining")]
    public void TheCountdownReadsHoursMinutesAndSeconds(int seconds, string text) =>
        Assert.Equal(text, SlotUnlockUI.RemainingText(seconds));

    [Fact]
    public void TheShippedTableNamesSlotsSevenToTwelveWithTheirGoldAndWait()
    {
        using var level = new ScreenLevel();

        var rows = SlotUnlockTable.Load().Select(row => (row.id, row.type, row.cost, row.timer));

        Assert.Equal(
        [
            (7, UnlockType.Gold, 1_000, 30), (8, UnlockType.Gold, 50_000, 60), (9, UnlockType.Gold, 500_000, 180),
            (10, UnlockType.Gold, 1_000_000, 300), (11, UnlockType.Gold, 5_000_000, 600), (12, UnlockType.Gold, 100_000_000, 1_200),
        ], rows);
    }

    //  touch slot 7, pay 1,000      game closed, wall clock +30 s      restart: slot 7 open before any touch
    //  |---------------------------------- ... -------------------------|
    [Fact]
    public void PayingForSlotSevenStartsItsWaitWhichCompletesWhileTheGameIsClosed()
    {
        using var level = new ScreenLevel(stage: 2, record: ScreenLevel.PassedTutorial);
        // 1,500 pays the 1,000 price once and leaves 500, so a wrong or repeated charge would show
        // in the balance.
        PlayerDataPrefabs.CURRENT_GOLD = 1_500;
        var popup = TouchNextSlot(level.Host);
        Assert.True(popup.unlockObj!.ActiveSelf);
        Assert.False(popup.cooldownObj!.ActiveSelf);
        Assert.Equal("Wait 30s", popup.timerText!.Value);
        Assert.Equal(UtilityGame.ConvertKMT(1_000), popup.costText!.Value);

        level.Host.ClickButton(nameof(SlotUnlockUI) + SlotUnlockUI.UNLOCK_GOLD_BUTTON);

        Assert.Equal(500, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.True(PlayerDataPrefabs.UNLOCKING_SLOT);
        Assert.True(popup.IsShown);
        Assert.True(popup.cooldownObj.ActiveSelf);
        Assert.False(popup.unlockObj.ActiveSelf);
        Assert.Equal("00:00:30 remaining", popup.cooldownText!.Value);
        // The extra 0.05 s carries the step just past the third whole second, so the label has
        // moved on to 27 and is not read right on the change.
        level.Host.StepSeconds(3.05);
        Assert.Equal("00:00:27 remaining", popup.cooldownText.Value);

        // Moves the wall clock without stepping a frame. With the 3.05 s already gone this passes
        // the 30 s wait, so the restart finds it over.
        level.Host.Clock.AdvanceWallClock(30);
        level.Restart();

        Assert.Equal(GameUtils.START_UNLOCK_SLOT + 1, PlayerDataPrefabs.SLOT_COUNT);
        Assert.True(TowerManager.selectInfos[GameUtils.START_UNLOCK_SLOT].unlocked);
        Assert.False(PlayerDataPrefabs.UNLOCKING_SLOT);
    }

    /// <summary>
    /// 999 is one short of the price. The refusal leaves the popup on its unlock side, and closing
    /// it by hand is what sets time going again.
    /// </summary>
    [Fact]
    public void WithoutTheGoldNothingIsPaidAndNoWaitStarts()
    {
        using var level = new ScreenLevel(stage: 2, record: ScreenLevel.PassedTutorial);
        PlayerDataPrefabs.CURRENT_GOLD = 999;
        var popup = TouchNextSlot(level.Host);

        level.Host.ClickButton(nameof(SlotUnlockUI) + SlotUnlockUI.UNLOCK_GOLD_BUTTON);

        Assert.Equal(999, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.False(PlayerDataPrefabs.UNLOCKING_SLOT);
        Assert.True(popup.unlockObj!.ActiveSelf);
        Assert.Equal(LocalizedText.Get(StoreUnitUI.NOT_ENOUGH_GOLD), level.Manager.messageText!.Value);

        level.Host.ClickButton(nameof(SlotUnlockUI) + PopupUI.CLOSE_BUTTON);
        Assert.False(popup.IsShown);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReduceTimeVideoOpensTheSlotAtOnceAndTheCountdownOpensNoSecond(bool videoPays)
    {
        using var level = new PopupLevel(stage: 2, ads: ads =>
        {
            ads.instant = videoPays;
            ads.failure = videoPays ? "none" : "display_error";
        });
        var heard = new List<bool>();
        // Keeps the first argument of each cooldown report. Subscribing before the purchase means
        // the list covers the whole wait.
        level.Screens.OnUnlockCooldownCallback.Subscribe((haveLeft, _) => heard.Add(haveLeft));
        PlayerDataPrefabs.CURRENT_GOLD = 2_000;
        var popup = TouchNextSlot(level.Host);
        level.Host.ClickButton(nameof(SlotUnlockUI) + SlotUnlockUI.UNLOCK_GOLD_BUTTON);

        level.Host.ClickButton(nameof(SlotUnlockUI) + SlotUnlockUI.REDUCE_TIME_BUTTON);
        // Three frames are far less than the 30 s wait, so a slot found open here was opened by
        // the video and not by the countdown.
        level.Host.Step(3);

        var open = GameUtils.START_UNLOCK_SLOT + (videoPays ? 1 : 0);
        Assert.Equal(open, PlayerDataPrefabs.SLOT_COUNT);
        Assert.Equal(videoPays, TowerManager.selectInfos[GameUtils.START_UNLOCK_SLOT].unlocked);
        Assert.Equal(!videoPays, popup.IsShown);
        Assert.Equal(!videoPays, PlayerDataPrefabs.UNLOCKING_SLOT);
        if (!videoPays)
            return;
        Assert.Equal(1f, Time.TimeScale);

        // Gives a leftover countdown time to act. The last report must say that nothing is left,
        // the next slot must stay locked, and the gold must be 2,000 - 1,000, so the video itself
        // cost nothing.
        level.Host.StepSeconds(2.5);
        Assert.False(heard[^1]);
        Assert.Equal(open, PlayerDataPrefabs.SLOT_COUNT);
        Assert.False(TowerManager.selectInfos[open].unlocked);
        Assert.Equal(1_000, PlayerDataPrefabs.CURRENT_GOLD);
    }
}
