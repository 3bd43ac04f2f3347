namespace Mergeguard.Units;

// What a plain unit answers about its kind; towers and creeps override what applies to them.
public partial class Unit
{
    public virtual _UnitType GetUnitType() => _UnitType.Tower;

    public virtual bool IsTower() => false;

    public virtual bool IsCreep() => false;

    public virtual UnitTower? GetTower() => null;

    public virtual void CreepAttackCount()
    {
    }

    public virtual bool CreepIsOnAttackCD() => false;

    public virtual float GetCreepSpeedMul() => 1f;

    /// <summary>A tower placement ghost: it takes no part in combat.</summary>
    public virtual bool IsPreview() => false;

    public virtual bool InConstruction() => false;

    /// <summary>Ends the unit; each kind decides what its death means.</summary>
    public virtual void Destroyed(bool spawnEffDestroyed, bool destroyedByAttack)
    {
    }

    public virtual bool IsTurret() => false;

    public virtual bool IsAOE() => false;

    public virtual bool IsSupport() => false;

    public virtual bool IsResource() => false;

    public virtual bool IsMine() => false;

    public virtual bool IsSpawner() => false;

    public virtual _TargetGroup GetTargetGroup() => _TargetGroup.All;

    public virtual bool IsFlying() => false;

    public virtual float GetPathDist() => 0f;

    public virtual int GetWPIdx() => 0;

    public virtual int GetSubWPIdx() => 0;

    public virtual float GetDistToNextWP() => 0f;

    public virtual float GetDistToTargetPos() => 0f;
}
