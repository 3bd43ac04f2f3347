using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Units;

// A support tower's aura is a set of endless effects on the towers within its range. They end when the tower
// leaves, unless a twin (same template, same level) still covers the tower: the twin's effects would have
// refreshed into the same ones.
public sealed partial class UnitTower
{
    public const string BUFF_WARNING = "calling non support tower to buff?";
    public const string UNBUFF_WARNING = "calling non support tower to unbuff?";

    /// <summary>Links a tower that joined the board with the auras around it, or a new support tower with the towers it covers.</summary>
    public static void NewTower(UnitTower tower)
    {
        if (tower.IsSupport())
        {
            if (TowerManager.GetActiveTowerList() is not { } towers)
                return;
            var range = tower.GetAttackRange_Support();
            foreach (var other in towers)
            {
                if (other != tower && !other.IsSupport() && other.GetObj().ActiveInHierarchy && Vector3.Distance(other.GetPos(), tower.GetPos()) < range)
                    tower.SupportBuffTower(other);
            }
            return;
        }
        if (TowerManager.GetSupportTowerList() is not { } supports)
            return;
        foreach (var support in supports)
        {
            if (support != tower && Vector3.Distance(support.GetPos(), tower.GetPos()) < support.GetAttackRange_Support())
                support.SupportBuffTower(tower);
        }
    }

    /// <summary>Withdraws the auras a tower that leaves the board gave or received.</summary>
    public static void RemoveTower(UnitTower tower)
    {
        if (tower.IsSupport())
        {
            for (var i = tower.supportTgtList.Count - 1; i >= 0; i--)
                tower.SupportUnbuffTower(tower.supportTgtList[i], true);
            return;
        }
        for (var i = tower.supportSrcList.Count - 1; i >= 0; i--)
            tower.supportSrcList[i].SupportUnbuffTower(tower, true);
    }

    public void SupportBuffTower(UnitTower tower)
    {
        if (!IsSupport())
        {
            Log.Warning(BUFF_WARNING);
            return;
        }
        if (!supportTgtList.Contains(tower))
            supportTgtList.Add(tower);
        if (!tower.supportSrcList.Contains(this))
            tower.supportSrcList.Add(this);
        foreach (var effect in GetEffectOnHit_Support())
        {
            effect.duration = float.PositiveInfinity;
            tower.ApplyEffect(effect);
        }
    }

    public void SupportUnbuffTower(UnitTower tower, bool removeFromList)
    {
        if (!IsSupport())
        {
            Log.Warning(UNBUFF_WARNING);
            return;
        }
        if (removeFromList)
            supportTgtList.Remove(tower);
        tower.supportSrcList.Remove(this);
        foreach (var source in tower.supportSrcList)
        {
            if (source.prefabID == prefabID && source.level == level)
                return;
        }
        // Every effect of this aura ends, and only this level's: a twin of another level gave its own.
        foreach (var effect in tower.allEffectList)
        {
            Log.Info($"{unitName}: unbuffing {tower.unitName}, effect {effect.prefabID} from {effect.srcType} {effect.srcPrefabID} level {effect.ID}");
            if (effect.FromTower() && effect.srcPrefabID == prefabID && effect.ID == level)
                effect.durationRemain = 0f;
        }
    }
}
