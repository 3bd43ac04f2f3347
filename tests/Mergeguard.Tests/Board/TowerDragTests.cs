/*
 * Plays whole drags with simulated input and checks where the towers end up. DragTo lifts and
 * drops in one go, while Carry and Release split it so that a test can look at the board, or
 * interfere, with the tower in hand. Results are read from the slots in TowerManager.selectInfos,
 * from the manager's activeTowerList, and from the messages, sounds and DragTools calls that the
 * game collects. A drop ends as a merge, a swap, a move, a throw or a return to the old slot,
 * depending on what lies under the pointer.
 */
using System.Numerics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Audio;
using Mergeguard.Board;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Units;

namespace Mergeguard.Tests.Board;

public sealed class TowerDragTests
{
    [Fact]
    public void TwoEqualTowersMergeIntoTheNextLevelOnTheTargetsSlotAndRaiseTheHighestLevelAndTheBuyPrice()
    {
        using var game = new BoardGame();
        PlayerDataPrefabs.HIGHEST_TOWER_LEVEL = 7;
        var announced = new List<(int level, long cost)>();
        // A named local function, so that the same handler can be taken off the static event again
        // in the finally block.
        void OnNewHighest(UnitTower template, long cost) => announced.Add((template.prefabID, cost));
        TowerManager.NewHighestTower += OnNewHighest;
        try
        {
            var source = game.Build(7, 0);
            var target = game.Build(7, 4);
            // A bystander of another level, which must come through the merge untouched.
            game.Build(2, 1);

            game.DragTo(0, 4);

            Assert.Equal([null, 2, null, null, 8, null, null, null, null, null, null, null], BoardGame.Board());
            Assert.Equal(2, BoardGame.Manager.activeTowerList.Count);
            // A merge raises neither of the two towers: both are destroyed and a new one of level
            // 8 stands on the target's slot.
            Assert.False(source.SceneObject.Exists());
            Assert.False(target.SceneObject.Exists());
            Assert.Equal(8, PlayerDataPrefabs.HIGHEST_TOWER_LEVEL);
            // The buy price was 144 at level 7.
            Assert.Equal([(8, 172L)], announced);
            Assert.Contains(nameof(SoundName.MergeSuccess), ((SilentSoundPlayer)game.Host.Runtime.Sound).Played);
        }
        finally
        {
            TowerManager.NewHighestTower -= OnNewHighest;
        }
    }

    [Fact]
    public void AMergeBelowTheHighestLevelKeepsItAndAnnouncesNothing()
    {
        using var game = new BoardGame();
        // Set well above the merge's result: 3 and 3 make 4, which is below 9, so there is no new
        // record to announce.
        PlayerDataPrefabs.HIGHEST_TOWER_LEVEL = 9;
        var announced = 0;
        void OnNewHighest(UnitTower template, long cost) => announced++;
        TowerManager.NewHighestTower += OnNewHighest;
        try
        {
            game.Build(3, 0);
            game.Build(3, 1);

            game.DragTo(1, 0);

            Assert.Equal(4, BoardGame.TowerAt(0)!.prefabID);
            Assert.Null(BoardGame.TowerAt(1));
            Assert.Equal(9, PlayerDataPrefabs.HIGHEST_TOWER_LEVEL);
            Assert.Equal(0, announced);
        }
        finally
        {
            TowerManager.NewHighestTower -= OnNewHighest;
        }
    }

    [Theory]
    // level carried, level standing on the target: unequal towers trade places; two top-level towers cannot merge,
    // so that drop is refused and the carried one goes back
    [InlineData(2, 5, false)]
    [InlineData(49, 12, false)]
    [InlineData(12, 49, false)]
    [InlineData(49, 49, true)]
    public void UnequalTowersTradePlacesAndTwoTopLevelTowersRefuseToMerge(int carried, int standing, bool refused)
    {
        // Level 49 is the top one. It still swaps with a lower tower in either direction; only 49
        // on 49 has no next level to become.
        using var game = new BoardGame();
        var a = game.Build(carried, 1);
        var b = game.Build(standing, 5);

        game.DragTo(1, 5);

        // After a swap b stands on slot 1 and a on slot 5; after a refusal both are where they
        // were built. Assert.Same shows that the towers themselves moved and were not rebuilt.
        Assert.Same(refused ? a : b, BoardGame.TowerAt(1));
        Assert.Same(refused ? b : a, BoardGame.TowerAt(5));
        // The slot table and the tower's place in the world are separate, so both have to agree
        // after the drop.
        Assert.Equal(TowerManager.selectInfos[refused ? 1 : 5].GetPos(), a.GetPos());
        Assert.Equal(TowerManager.selectInfos[refused ? 5 : 1].GetPos(), b.GetPos());
        Assert.Equal(refused ? [LocalizedText.Get(TowerManager.MAX_LEVEL_MESSAGE)] : [], game.Messages);
        Assert.Contains(refused ? nameof(SoundName.InvalidAction) : nameof(SoundName.TowerPlaced), ((SilentSoundPlayer)game.Host.Runtime.Sound).Played);
        Assert.Equal(2, BoardGame.Manager.activeTowerList.Count);
        Assert.False(a.isPreview);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 2)]
    public void ATowerDroppedOnAFreeSlotMovesThereAndOnItsOwnSlotStaysAsItWas(int from, int to)
    {
        using var game = new BoardGame();
        var tower = game.Build(6, from);

        game.DragTo(from, to);

        Assert.Same(tower, BoardGame.TowerAt(to));
        Assert.Equal(TowerManager.selectInfos[to].GetPos(), tower.GetPos());
        // Looks through all slots, so a tower left registered on its old slot as well would show:
        // from 0 to 3 must give only 3.
        Assert.Equal([to], Enumerable.Range(0, TowerManager.selectInfos.Count).Where(slot => BoardGame.TowerAt(slot) is not null));
        Assert.Same(tower, Assert.Single(BoardGame.Manager.activeTowerList));
        Assert.False(tower.isPreview);
        Assert.Equal(6, tower.prefabID);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATowerLetGoOffTheBoardOrOnALockedSlotGoesBackWhereItWas(bool onLockedSlot)
    {
        using var game = new BoardGame();
        var tower = game.Build(3, 4);
        // An equal tower stands elsewhere on the board, so a return to the wrong slot could also
        // show up as a merge.
        var other = game.Build(3, 0);

        // Slot 8 is locked in a game with the default number of open slots. It must refuse the
        // tower although nothing stands there.
        game.DragTo(4, onLockedSlot ? BoardGame.SlotOnScreen(8) : BoardGame.OffBoard);

        Assert.Same(tower, BoardGame.TowerAt(4));
        Assert.Same(other, BoardGame.TowerAt(0));
        Assert.Null(TowerManager.selectInfos[8].GetTower());
        Assert.Equal(TowerManager.selectInfos[4].GetPos(), tower.GetPos());
        Assert.Equal(2, BoardGame.Manager.activeTowerList.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscOrTheOtherMouseButtonPutsTheCarriedTowerBackAndTheReleaseThenDropsNothing(bool byKey)
    {
        using var game = new BoardGame();
        var tower = game.Build(3, 4);
        game.Build(3, 0);
        // The tower is held over its equal, so a release that still counted as a drop would merge
        // the two into level 4.
        game.Carry(4, BoardGame.SlotOnScreen(0));

        if (byKey)
            game.Press(Key.Escape);
        else
        {
            game.Host.Input.PressButton(PointerButton.Secondary);
            game.Host.Step();
            game.Host.Input.ReleaseButton(PointerButton.Secondary);
        }
        // The cancel has to take effect before the primary button is let go, so the hand is
        // checked between the two.
        Assert.Null(TowerManager.GetDragNDropTower());
        game.Release(BoardGame.SlotOnScreen(0));
        game.Host.Step(2);

        Assert.Same(tower, BoardGame.TowerAt(4));
        Assert.Equal(3, BoardGame.TowerAt(0)!.prefabID);
        Assert.Equal(TowerManager.selectInfos[4].GetPos(), tower.GetPos());
        // One true for the lift and one false for the cancel; the later release must not report a
        // second end.
        Assert.Equal([true, false], game.DragTools);
    }

    [Fact]
    public void ATowerLetGoOverTheTrashBinIsThrownAwayWithoutARefund()
    {
        using var game = new BoardGame();
        var tower = game.Build(5, 2);
        // Taken before the lift, so a refund paid at any point of the drag would change the
        // comparison.
        var gold = PlayerDataPrefabs.CURRENT_GOLD;
        var resources = RscManager.GetResourceList().ToList();

        game.Carry(2, BoardGame.SlotOnScreen(3));
        var bin = BoardGame.TrashOnScreen();
        game.DragTo(2, bin);

        Assert.False(tower.SceneObject.Exists());
        Assert.Empty(BoardGame.Manager.activeTowerList);
        Assert.All(TowerManager.selectInfos, info => Assert.Null(info.GetTower()));
        Assert.Equal(gold, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.Equal(resources, RscManager.GetResourceList());
        Assert.False(BoardGame.Manager.trashBin!.ActiveSelf);
    }

    [Fact]
    public void WhileCarriedATowerFollowsThePointerTheEqualTowersAreMarkedAndTheTrashBinIsShown()
    {
        using var game = new BoardGame();
        game.Build(3, 0);
        // Two towers match the carried level 3 and one does not, so the marking is checked both
        // ways.
        var equal = new[] { game.Build(3, 1), game.Build(3, 5) };
        var unequal = game.Build(4, 2);
        Assert.False(BoardGame.Manager.trashBin!.ActiveSelf);

        game.Carry(0, BoardGame.SlotOnScreen(3));

        var carried = TowerManager.GetDragNDropTower()!;
        Assert.True(carried.isPreview);
        // Over the slot, floating a little above it.
        var above = TowerManager.selectInfos[3].GetPos() + TowerManager.carriedLift;
        // The tolerance leaves room for the small gap between the pointer's position and the
        // slot's centre.
        Assert.True(Vector3.Distance(above, carried.GetPos()) < 0.1f, $"the tower is at {carried.GetPos()}");
        Assert.All(equal, tower => Assert.Equal(["MergeAble", "BGMergeAble"], Markers(tower)));
        Assert.Empty(Markers(unequal));
        Assert.True(BoardGame.Manager.trashBin.ActiveSelf);
        Assert.Equal([true], game.DragTools);
        Assert.True(TowerManager.InDragNDropPhase());

        game.Release(BoardGame.SlotOnScreen(3));

        Assert.All(equal, tower => Assert.Empty(Markers(tower)));
        Assert.False(BoardGame.Manager.trashBin.ActiveSelf);
        Assert.Equal([true, false], game.DragTools);
        // The phase outlasts the release by DND_COOLDOWN: the hand is empty and the tools are
        // back, but InDragNDropPhase turns false only after that time has run.
        Assert.True(TowerManager.InDragNDropPhase());
        game.Host.StepSeconds(TowerManager.DND_COOLDOWN);
        Assert.False(TowerManager.InDragNDropPhase());
    }

    [Fact]
    public void APressThatNeverMovesLiftsNothing()
    {
        using var game = new BoardGame();
        var tower = game.Build(3, 0);

        // Press and release fall on the same point. A lift needs movement in between, so the tower
        // is not even taken up for a moment: DragTools stays empty.
        game.Host.Click(BoardGame.TowerOnScreen(0));
        game.Host.Step(2);

        Assert.Null(TowerManager.GetDragNDropTower());
        Assert.Same(tower, BoardGame.TowerAt(0));
        Assert.Empty(game.DragTools);
    }

    [Fact]
    public void APressOnAWidgetOverTheBoardLiftsNoTowerButADragFromTheBoardEndsOverWidgets()
    {
        using var game = new BoardGame();
        game.Build(3, 0);
        game.Build(7, 4);
        var canvas = UiBuilder.Canvas("Cover");
        var cover = UiBuilder.Box("Over Slot 0", canvas.Transform, Color.White, Vector2.Zero, new Vector2(10, 10));
        // Anchors from zero to one stretch the box over its whole canvas, so it lies above slot 0
        // and above slot 4 too.
        cover.RectTransform.AnchorMin = Vector2.Zero;
        cover.RectTransform.AnchorMax = Vector2.One;
        // With the cover in place this drag must do nothing; had the press reached the board,
        // levels 3 and 7 would have traded places.
        game.DragTo(0, 4);
        Assert.Equal(3, BoardGame.TowerAt(0)!.prefabID);
        Assert.Equal(7, BoardGame.TowerAt(4)!.prefabID);

        // The cover is hidden only for the lift and is back before the release. What lies under
        // the pointer decides whether a drag may start, not whether it may end, so this time the
        // towers do swap.
        cover.SceneObject.SetActive(false);
        game.Carry(0, BoardGame.SlotOnScreen(4));
        cover.SceneObject.SetActive(true);
        game.Release(BoardGame.SlotOnScreen(4));
        game.Host.Step(2);

        Assert.Equal(7, BoardGame.TowerAt(0)!.prefabID);
        Assert.Equal(3, BoardGame.TowerAt(4)!.prefabID);
    }

    /// <summary>
    /// Names of the merge markers now showing on a tower. Hidden markers are left out, so an empty
    /// list means the tower is unmarked, not that it has no markers.
    /// </summary>
    private static List<string> Markers(UnitTower tower) =>
        [.. tower.GetT().Children.Select(child => child.SceneObject).Where(obj => obj.ActiveSelf && obj.Name.Contains("MergeAble")).Select(obj => obj.Name)];
}
