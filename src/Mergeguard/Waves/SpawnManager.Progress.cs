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
    /// Whether a live creep will reach the end of its route (near <paramref name="end"/>) soon: within
    /// <paramref name="seconds"/> of walking at its speed, or within <paramref name="distance"/> along its route,
    /// whichever is farther. Only creeps that close as the crow flies (plus <paramref name="margin"/>) are followed
    /// along their route.
    /// </summary>
    public static bool AnyCreepNearEnd(Vector3 end, float distance, float seconds, float margin)
    {
        if (instance is null)
            return false;
        foreach (var unit in instance.activeUnitList)
        {
            if (unit is not UnitCreep creep || creep.IsDestroyed())
                continue;
            var reach = MathF.Max(distance, creep.currentSpeed * seconds);
            if (Vector3.Distance(creep.GetPos(), end) <= reach + margin && creep.GetRouteDistanceLeft() <= reach)
                return true;
        }
        return false;
    }
}
