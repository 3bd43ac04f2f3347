using Mergeguard.Board;
using Mergeguard.Units;

namespace Mergeguard.Screens;

// What the board asks of the popups: a new highest level earns its reward, and the next locked slot offers its
// unlock. Only a popup that is there is offered: the board stops the game for the slot popup, which starts it again.
public sealed partial class UIManager
{
    private void SubscribeBoard()
    {
        if (newTowerUI is not null)
            TowerManager.NewHighestTower += OnNewHighestTower;
        if (slotUnlockUI is not null)
        {
            TowerManager.NextSlotTouched += OnNextSlotTouched;
            BoostCountdowns.Instance.OnUnlockCooldownCallback.Subscribe(HideSlotUnlockWhenDone);
        }
        if (towerCard is not null)
            TowerManager.TowerTapped += towerCard.Show;
    }

    private void UnsubscribeBoard()
    {
        TowerManager.NewHighestTower -= OnNewHighestTower;
        TowerManager.NextSlotTouched -= OnNextSlotTouched;
        if (towerCard is not null)
            TowerManager.TowerTapped -= towerCard.Show;
        if (!BoostCountdowns.IsNull)
            BoostCountdowns.Instance.OnUnlockCooldownCallback.Unsubscribe(HideSlotUnlockWhenDone);
    }

    private void OnNewHighestTower(UnitTower template, long buyCost) => ChangeStage(GameState.NewTower);

    private void OnNextSlotTouched(int slotCount)
    {
        SlotUnlockUI.slotId = slotCount;
        slotUnlockUI?.Show();
    }
}
