using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Level;

namespace Mergeguard.Units;

public sealed partial class UnitTower
{
    /// <summary>Set once the tower has left the board, so a second end (a sale finishing as an attack lands) changes nothing.</summary>
    [NonSerialized] private bool removed;

    /// <summary>Ends the tower: it leaves the manager and its node and goes once its destruction animation has played.</summary>
    public override void Destroyed(bool spawnEffDestroyed, bool destroyedByAttack)
    {
        if (removed)
            return;
        removed = true;
        if (spawnEffDestroyed)
            effectDestroyed.Spawn(GetPos(), GetT().Rotation);
        var delay = 0f;
        if (destroyedByAttack)
        {
            if (lifeCostOnDestroyed > 0)
                GameControl.LostLife(lifeCostOnDestroyed);
            delay = AnimPlayDestroyed();
        }
        ClearAllEffect();
        TowerManager.RemoveTower(this);
        buildPlatform?.RemoveTower(nodeID, true);
        SceneObject.Destroy(GetObj(), delay);
    }

    public bool IsRemoved() => removed;
}
