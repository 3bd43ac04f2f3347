using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Units.Effects;
using Mergeguard.Waves;

namespace Mergeguard.Units;

// What a creep does besides walking: pulses at nearby towers, lifts the creeps around it, and releases others.
public sealed partial class UnitCreep
{
    /// <summary>How soon a creep looks again when its pulse or aura found nobody.</summary>
    public const float IDLE_RECHECK = 0.1f;

    /// <summary>Game seconds a turret creep stays halted after a shot.</summary>
    public const float HALT_AFTER_ATTACK = 0.5f;

    public List<UnitCreep> supportTgtList = [];
    public List<UnitCreep> supportSrcList = [];

    // Filled afresh by each pulse or aura check, so those that come every tenth of a second allocate nothing.
    [NonSerialized] private List<Unit> inReach = [];

    public override void CreepAttackCount()
    {
        lastAttackTime = (float)Time.GameSeconds;
        attackLimitPerStopCounter += 1;
        if (attackLimitPerStop <= 0 || attackLimitPerStopCounter < attackLimitPerStop)
            return;
        ClearTarget();
        attackLimitPerStopCounter = 0;
        stopToAttackCD = stopToAttackCooldown;
    }

    // lastAttackTime also shrinks every step, so the measured gap grows twice as fast as game time: a halted creep
    // walks on a quarter of a second after its shot.
    private void UpdateTurretHalt()
    {
        if (!isTurret)
            return;
        if (stopToAttack)
        {
            if (HasTarget() && !CreepIsOnAttackCD())
            {
                speedMultiplier = 0f;
                return;
            }
            if (Time.GameSeconds - lastAttackTime < HALT_AFTER_ATTACK)
            {
                speedMultiplier = 0f;
                return;
            }
            speedMultiplier = 1f;
        }
        if (!HasTarget() && !resetingAim)
            StartRoutine(ResetAim());
    }

    private void CreepFunction()
    {
        if (!GameControl.HasGameStarted() || IsStunned() || cooldown > 0f)
            return;
        if (isAOE)
            PulseAtTowers();
        if (isSupport)
            LiftCreepsAround();
        if (isSpawner && spawnerCount > 0 && spawnerPrefab is not null)
        {
            SpawnSubCreeps(spawnerPrefab, spawnerCount, spawnerOverride);
            cooldown = GetCooldown();
        }
    }

    private void PulseAtTowers()
    {
        TowerManager.GetUnitsWithinRange(GetPos(), GetAttackRange_AOE(), inReach);
        if (inReach.Count == 0)
        {
            cooldown = IDLE_RECHECK;
            return;
        }
        cooldown = GetCooldown();
        foreach (var tower in inReach)
            AttackInfo.Strike(this, tower, AttackInfo.KIND_AOE, true);
    }

    private void LiftCreepsAround()
    {
        var range = GetAttackRange_Support();
        for (var i = supportTgtList.Count - 1; i >= 0; i--)
        {
            var target = supportTgtList[i];
            if (Vector3.Distance(target.GetPos(), GetPos()) > range)
            {
                ClearBuffOnTarget(target);
                supportTgtList.RemoveAt(i);
            }
        }
        SpawnManager.GetUnitsWithinRange(GetPos(), range, (int)_TargetGroup.All, inReach);
        foreach (var unit in inReach)
        {
            if (unit == this || unit is not UnitCreep creep || creep.isSupport || supportTgtList.Contains(creep))
                continue;
            foreach (var effect in GetEffectOnHit_Support())
            {
                effect.duration = float.PositiveInfinity;
                creep.ApplyEffect(effect);
            }
            creep.supportSrcList.Add(this);
            supportTgtList.Add(creep);
        }
        cooldown = IDLE_RECHECK;
    }

    public void ClearBuffOnTarget(UnitCreep tgt)
    {
        tgt.supportSrcList.Remove(this);
        foreach (var source in tgt.supportSrcList)
        {
            if (source.prefabID == prefabID)
                return;
        }
        foreach (var effect in tgt.allEffectList)
        {
            if (effect.FromCreep() && effect.srcPrefabID == prefabID)
            {
                effect.durationRemain = 0f;
                return;
            }
        }
    }

    public void SupportClearAllTarget()
    {
        foreach (var target in supportTgtList)
            ClearBuffOnTarget(target);
        supportTgtList.Clear();
    }
}
