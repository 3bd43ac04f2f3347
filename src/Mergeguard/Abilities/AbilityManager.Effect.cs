using System.Collections;
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Routines;
using Mergeguard.Level;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Abilities;

// Aiming an ability at the map, and what its built-in area effect does there.
public sealed partial class AbilityManager
{
    /// <summary>
    /// The target under a screen point: the terrain point, or the unit hit when the ability must land on a unit.
    /// <paramref name="idx"/> -1 asks for the ability waiting for a target.
    /// </summary>
    public static TargetingInfo OnCursorDown(Vector2 pointer, int idx)
    {
        if (idx < 0)
            idx = pendingTgtAbilityIdx;
        if (GetAbility(idx) is not { } ability || Camera.Main is not { } camera)
            return new TargetingInfo();
        var mask = LayerMask.GetMask(Vorn.GetLayerTerrain());
        if (ability.requireUnitAsTarget)
        {
            if (!ability.MustTargetFriendly())
                mask |= LayerMask.GetMask(Vorn.GetLayerCreep());
            if (!ability.MustTargetHostile())
                mask |= LayerMask.GetMask(Vorn.GetLayerTower());
        }
        if (!Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit, float.PositiveInfinity, mask))
            return new TargetingInfo();
        if (hit.SceneObject.Layer == Vorn.GetLayerTerrain())
            return new TargetingInfo(hit.Point, !ability.requireUnitAsTarget);
        return hit.SceneObject.GetComponentInParent<Unit>() is { } unit ? new TargetingInfo(unit) : new TargetingInfo();
    }

    /// <summary>
    /// The units the ability hits: its side within its base radius of the point (perks widen only the marker), or
    /// its whole side of the map. The list is a copy, so units that die on the way do not shift it.
    /// </summary>
    public static List<Unit> CollectTargets(Ability ability, Vector3 pos)
    {
        var result = new List<Unit>();
        var radius = ability.stats.aoeRange;
        var local = ability.requireTargetSelection;
        if (!ability.MustTargetFriendly())
        {
            if (local)
                result.AddRange(SpawnManager.GetUnitsWithinRange(pos, radius, (int)_TargetGroup.All));
            else
                result.AddRange(SpawnManager.GetActiveUnitList());
        }
        if (!ability.MustTargetHostile())
        {
            if (local)
                result.AddRange(TowerManager.GetUnitsWithinRange(pos, radius));
            else if (TowerManager.GetActiveTowerList() is { } towers)
                result.AddRange(towers);
        }
        return result;
    }

    private static IEnumerator AbilityEffect(Ability ability, Vector3 pos)
    {
        if (ability.effectDelay > 0f)
            yield return new WaitForSeconds(ability.effectDelay);
        foreach (var unit in CollectTargets(ability, pos))
        {
            if (unit.IsDestroyed())
                continue;
            ability.effectOnTarget.Spawn(unit.GetTargetPoint());
            AttackInfo.Strike(ability, unit);
        }
    }
}
