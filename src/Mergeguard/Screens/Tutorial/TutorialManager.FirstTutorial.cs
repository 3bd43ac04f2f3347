using Mergeguard.Board;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Input;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Waves;

namespace Mergeguard.Screens.Tutorial;

// The end of the first tutorial: once the dragging hand shows, the first touch anywhere ends it, keeps the board the
// player bought and starts the first wave.
public sealed partial class TutorialManager
{
    private void OnInputRouted()
    {
        if (canTouchToHide && IsShow() && PointerWentDown())
            EndFirstTutorial();
    }

    private static bool PointerWentDown()
    {
        if (GameInput.GetButtonDown())
            return true;
        for (var i = 0; i < GameInput.TouchCount; i++)
        {
            if (GameInput.GetTouch(i).Phase == TouchPhase.Began)
                return true;
        }
        return false;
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
        GameControl.StartGame();
        SpawnManager.instance?.ReadyToSpawn();
        SpawnManager.Spawn();
    }
}
