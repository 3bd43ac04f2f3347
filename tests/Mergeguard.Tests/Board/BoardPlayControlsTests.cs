/*
 * Checks the controls around the board by clicking them as a player would: the tower card follows
 * taps but not lifts, and the chosen game speed survives whatever stops time. Time.TimeScale is
 * the speed in force, while GameSpeed.Chosen keeps the player's choice for the return from a stop.
 */
using Mergeguard.Board;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Board;

/// <summary>The board game's tower card, speed button and pause screen, through the pointer.</summary>
public sealed class BoardPlayControlsTests
{
    [Fact]
    public void ATapOnATowerShowsItsCardAndRangeAndALiftDoesNot()
    {
        using var game = new BoardGame();
        var tower = game.Build(5, 0);
        game.Host.Step(2);
        var card = UIManager.Live!.towerCard!;

        game.Host.Click(BoardGame.TowerOnScreen(0));

        Assert.True(card.SceneObject.ActiveSelf);
        Assert.Same(tower, card.Shown);
        Assert.Same(tower, SelectControl.instance!.SelectedUnit);
        // Only the second line of the description is compared, so Describe must give at least two
        // lines.
        Assert.Contains(TowerCard.Describe(tower).Split('\n')[1], card.lines!.Value);

        // The card has to be closed first, or the check after the drag could not tell a lift from
        // the earlier tap.
        game.Host.Click(BoardGame.OffBoard);
        Assert.False(card.SceneObject.ActiveSelf);
        game.DragTo(0, 1);
        Assert.False(card.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheSpeedChosenOutlastsAPopupThatStoppedTimeAndAPauseGivesItBack()
    {
        using var game = new BoardGame();
        // Two clicks lead from the starting speed to 3.
        game.Host.ClickButton(Scenes.GamePlay.BoardControlsBuilder.SPEED_BUTTON);
        game.Host.ClickButton(Scenes.GamePlay.BoardControlsBuilder.SPEED_BUTTON);
        Assert.Equal(3f, Time.TimeScale);

        UIManager.Live!.settingUI!.Show();
        game.Host.Step();
        UIManager.Live.settingUI.Hide();
        Assert.Equal(3f, Time.TimeScale);

        game.Host.ClickButton(Scenes.GamePlay.BoardControlsBuilder.PAUSE_BUTTON);
        Assert.True(UIPauseScreen.IsActive());
        Assert.Equal(0f, Time.TimeScale);
        // The key closes the pause screen that the button opened.
        game.Press(Engine.Input.Key.P);
        Assert.False(UIPauseScreen.IsActive());
        Assert.Equal(3f, GameSpeed.Chosen);
        Assert.Equal(3f, Time.TimeScale);
    }
}
