using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.Randomness;
using Mergeguard.Level;
using Mergeguard.Waves;

namespace Mergeguard.Units;

// Finding targets: the scan keeps the targets that are still fair game and fills up with new ones by the target mode.
public partial class Unit
{
    // Units do not block one another's view; only the map does.
    private static readonly int losMask = ~LayerMask.GetMask(Vorn.LAYER_TOWER, Vorn.LAYER_CREEP);

    [NonSerialized] private List<Unit> candidates = [];

    /// <summary>How far this unit reaches to <paramref name="tgtUnit"/>: its attack range plus the target's radius.</summary>
    public float GetDetectionRange(Unit tgtUnit) => GetAttackRange() + tgtUnit.GetRadius();

    /// <summary>Nothing but units stands between this unit's target point and the target's.</summary>
    public bool CheckTargetLOS(Unit tgtUnit) => !Physics.Linecast(GetTargetPoint(), tgtUnit.GetTargetPoint(), out _, losMask);

    /// <summary>
    /// Drops targets that died, left the range (one standing exactly at the edge stays) or went out of sight, then
    /// picks new ones, up to <see cref="targetCountPerAttack"/>, among the units strictly within range, in view and
    /// in sight.
    /// </summary>
    public void ScanForTarget()
    {
        if (GameControl.IsGameOver())
            return;
        for (var i = attackTargetList.Count - 1; i >= 0; i--)
        {
            var target = attackTargetList[i];
            if (target is null || target.IsDestroyed() || DistanceTo(target) > GetDetectionRange(target)
                || (useLOSTargeting && !CheckTargetLOS(target)))
                attackTargetList.RemoveAt(i);
        }
        if (attackTargetList.Count >= targetCountPerAttack || CreepIsOnAttackCD())
            return;
        candidates.Clear();
        // Nothing the look at the candidates does changes this unit's range: worked out once, not for each of a crowd.
        var range = GetAttackRange();
        GetTargetCandidates(range, candidates);
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (IsNoCandidate(candidates[i], range))
                candidates.RemoveAt(i);
        }
        if (candidates.Count == 0)
            return;
        // Towers have no path to be near the end of.
        if (IsCreep() && targetMode == _TargetMode.NearestToDestination)
            targetMode = _TargetMode.Random;
        var wanted = targetCountPerAttack - attackTargetList.Count;
        if (candidates.Count <= wanted)
        {
            attackTargetList.AddRange(candidates);
        }
        else
        {
            for (var n = 0; n < wanted; n++)
            {
                var pick = PickIndex();
                if (pick < 0)
                    break;
                attackTargetList.Add(candidates[pick]);
                candidates.RemoveAt(pick);
            }
        }
        candidates.Clear();
        if (snapAiming)
            Aim();
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the units this one may attack within <paramref name="range"/>: a creep
    /// attacks towers, anything else the creeps of its target group. The scan checks range, view and sight itself.
    /// </summary>
    protected virtual void GetTargetCandidates(float range, List<Unit> results)
    {
        if (IsCreep())
            TowerManager.GetUnitsWithinRange(GetPos(), range, results);
        else
            SpawnManager.GetUnitsWithinRange(GetPos(), range, (int)GetTargetGroup(), results);
    }

    // The reach to a unit is the range plus its radius, as GetDetectionRange has it.
    private bool IsNoCandidate(Unit unit, float range)
    {
        if (unit is null || !unit.canBeTargeted || unit.IsDestroyed() || attackTargetList.Contains(unit))
            return true;
        if (DistanceTo(unit) >= range + unit.GetRadius())
            return true;
        if (UseDirectionalTargeting() && !InView(unit))
            return true;
        return useLOSTargeting && !CheckTargetLOS(unit);
    }

    /// <summary>Where a unit with a narrow view looks: its own facing turned by <see cref="targetingDir"/>.</summary>
    public Vector3 TargetingForward() =>
        Vector3.Transform(-Vector3.UnitZ, GetT().Rotation * EulerMath.FromEuler(new Vector3(0f, targetingDir, 0f)));

    private bool InView(Unit unit)
    {
        var direction = unit.GetPos() - GetPos();
        if (direction.LengthSquared() < 1e-12f)
            return true;
        var cos = Vector3.Dot(TargetingForward(), Vector3.Normalize(direction));
        var degrees = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
        return degrees <= targetingFov / 2f;
    }

    /// <summary>The position in <see cref="candidates"/> of the next pick by the target mode; -1 when none qualifies.</summary>
    private int PickIndex()
    {
        if (targetMode == _TargetMode.Random)
            return GameRandom.Range(0, candidates.Count);
        var best = -1;
        var bestValue = 0f;
        for (var i = 0; i < candidates.Count; i++)
        {
            var unit = candidates[i];
            switch (targetMode)
            {
                case _TargetMode.NearestToSelf:
                    if (best < 0 || DistanceTo(unit) < bestValue)
                        (best, bestValue) = (i, DistanceTo(unit));
                    break;
                case _TargetMode.MostHP:
                    if (unit.GetHP() + unit.GetSH() > bestValue)
                        (best, bestValue) = (i, unit.GetHP() + unit.GetSH());
                    break;
                case _TargetMode.LeastHP:
                    if (best < 0 || unit.GetHP() + unit.GetSH() < bestValue)
                        (best, bestValue) = (i, unit.GetHP() + unit.GetSH());
                    break;
                default:
                    if (best < 0 || NearerToDestination(unit, candidates[best]))
                        best = i;
                    break;
            }
        }
        return best;
    }

    private static bool NearerToDestination(Unit a, Unit b)
    {
        if (a.GetPathDist() != b.GetPathDist())
            return a.GetPathDist() < b.GetPathDist();
        if (a.GetWPIdx() != b.GetWPIdx())
            return a.GetWPIdx() > b.GetWPIdx();
        if (a.GetSubWPIdx() != b.GetSubWPIdx())
            return a.GetSubWPIdx() > b.GetSubWPIdx();
        return a.GetDistToTargetPos() < b.GetDistToTargetPos();
    }

    private float DistanceTo(Unit unit) => Vector3.Distance(GetPos(), unit.GetPos());
}
