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
            RecordBoard(game.dataCreatePlayer.slots);
            game.SaveDataCreatePlayer();
        }
        GameControl.StartGame();
        SpawnManager.instance?.ReadyToSpawn();
        SpawnManager.Spawn();
    }

    /// <summary>
    /// Saves the towers standing on the board, which nothing saved while the tutorial ran: the two bought in it, on
    /// the first two slots. What is on the board is written rather than assumed, so the saved board can never hold a
    /// tower that is not there, and a slot keeps one record.
    /// </summary>
    private static void RecordBoard(List<SlotTDInfo> slots)
    {
        var board = TowerManager.selectInfos;
        for (var slot = 0; slot < board.Count; slot++)
        {
            if (board[slot].GetTower() is not { } tower)
                continue;
            var saved = slots.FindIndex(record => record.slotIndex == slot);
            if (saved >= 0)
                slots[saved].towerLevel = tower.prefabID;
            else
                slots.Add(new SlotTDInfo { towerLevel = tower.prefabID, slotIndex = slot });
        }
    }
}
