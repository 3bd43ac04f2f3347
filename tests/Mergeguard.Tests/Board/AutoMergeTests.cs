/*
 * Runs the automatic merge boost on a real playing scene and checks which towers pair up, when
 * each drag ends and what stops the chain. Each test fills slots through BoardGame, switches the
 * boost with TowerManager.ActiveAutoMerge and then steps game time, since a merge lands only when
 * its drag is over. The board lives in static members of TowerManager, so each BoardGame is
 * disposed before the next one starts. The last test covers the frenzy aura.
 */
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Level;

namespace Mergeguard.Tests.Board;

public sealed class AutoMergeTests
{
    // The default speed of 2 makes every automatic drag half a second long.
    private const double DRAG_SECONDS = 0.5;

    [Fact]
    public void TheBoostDragsTheFirstTowerOfAPairOntoItsPartnerAndThenMergesTheNextPair()
    {
        using var game = new BoardGame();
        var first = game.Build(2, 0);
        game.Build(5, 1);
        game.Build(2, 3);
        game.Build(5, 4);
        game.Build(9, 5);
        var start = TowerManager.selectInfos[0].GetPos();
        var end = TowerManager.selectInfos[3].GetPos();

        TowerManager.ActiveAutoMerge(true);
        // 0 s lift ── 0.25 s half way ── 0.5 s drop and merge, next pair lifted ── 1 s second merge
        game.Host.StepSeconds(DRAG_SECONDS / 2);

        Assert.True(TowerManager.IsAutoMerging);
        Assert.Same(first, TowerManager.GetDragNDropTower());
        // Share of the way covered, 0 at slot 0 and 1 at slot 3. The wide range allows for frame
        // rounding around the expected 0.5.
        var along = Vector3.Distance(start, first.GetPos()) / Vector3.Distance(start, end);
        Assert.InRange(along, 0.25f, 0.75f);
        Assert.False(BoardGame.Manager.trashBin!.ActiveSelf);

        game.Host.StepSeconds(DRAG_SECONDS);
        // At 0.75 s the two 2s have become a 3 in slot 3, the partner's slot. Slot 1 reads null
        // because its 5 is already in the air: a lifted tower leaves its slot at once.
        Assert.Equal([null, null, null, 3, 5, 9, null, null, null, null, null, null], BoardGame.Board());
        Assert.Equal(5, TowerManager.GetDragNDropTower()!.prefabID);

        game.Host.StepSeconds(DRAG_SECONDS + 0.1);
        // 3, 6 and 9 hold no pair, so the chain ends by itself.
        Assert.Equal([null, null, null, 3, 6, 9, null, null, null, null, null, null], BoardGame.Board());
        Assert.False(TowerManager.IsAutoMerging);
        Assert.Empty(game.DragTools);
    }

    [Fact]
    public void WhileTheBoostRunsABoughtTowerThatMatchesMergesHalfASecondLaterAndSwitchedOffItStopsChaining()
    {
        using var game = new BoardGame();
        game.Build(0, 0);
        TowerManager.ActiveAutoMerge(true);
        Assert.False(TowerManager.IsAutoMerging);

        // The bought level 0 lands in slot 1 and pairs with the one in slot 0, so the drag starts
        // within this call.
        TowerManager.NewBuildTower(-1, -1);
        Assert.True(TowerManager.IsAutoMerging);
        game.Host.StepSeconds(DRAG_SECONDS + 0.1);
        Assert.Equal(1, BoardGame.TowerAt(1)!.prefabID);
        Assert.Null(BoardGame.TowerAt(0));

        // This 1 pairs with the 1 in slot 1 and occupies the drag, leaving the two 3s waiting
        // their turn.
        game.Build(1, 2);
        game.Build(3, 3);
        game.Build(3, 4);
        Assert.True(TowerManager.IsAutoMerging);
        TowerManager.ActiveAutoMerge(false);
        // Time enough for three drags: the running one still finishes as a 2 in slot 2, yet the 3s
        // stay apart.
        game.Host.StepSeconds(3 * DRAG_SECONDS);

        Assert.Equal([null, null, 2, 3, 3, null, null, null, null, null, null, null], BoardGame.Board());
    }

    [Fact]
    public void TouchesOnTowersAreIgnoredDuringAnAutomaticDrag()
    {
        using var game = new BoardGame();
        game.Build(4, 0);
        game.Build(4, 1);
        var other = game.Build(7, 2);
        TowerManager.ActiveAutoMerge(true);

        // The press falls within the half second in which the first 4 travels to slot 1.
        game.DragTo(2, 3);
        game.Host.StepSeconds(DRAG_SECONDS);

        Assert.Same(other, BoardGame.TowerAt(2));
        Assert.Equal(5, BoardGame.TowerAt(1)!.prefabID);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FrenzyShowsItsAuraOnEveryTowerAndOnTowersPlacedWhileItRuns(bool active)
    {
        using var game = new BoardGame();
        var standing = new[] { game.Build(0, 0), game.Build(12, 1) };

        GameControl.isDoubleDamage = active;
        TowerManager.ActiveFrenzyTower(active);
        // Built after the call above, so the aura has to reach it by another way than the pass
        // over standing towers.
        var placed = game.Build(30, 2);

        Assert.All(standing.Append(placed), tower => Assert.Equal(active, tower.auraFrenzyEff!.ActiveSelf));
    }
}
