using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Tests.Board;

namespace Mergeguard.Tests.Tutorial;

/// <summary>A new player's first start: the buy button in the overlay's hole, two purchases, the dragging hand, and the first touch.</summary>
public sealed class FirstTutorialTests
{
    [Fact]
    public void ANewPlayersStartShowsTheOverlayOnTheBuyButtonAndStartsNothing()
    {
        using var level = new TutorialLevel();
        Assert.False(level.Tutorial.IsShow());

        level.PressStart();

        var tutorial = level.Tutorial;
        Assert.True(tutorial.IsShow());
        Assert.Same(level.Screen.buyGoldTowerButton!.RectTransform, tutorial.Highlighted);
        Assert.Equal(LocalizedText.Get(TutorialManager.BUY_MESSAGE), tutorial.message!.Value);
        Assert.True(tutorial.handDynamic!.SceneObject.ActiveSelf);
        Assert.False(tutorial.handstatic!.SceneObject.ActiveSelf);
        Assert.Equal(_GameState.Init, level.Level.Control.gameState);
        Assert.Empty(level.Creeps);
        Assert.Equal(2 * GameUtils.FIRST_BUY_TOWER_COST, PlayerDataPrefabs.CURRENT_GOLD);
    }

    [Fact]
    public void TheOverlayLetsOnlyTheBuyButtonBePressedByPointerOrKey()
    {
        using var level = new TutorialLevel();
        level.PressStart();
        var settings = UIManager.Live!.settingUI!;

        level.Host.ClickButton(MainScreenBuilder.SETTING_BUTTON);
        level.Host.TapKey(ScreenShortcuts.CLOSE_KEY);
        Assert.False(settings.IsShown);

        level.Host.TapKey(ScreenShortcuts.BUY_KEY);
        level.Buy();
        Assert.Equal(2, level.Screen.buyTowerCount);
        Assert.Equal(0, PlayerDataPrefabs.CURRENT_GOLD);
    }

    [Theory]
    [InlineData("G", false)]
    [InlineData("GF", false)]
    [InlineData("FG", false)]
    [InlineData("FFG", false)]
    [InlineData("GG", true)]
    [InlineData("GFG", true)]
    public void TheHandMovesOnlyAfterTheSecondGoldPurchaseAndFreeTowersDoNotCount(string purchases, bool moves)
    {
        using var level = new TutorialLevel();
        level.PressStart();

        foreach (var purchase in purchases)
        {
            if (purchase == 'G')
                level.Buy();
            else
                level.Screen.OnBuyTower(useAds: true);
        }

        var tutorial = level.Tutorial;
        Assert.Equal(purchases.Length, TowerManager.GetActiveTowerList()!.Count);
        Assert.Equal(moves, tutorial.handstatic!.SceneObject.ActiveSelf);
        Assert.Equal(!moves, tutorial.handDynamic!.SceneObject.ActiveSelf);
        // The merge lesson leaves the board open to the finger; the buying lesson keeps it dark.
        Assert.Equal(!moves, tutorial.top!.SceneObject.ActiveSelf);
        Assert.Equal(moves, UIManager.Live!.messageObj!.ActiveSelf);
        Assert.Equal(moves, tutorial.canTouchToHide);
        Assert.True(tutorial.IsShow());
    }

    // A touch beside the board and a move into an empty slot leave the lesson on, the hand showing the merge where
    // the towers now stand; only the merge ends it, saves the board and starts the wave.
    [Fact]
    public void NeitherATouchNorAMoveEndsTheMergeLessonOnlyTheMergeDoes()
    {
        using var level = new TutorialLevel();
        using var log = new LogCapture();
        level.PressStart();
        level.Buy();
        level.Buy();
        var tutorial = level.Tutorial;
        var before = tutorial.point2;

        level.Host.Click(BoardGame.OffBoard);
        level.Host.Drag(BoardGame.TowerOnScreen(1), BoardGame.SlotOnScreen(4), BoardGame.CARRY_FRAMES);
        level.Host.Step(2);
        Assert.Equal([0, null, null, null, 0], BoardGame.Board().Take(5));
        Assert.True(tutorial.IsShow());
        Assert.False(level.Record.isPassTutorial);
        Assert.False(GameControl.IsGamePlaying());
        Assert.True(level.Host.StepUntil(() => tutorial.point2 != before, 120), "the hand did not follow the moved tower");

        level.Host.Drag(BoardGame.TowerOnScreen(4), BoardGame.SlotOnScreen(0), BoardGame.CARRY_FRAMES);
        // The lesson looks again once the drop's short cool-down is over.
        level.Host.StepSeconds(TowerManager.DND_COOLDOWN + 0.05);

        Assert.False(tutorial.IsShow());
        Assert.False(UIManager.Live!.messageObj!.ActiveSelf);
        Assert.True(log.Contains(TutorialManager.HIDE_LOG, LogLevel.Info));
        Assert.True(level.Saved.isPassTutorial);
        Assert.Equal([(1, 0)], level.Saved.slots.Select(s => (s.towerLevel, s.slotIndex)));
        Assert.True(GameControl.IsGamePlaying());
        Assert.True(level.Host.StepUntil(() => level.Creeps.Count > 0, 600), "the first wave did not come");
    }

    // A board filled before the lesson (as --towers does) leaves nothing to buy into: the lesson goes on to the
    // merge when two towers can merge, and ends when none can, instead of holding the game.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoardWithNoFreeSlotMovesTheLessonOnInsteadOfLockingTheGame(bool pairToMerge)
    {
        using var level = new TutorialLevel();
        for (var slot = 0; slot < PlayerDataPrefabs.SLOT_COUNT; slot++)
        {
            var info = TowerManager.selectInfos[slot];
            TowerManager.BuildTower(Mergeguard.Units.Towers.Tower_DB.GetItem(pairToMerge && slot < 2 ? 0 : slot + 2), info.platform, info.nodeID, false, false);
        }
        level.Host.Step(2);

        level.PressStart();
        level.Host.Step();

        Assert.Equal(pairToMerge, level.Tutorial.IsShow());
        Assert.Equal(pairToMerge, level.Tutorial.canTouchToHide);
        Assert.Equal(!pairToMerge, GameControl.IsGamePlaying());
    }

    [Fact]
    public void ATouchThatMergesTheTwoTowersEndsTheTutorialAndTheSavedBoardIsTheMergedTower()
    {
        using var level = new TutorialLevel();
        level.PressStart();
        level.Buy();
        level.Buy();

        level.Host.Drag(BoardGame.TowerOnScreen(0), BoardGame.SlotOnScreen(1), BoardGame.CARRY_FRAMES);
        level.Host.StepSeconds(TowerManager.DND_COOLDOWN + 0.05);

        Assert.True(level.Record.isPassTutorial);
        Assert.Equal([null, 1], BoardGame.Board().Take(2));
        Assert.Equal([(1, 1)], level.Saved.slots.Select(s => (s.towerLevel, s.slotIndex)));
    }

    [Fact]
    public void AGameLeftBeforeTheTouchTeachesAgainWithTwoHundredGoldAndAnEmptyBoard()
    {
        string stored;
        using (var first = new TutorialLevel())
        {
            first.PressStart();
            first.Buy();
            first.Buy();
            stored = first.StoredRecord;
        }

        using var level = new TutorialLevel(storedRecord: stored);
        Assert.Equal(2 * GameUtils.FIRST_BUY_TOWER_COST, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.Empty(TowerManager.GetActiveTowerList()!);
        level.PressStart();
        Assert.True(level.Tutorial.IsShow());
    }

    // Hand pressed at point1 for 0.3 s, arcs for 1 s, lets go for 0.2 s, starts again: all on real time.
    //   0 ──press── 0.3 ──arc over the apex── 1.3 ──let go── 1.5 ── at point1 again
    [Fact]
    public void TheDraggingHandArcsFromTheFirstSlotToTheSecondAndGoesOnWhileTheGameIsStopped()
    {
        using var level = new TutorialLevel();
        level.PressStart();
        level.Buy();
        level.Buy();
        var tutorial = level.Tutorial;
        var hand = tutorial.handstatic!;
        Assert.Equal(tutorial.point1, hand.AnchoredPosition);
        Assert.NotEqual(tutorial.point1, tutorial.point2);
        Time.TimeScale = 0f;

        var apex = new Vector2((tutorial.point1.X + tutorial.point2.X) / 2f, MathF.Max(tutorial.point1.Y, tutorial.point2.Y) + TutorialManager.ARC_HEIGHT);
        var nearestApex = float.MaxValue;
        var reachedEnd = false;
        for (var frame = 0; frame < 90; frame++)
        {
            level.Host.Step();
            nearestApex = MathF.Min(nearestApex, Vector2.Distance(hand.AnchoredPosition, apex));
            reachedEnd |= Vector2.Distance(hand.AnchoredPosition, tutorial.point2) < 1f;
        }

        Assert.True(reachedEnd, "the hand did not reach the second slot");
        // One frame of a one-second arc is a sixtieth of its length.
        Assert.InRange(nearestApex, 0f, Vector2.Distance(tutorial.point1, tutorial.point2) / 60f * 1.5f);
        Assert.True(level.Host.StepUntil(() => hand.AnchoredPosition == tutorial.point1, 60), "the hand did not start again");
        Time.TimeScale = 1f;
    }
}
