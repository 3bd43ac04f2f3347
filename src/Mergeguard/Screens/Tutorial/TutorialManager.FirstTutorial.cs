using Mergeguard.Board;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Waves;

namespace Mergeguard.Screens.Tutorial;

// The end of the first tutorial: once the dragging hand shows, it shows the merge until the two towers are merged;
// moving a tower on the way is allowed and the hand follows the towers. Merged, or no longer possible (a tower was
// thrown away), the lesson ends: it keeps the board the player made and starts the first wave. A lesson step the
// board cannot take (no free slot to buy into) moves on rather than lock the game.
public sealed partial class TutorialManager
{
    /// <summary>The buying step cannot be done: on to the merge when there is a pair to merge, else the lesson ends.</summary>
    public void MoveOnFromBuying(string mergeText)
    {
        if (!IsShow() || canTouchToHide)
            return;
        Log.Info("Tutorial: there is no free slot to buy into; the lesson moves on.");
        if (TowerManager.MergePair() is not null)
            MoveHand(false, mergeText);
        else
            EndFirstTutorial();
    }

    private void OnInputRouted()
    {
        // While a tower is carried (or was just let go) the pair is not on the board's list: wait for the drop.
        if (!canTouchToHide || !IsShow() || TowerManager.InDragNDropPhase())
            return;
        if (TowerManager.MergePair() is null)
            EndFirstTutorial();
    }

    private void EndFirstTutorial()
    {
        canTouchToHide = false;
        Log.Info(HIDE_LOG);
        HideTutorial();
        UIManager.Live?.HideMessage();
        if (GameManager.Instance is { } game)
        {
            game.dataCreatePlayer.isPassTutorial = true;
            // Nothing saved the board while the lesson ran: the two towers bought in it are saved now.
            TowerManager.SaveBoard();
            game.SaveDataCreatePlayer();
        }
        if (TutorialReplay.IsRunning)
        {
            ReplayBoostLessons();
            return;
        }
        GameControl.StartGame();
        SpawnManager.instance?.ReadyToSpawn();
        SpawnManager.Spawn();
    }

    // A replay teaches the boosts straight after the merge, with their buttons shown, instead of waiting for their
    // stages; no wave ever walks on the lesson's board.
    private void ReplayBoostLessons()
    {
        var screen = UIManager.Live?.gameUI;
        screen?.frenzyButton?.SceneObject.SetActive(true);
        ShowTutorialStep(frenzyFireSteps, () =>
        {
            screen?.autoMergeButton?.SceneObject.SetActive(true);
            ShowTutorialStep(autoMergeSteps, TutorialReplay.End);
        });
    }
}
