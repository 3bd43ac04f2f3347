/*
 * Checks when the board is written to the player record and what a new start gets back from it.
 * Most tests put the same three towers on the board with Restore, act on them, and compare
 * BoardGame.Board(), the live board, with Stored(), the record as loaded again. CommitRecorder
 * stands in as the preference store where the number and kind of writes matter. Saving depends on
 * isPassTutorial in the stored record, so each game is started with that flag set one way or the
 * other.
 */
using Mergeguard.Board;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Board;

public sealed class SavedSlotTests
{
    private const string PASSED_TUTORIAL = "{\"isPassTutorial\":true}";

    /// <summary>
    /// Deliberately not in slot order, and with two equal towers, so that a merge is at hand.
    /// </summary>
    private static readonly (int level, int slot)[] savedBoard = [(3, 0), (7, 4), (3, 2)];

    /// <summary>Rebuilds the saved board from the player record as the main screen does when it is created.</summary>
    private static void Restore(BoardGame game)
    {
        var record = GameManager.Instance!.dataCreatePlayer;
        record.slots = [.. savedBoard.Select(s => new SlotTDInfo { towerLevel = s.level, slotIndex = s.slot })];
        // Loops over a copy, so a build that changes the record's slots cannot break the
        // enumeration.
        foreach (var slot in record.slots.ToArray())
            Assert.True(TowerManager.NewBuildTower(slot.slotIndex, slot.towerLevel) >= 0);
        game.Host.Step(2);
    }

    /// <summary>
    /// Sorted by slot, so expectations do not hang on the order in which the record keeps its
    /// towers.
    /// </summary>
    private static List<(int level, int slot)> Stored() =>
        [.. UtilityGame.LoadDataCreatePlayer().slots.Select(s => (s.towerLevel, s.slotIndex)).OrderBy(s => s.slotIndex)];

    [Fact]
    public void TheSavedBoardIsRestoredSlotBySlotWithoutSavingItTwice()
    {
        using var game = new BoardGame(storedRecord: PASSED_TUTORIAL);

        Restore(game);

        Assert.Equal([3, null, 3, null, 7, null, null, null, null, null, null, null], BoardGame.Board());
        Assert.Equal([(3, 0), (3, 2), (7, 4)], Stored());
    }

    [Fact]
    public void EveryMoveMergeSwapAndThrowIsOneCommitOfABoardThePlayerHad()
    {
        using var file = new CommitRecorder();
        using var game = new BoardGame(storedRecord: PASSED_TUTORIAL, prefs: file.Store);
        var had = new List<int?[]> { BoardGame.Board() };
        Restore(game);
        had.Add(BoardGame.Board());

        void Act(Action action, params (int level, int slot)[] expected)
        {
            // Marks where this action's commits begin in the list.
            var before = file.CommittedBoards.Count;
            action();
            had.Add(BoardGame.Board());
            Assert.Equal(expected, Stored());
            // One action, one changed board on disk: no lift, no half of a merge or a swap in between.
            var changes = file.CommittedBoards.Skip(before).Prepend(had[^2]).Zip(file.CommittedBoards.Skip(before))
                .Count(pair => !pair.First.SequenceEqual(pair.Second));
            // Counts the steps at which the board differs from the one before it, starting from
            // the board before the action, had[^2]. Commits B, B after A give the pairs A-B and
            // B-B, so 1; a lift saved on its own would give 2.
            Assert.Equal(1, changes);
        }

        // Each step starts from the last one's board: 3 and 3 merge to 4 in slot 0, 4 and 7 trade
        // places, 4 moves to free slot 5, and 7 is thrown away.
        Act(() => game.DragTo(2, 0), (4, 0), (7, 4));
        Act(() => game.DragTo(0, 4), (7, 0), (4, 4));
        Act(() => game.DragTo(4, 5), (7, 0), (4, 5));
        Act(() => game.DragTo(0, BoardGame.TrashOnScreen()), (4, 5));
        Act(() =>
        {
            TowerManager.NewBuildTower(-1, 1);
            game.Host.Step();
        }, (0, 0), (4, 5));

        Assert.All(file.CommittedBoards, board => Assert.Contains(had, seen => seen.SequenceEqual(board)));
        // Durable only at a stage's end, a pause or a quit: none of these.
        Assert.Equal(0, file.Store.DurableFlushes);
    }

    [Fact]
    public void PausingMakesWhatWasSavedSurviveAPowerCut()
    {
        using var file = new CommitRecorder();
        using var game = new BoardGame(storedRecord: PASSED_TUTORIAL, prefs: file.Store);
        Restore(game);
        game.DragTo(2, 0);
        Assert.Equal(0, file.Store.DurableFlushes);

        LevelUI.UIPauseScreen.Show();

        Assert.True(LevelUI.UIPauseScreen.IsActive());
        Assert.Equal(1, file.Store.DurableFlushes);
    }

    [Fact]
    public void ATowerInHandStaysOnItsSlotThroughAQuitAndIsThereOnTheNextStart()
    {
        string stored;
        using (var game = new BoardGame(storedRecord: PASSED_TUTORIAL))
        {
            Restore(game);
            game.Carry(4, BoardGame.SlotOnScreen(1));
            Assert.Null(BoardGame.TowerAt(4));
            // The live slot is empty while the tower is in hand, but the record still holds it, so
            // quitting now loses nothing.
            Assert.Equal([(3, 0), (3, 2), (7, 4)], Stored());

            game.Host.Runtime.Shutdown();
            stored = Prefs.GetString(UtilityGame.DataCreatePlayerObscured);
        }

        using var next = new BoardGame(storedRecord: stored);
        Assert.Equal([3, null, 3, null, 7, null, null, null, null, null, null, null], BoardGame.Board());
    }

    [Fact]
    public void BeforeTheTutorialIsPassedTheBoardIsNotSaved()
    {
        using var game = new BoardGame(storedRecord: "{\"isPassTutorial\":false}");

        game.Build(3, 0);
        game.Build(3, 1);
        game.DragTo(1, 0);

        Assert.Empty(GameManager.Instance!.dataCreatePlayer.slots);
        Assert.Empty(Stored());
    }
}
