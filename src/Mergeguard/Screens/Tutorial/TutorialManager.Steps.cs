using System.Collections;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Profile;

namespace Mergeguard.Screens.Tutorial;

// The step tutorials: a list of highlighted buttons, each waited for, run when the stage that brings a boost starts.
public sealed partial class TutorialManager
{
    [NonSerialized] private Action? stepButtonClicked;

    /// <summary>The wave of zero-based <paramref name="waveIndex"/> starts: its boost is taught once per player.</summary>
    public void OnWaveSpawned(int waveIndex)
    {
        if (IsShowing || GameManager.Instance is not { } game)
            return;
        var record = game.dataCreatePlayer;
        if (waveIndex == INDEX_ACTIVE_AUTO_MERGE && !record.isPassTutorialAutoMerge)
            ShowTutorialStep(autoMergeSteps, PassAutoMerge);
        else if (waveIndex == INDEX_ACTIVE_FRENZY && !record.isPassTutorialFrenzy)
            ShowTutorialStep(frenzyFireSteps, PassFrenzy);
    }

    /// <summary>
    /// Runs <paramref name="steps"/> in order, then <paramref name="onDone"/>. <see cref="IsShowing"/> is set from
    /// this call on, so a wave that asks right after it waits.
    /// </summary>
    public void ShowTutorialStep(List<TutorialStep> steps, Action? onDone)
    {
        IsShowing = true;
        if (StartRoutine(RunSteps(steps, onDone)) is null)
            IsShowing = false;
    }

    /// <summary>A developer's way to see the boost tutorials again.</summary>
    public void ResetTutorialFrenzy()
    {
        if (GameManager.Instance is not { } game)
            return;
        game.dataCreatePlayer.isPassTutorialFrenzy = false;
        game.dataCreatePlayer.isPassTutorialAutoMerge = false;
        game.SaveDataCreatePlayer();
    }

    private IEnumerator RunSteps(List<TutorialStep> steps, Action? onDone)
    {
        stepButtonClicked ??= OnStepButtonClicked;
        // One thing on the screen at a time: a lesson waits for an advert card or a popup the stage's end brought.
        while (Time.IsHeld)
            yield return null;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            // Real time: a lesson's step may open a popup, and popups hold game time still.
            if (step.delay > 0f)
                yield return new WaitForRealSeconds(step.delay);
            SetMessage(step.message);
            foreach (var shown in step.onShowTutorial)
                shown();
            if (step.button is not { } button)
                continue;
            // A button nobody can press would hold the wave back for good.
            if (!CanBePressed(button))
            {
                Log.Warning($"Tutorial: step {i + 1} waits for {button.SceneObject.Name}, which is not on the screen; the step is left out.");
                continue;
            }
            ShowTutorial(button.RectTransform, PADDING, step.message, false);
            isButtonClicked = false;
            button.Clicked.AddListener(stepButtonClicked);
            while (!isButtonClicked && CanBePressed(button))
                yield return null;
            button.Clicked.RemoveListener(stepButtonClicked);
            if (!isButtonClicked)
                Log.Warning($"Tutorial: {button.SceneObject.Name} left the screen before it was pressed; step {i + 1} is given up.");
            HideTutorial();
        }
        IsShowing = false;
        onDone?.Invoke();
    }

    private static bool CanBePressed(Button button) => button.Exists() && button.SceneObject.ActiveInHierarchy;

    private void OnStepButtonClicked() => isButtonClicked = true;

    private static void PassFrenzy() => Pass(static record => record.isPassTutorialFrenzy = true);

    private static void PassAutoMerge() => Pass(static record => record.isPassTutorialAutoMerge = true);

    private static void Pass(Action<DataCreatePlayer> mark)
    {
        if (GameManager.Instance is not { } game)
            return;
        mark(game.dataCreatePlayer);
        game.SaveDataCreatePlayer();
    }
}
