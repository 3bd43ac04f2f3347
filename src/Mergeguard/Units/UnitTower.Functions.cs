using System.Collections;
using Mergeguard.Board;
using Mergeguard.Engine.Routines;
using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Waves;

namespace Mergeguard.Units;

// The roles other than the turret's (whose shots run in the unit's own step): income, area pulses and mines.
public sealed partial class UnitTower
{
    /// <summary>Seconds before an area tower or a mine that found no creep looks again.</summary>
    public const float IDLE_RECHECK = 0.1f;

    /// <summary>A mine's trigger radius as a share of the grid size.</summary>
    public const float MINE_TRIGGER_SHARE = 0.25f;

    /// <summary>Keeps a triggered mine from triggering again while it is removed.</summary>
    public const float MINE_SPENT_COOLDOWN = 999f;

    // The tower's own list of creeps hit by one pulse: a creep that dies leaves the spawner's list while the pulse goes on.
    [NonSerialized] private readonly List<Unit> pulseTargets = [];

    /// <summary>Plays a role's visual at every shoot point in turn; nothing without a template.</summary>
    public void FireMiscEffect(VisualObject? vObj)
    {
        if (vObj?.obj is null)
            return;
        StartRoutine(SpawnAtShootPoints(vObj));
    }

    private void TowerFunction()
    {
        if (removed || !GameControl.HasGameStarted() || InConstruction() || IsStunned() || IsDestroyed())
            return;
        if (isResource && cooldownRsc <= 0f)
        {
            FireMiscEffect(shootEffObj_Resource);
            RscManager.GainRsc(GetRscGain(), _GainType.RscTower);
            cooldownRsc = GetCooldown_Rsc();
        }
        if (isAOE && cooldownAOE <= 0f)
            Pulse();
        if (isMine && cooldownMine <= 0f)
            Trigger();
    }

    private void Pulse()
    {
        TakeCreeps(GetAttackRange_AOE());
        if (pulseTargets.Count == 0)
        {
            cooldownAOE = IDLE_RECHECK;
            return;
        }
        FireMiscEffect(shootEffObj_AOE);
        cooldownAOE = GetCooldown_AOE();
        foreach (var creep in pulseTargets)
            AttackInfo.Strike(this, creep, AttackInfo.KIND_AOE, true);
        pulseTargets.Clear();
    }

    // The first creep takes the mine's attack; its splash reaches the others.
    private void Trigger()
    {
        TakeCreeps(TowerManager.GetGridSize() * MINE_TRIGGER_SHARE);
        if (pulseTargets.Count == 0)
        {
            cooldownMine = IDLE_RECHECK;
            return;
        }
        FireMiscEffect(shootEffObj_Mine);
        var first = pulseTargets[0];
        pulseTargets.Clear();
        AttackInfo.Strike(this, first, AttackInfo.KIND_MINE, true);
        cooldownMine = GetCooldown_Mine();
        if (!destroyOnTrigger)
            return;
        cooldownMine = MINE_SPENT_COOLDOWN;
        Destroyed(true, false);
    }

    private void TakeCreeps(float range) => SpawnManager.GetUnitsWithinRange(GetPos(), range, (int)targetGroup, pulseTargets);

    private IEnumerator SpawnAtShootPoints(VisualObject vObj)
    {
        for (var i = 0; i < shootPoint.Count; i++)
        {
            if (shootPoint[i] is { } point)
                vObj.Spawn(point.Position, point.Rotation);
            if (i < shootPoint.Count - 1)
                yield return new WaitForSeconds(shootPointSpacing);
        }
    }
}
