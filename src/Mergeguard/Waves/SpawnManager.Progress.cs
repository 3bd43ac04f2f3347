using System.Numerics;
using Mergeguard.Units;

namespace Mergeguard.Waves;

// What the heads-up displays read of the wave under way: the creeps still to kill, the boss, the creep nearest the egg.
public sealed partial class SpawnManager
{
    /// <summary>Creeps of the current wave not yet killed, those still to be released and those released by others included; 0 between waves and once the stage is lost.</summary>
    public static int GetCreepsLeft()
    {
        if (instance is not { } spawner || spawner.currentWaveIdx < 0 || Level.GameControl.IsGameOver())
            return 0;
        var position = spawner.GetListIndexFromWaveIndex(spawner.currentWaveIdx);
        return position >= 0 && position < spawner.waveList.Count && !spawner.waveList[position].cleared
            ? Math.Max(0, spawner.waveList[position].activeUnitCount)
            : 0;
    }

    /// <summary>The first live boss of the level, or none.</summary>
    public static UnitCreep? GetBoss()
    {
        if (instance is null)
            return null;
        foreach (var unit in instance.activeUnitList)
        {
            if (unit is UnitCreep { mobType: MobType.Boss } creep && !creep.IsDestroyed())
                return creep;
        }
        return null;
    }

    /// <summary>
    /// The shortest way left along its route of any live creep, in world units; infinity without one. Only creeps
    /// within <paramref name="within"/> of the route's end as the crow flies are followed along their route (the
    /// route is never shorter than the straight line), so a crowd far away costs one distance each.
    /// </summary>
    public static float GetNearestRouteDistance(Vector3 end, float within)
    {
        var nearest = float.PositiveInfinity;
        if (instance is null)
            return nearest;
        foreach (var unit in instance.activeUnitList)
        {
            if (unit is not UnitCreep creep || creep.IsDestroyed() || Vector3.Distance(creep.GetPos(), end) > within)
                continue;
            nearest = MathF.Min(nearest, creep.GetRouteDistanceLeft());
        }
        return nearest;
    }
}
