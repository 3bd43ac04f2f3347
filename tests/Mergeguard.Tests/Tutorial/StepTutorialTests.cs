/*
 * Plays the boost lessons in a real playing scene that TutorialLevel builds from a stored player
 * record. A test presses start, follows the highlighted buttons with ClickNextStep or PassSteps,
 * and checks the creeps, the game state and the lesson flags. Saved and StoredRecord read the
 * preference store, so they show what was persisted. The scene's managers are reached through
 * static Live properties, and the tests keep one level alive at a time.
 */
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Tutorial;

/// <summary>The boost lessons at the starts of stages 5 and 6: each once, with its free claim, the wave waiting for it.</summary>
public sealed class StepTutorialTests
{
    /// <summary>
    /// The popup's type name is the prefix of its claim button's object name, as in
    /// FrenzyUI+ClaimFreeButton.
    /// </summary>
    private const string FRENZY_CLAIM = nameof(FrenzyUI) + BoostUI.CLAIM_FREE_BUTTON;
    private const string AUTO_MERGE_CLAIM = nameof(AutoMergeUI) + BoostUI.CLAIM_FREE_BUTTON;

    /// <summary>
    /// Stages 4 and 7 border the two teaching stages and must show nothing. The stage 6 player has
    /// not learned the frenzy either, yet is taught only the auto merge.
    /// </summary>
    [Theory]
    [InlineData(4, new string[0])]
    [InlineData(5, new[] { MainScreenBuilder.FRENZY_BUTTON, FRENZY_CLAIM })]
    [InlineData(6, new[] { MainScreenBuilder.AUTO_MERGE_BUTTON, AUTO_MERGE_CLAIM })]
    [InlineData(7, new string[0])]
    public void EachBoostIsTaughtWhenTheStageThatBringsItStarts(int stage, string[] buttons)
    {
        using var level = new TutorialLevel(stage, TutorialLevel.PassedFirst);

        level.PressStart();

        Assert.Equal(buttons.Length > 0, level.Tutorial.IsShowing);
        // PassSteps clicks the lesson to its end, so IsShowing has to be read before it. With no
        // lesson showing it returns an empty list at once, which matches the empty arrays.
        Assert.Equal(buttons, level.PassSteps());
        Assert.Equal((stage == 5, stage == 6), (level.Saved.isPassTutorialFrenzy, level.Saved.isPassTutorialAutoMerge));
    }

    [Fact]
    public void TheFrenzyLessonHoldsTheWaveBackGivesTheFirstFrenzyFreeAndIsNotGivenOnALaterRun()
    {
        // Declared outside the block because the record has to outlive the first level; it is read
        // before that level is disposed.
        string stored;
        using (var level = new TutorialLevel(5, TutorialLevel.PassedFirst))
        {
            level.PressStart();
            level.Host.StepSeconds(10);
            Assert.Empty(level.Creeps);
            Assert.Equal(MainScreenBuilder.FRENZY_BUTTON, level.ClickNextStep().SceneObject.Name);
            Assert.Equal(GameState.Frenzy, UIManager.Live!.currentState);

            // The first click has only opened the popup; the lesson still holds the wave while the
            // claim is unpressed.
            level.Host.StepSeconds(10);
            Assert.Empty(level.Creeps);
            Assert.Equal(FRENZY_CLAIM, level.ClickNextStep().SceneObject.Name);

            // No step runs between the click and these checks, so the claim itself grants the full
            // time and closes the popup.
            Assert.Equal(GameUtils.DOUBLE_DAMAGE_TIME, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE);
            Assert.True(GameControl.isDoubleDamage);
            Assert.False(UIManager.Live.frenzyUI!.IsShown);
            Assert.True(level.Host.StepUntil(() => level.Creeps.Count > 0, 120), "the wave did not come after the lesson");
            stored = level.StoredRecord;
        }

        // Same stage as before, so only the record saved by the first level can keep the lesson
        // away.
        using var later = new TutorialLevel(5, stored);
        later.PressStart();
        Assert.False(later.Tutorial.IsShowing);
        Assert.True(later.Host.StepUntil(() => later.Creeps.Count > 0, 120), "the wave did not come");
        Assert.False(later.Tutorial.IsShow());
    }

    [Fact]
    public void WhileAStepWaitsOnlyItsButtonCanBePressed()
    {
        using var level = new TutorialLevel(5, TutorialLevel.PassedFirst);
        level.PressStart();
        // The presses below prove something only once a step has its button highlighted.
        Assert.True(level.Host.StepUntil(() => level.Tutorial.Highlighted is not null, 120));

        level.Host.ClickButton(MainScreenBuilder.STORE_BUTTON);
        level.Host.ClickButton(MainScreenBuilder.SETTING_BUTTON);
        level.Host.TapKey(ScreenShortcuts.CLOSE_KEY);

        // Play rules out an opened store, and the lesson still showing means the close key did not
        // dismiss it.
        Assert.Equal(GameState.Play, UIManager.Live!.currentState);
        Assert.False(UIManager.Live.settingUI!.IsShown);
        Assert.True(level.Tutorial.IsShowing);
    }

    [Fact]
    public void AStepWhoseButtonLeavesTheScreenIsGivenUpSoTheWaveStillComes()
    {
        using var level = new TutorialLevel(5, TutorialLevel.PassedFirst);
        using var log = new LogCapture();
        level.PressStart();
        level.ClickNextStep();
        // The first click opened the popup; waiting here makes its free claim the step that is
        // pending when the popup is closed.
        Assert.True(level.Host.StepUntil(() => level.Tutorial.Highlighted is not null, 120));

        // Something else closes the popup whose free claim is waited for.
        UIManager.Live!.ChangeStage(GameState.Play);

        Assert.True(level.Host.StepUntil(() => level.Creeps.Count > 0, 120), "the wave was held back for good");
        Assert.False(level.Tutorial.IsShow());
        Assert.True(log.Contains(FRENZY_CLAIM, LogLevel.Warning));
    }

    [Fact]
    public void AnEmptyStepListCompletesAtOnceAndCountsAsTaught()
    {
        using var level = new TutorialLevel(6, TutorialLevel.PassedFirst);
        // Has to be replaced before start is pressed, since that press begins the lesson.
        level.Tutorial.autoMergeSteps = [];

        level.PressStart();

        Assert.False(level.Tutorial.IsShowing);
        // Creeps are there with no further stepping after the press, so an empty lesson does not
        // delay the wave.
        Assert.NotEmpty(SpawnManager.GetActiveUnitList());
        Assert.True(level.Saved.isPassTutorialAutoMerge);
    }

    [Fact]
    public void TheShippedStepsFindEveryButtonAndFreeClaimTheyName()
    {
        // Opened before the level, so that errors logged while the scene is being built are caught
        // too.
        using var log = new LogCapture();
        using var level = new TutorialLevel();

        foreach (var step in level.Tutorial.frenzyFireSteps.Concat(level.Tutorial.autoMergeSteps))
        {
            Assert.NotNull(step.button);
            Assert.NotEmpty(step.message);
        }
        Assert.Single(level.Tutorial.frenzyFireSteps, step => step.onShowTutorial.Count == 1);
        Assert.Single(level.Tutorial.autoMergeSteps, step => step.onShowTutorial.Count == 1);
        Assert.DoesNotContain(log.Lines, line => line.level == LogLevel.Error && line.message.Contains("tutorial", StringComparison.OrdinalIgnoreCase));
    }
}
