/*
 * Follows a carried tower from lift to drop and checks what the player sees and hears: the lit
 * slot, the lit bin, the undo offer and the frenzy ring. Most tests call Carry and look at the
 * board while the pointer is still down, then Release and step two frames so the drop can settle.
 * The last one breaks the egg in the middle of a drag, which shuts the board until the stage reset
 * event is raised.
 */
using Mergeguard.Audio;
using Mergeguard.Board;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Board;

/// <summary>What the board shows and says while a tower is carried and once it is let go.</summary>
public sealed class DragFeedbackTests
{
    // target slot: 4 holds an equal tower, 5 another level, 6 nothing, 11 is locked
    [Theory]
    [InlineData(4, DropKind.Merge)]
    [InlineData(5, DropKind.Swap)]
    [InlineData(2, DropKind.Move)]
    [InlineData(11, DropKind.Refused)]
    public void TheSlotUnderTheCarriedTowerIsLitByWhatADropThereWouldDo(int target, DropKind expected)
    {
        using var game = new BoardGame();
        // Carrying the 3 from slot 0, slot 4 gives a merge, slot 5 with its 7 a swap, and slot 2,
        // left empty here, a move.
        game.Build(3, 0);
        game.Build(3, 4);
        game.Build(7, 5);

        game.Carry(0, BoardGame.SlotOnScreen(target));
        game.Host.Step();

        var highlight = SceneObject.FindObjectOfType<DropHighlight>()!;
        Assert.Equal(expected, TowerManager.PendingDrop);
        Assert.Equal(expected, highlight.ShownKind);
        // The last part is compared at full opacity, whatever alpha the colour for the kind
        // carries.
        Assert.Equal(DropHighlight.ColorOf(expected) with { A = 1f }, highlight.parts[^1].Color);
        // Floating above the slot: the carried tower is seen over the one standing there.
        Assert.True(TowerManager.GetDragNDropTower()!.GetPos().Y > TowerManager.selectInfos[target].GetPos().Y);

        game.Release(BoardGame.SlotOnScreen(target));
        game.Host.Step(2);
        Assert.Null(highlight.ShownKind);
        Assert.False(highlight.marker!.ActiveSelf);
    }

    [Fact]
    public void TheBinLightsUnderTheCarriedTowerAndARemovedTowerComesBackWithUndoOnItsSlotAndLevel()
    {
        using var game = new BoardGame();
        game.Build(5, 2);
        // Both objects may be inactive before a drag, and a plain search would miss them.
        var bin = SceneObject.FindObjectOfType<TrashBinView>(includeInactive: true)!;
        var toast = SceneObject.FindObjectOfType<TrashUndoToast>(includeInactive: true)!;

        game.Carry(2, BoardGame.TrashOnScreen());
        game.Host.Step();
        Assert.True(bin.IsLit);
        Assert.True(bin.carried!.SceneObject.ActiveSelf);
        Assert.Equal(5, bin.carried.Level);
        game.Release(BoardGame.TrashOnScreen());
        game.Host.Step(2);

        Assert.Null(BoardGame.TowerAt(2));
        Assert.True(toast.IsOffered);
        // The headless host's sound player keeps the names of the sounds asked for, so they can be
        // checked without audio.
        Assert.Contains(nameof(SoundName.TowerTrashed), ((SilentSoundPlayer)game.Host.Runtime.Sound).Played);
        game.Host.ClickButton(TrashUndoToast.UNDO_BUTTON);

        Assert.Equal(5, BoardGame.TowerAt(2)?.prefabID);
        Assert.False(toast.IsOffered);
        Assert.Contains(nameof(SoundName.TowerRestored), ((SilentSoundPlayer)game.Host.Runtime.Sound).Played);
    }

    [Fact]
    public void TheUndoIsOfferedForFiveSecondsOnly()
    {
        using var game = new BoardGame();
        game.Build(5, 2);
        var toast = SceneObject.FindObjectOfType<TrashUndoToast>(includeInactive: true)!;
        game.DragTo(2, BoardGame.TrashOnScreen());

        // Stops 0.2 s short of the limit, and the next step ends about 0.2 s beyond it. The
        // margins absorb the frames DragTo spends after the drop.
        game.Host.StepSeconds(TrashUndoToast.UNDO_SECONDS - 0.2);
        Assert.True(toast.IsOffered);
        game.Host.StepSeconds(0.4);

        Assert.False(toast.IsOffered);
        Assert.Null(BoardGame.TowerAt(2));
    }

    [Fact]
    public void WhenFrenzyEndsDuringADragTheCarriedTowerLosesItsRingToo()
    {
        using var game = new BoardGame();
        var carried = game.Build(2, 0);
        TowerManager.ActiveFrenzyTower(true);
        game.Carry(0, BoardGame.SlotOnScreen(6));
        Assert.True(carried.auraFrenzyEff!.ActiveSelf);

        // The carried tower is out of its slot at this moment, so a pass over the slots alone
        // would leave its ring on.
        TowerManager.ActiveFrenzyTower(false);

        Assert.False(carried.auraFrenzyEff.ActiveSelf);
        game.Release(BoardGame.SlotOnScreen(6));
    }

    [Fact]
    public void WhenTheEggBreaksTheCarriedTowerGoesBackAndNothingIsBoughtOrCarriedUntilTheStageIsSetUpAgain()
    {
        using var game = new BoardGame();
        var carried = game.Build(2, 0);
        game.Carry(0, BoardGame.SlotOnScreen(6));

        // The pointer is still down here: losing has to end the drag without waiting for a
        // release.
        GameControl.LoseGame();
        game.Host.Step();

        Assert.Null(TowerManager.GetDragNDropTower());
        Assert.Same(carried, BoardGame.TowerAt(0));
        // -1 means nothing was built. The refusal is announced, and it is the only message so far,
        // so the tower's return to its slot was silent.
        Assert.Equal(-1, TowerManager.NewBuildTower(-1, -1));
        Assert.Equal([Locales.LocalizedText.Get(TowerManager.EGG_BROKEN_KEY)], game.Messages);
        // The late release must not drop the tower in slot 6, and the fresh drag after it must not
        // lift it.
        game.Release(BoardGame.SlotOnScreen(6));
        game.Host.Step(2);
        game.DragTo(0, 6);
        Assert.Same(carried, BoardGame.TowerAt(0));

        // Raising the reset event opens the board again, and a result of 0 or more means the
        // purchase went through.
        Vorn.onStageResetE.Raise();
        Assert.True(TowerManager.NewBuildTower(-1, -1) >= 0);
    }
}
