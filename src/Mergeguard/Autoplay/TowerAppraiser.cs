using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Units;
using Mergeguard.Units.Towers;
using Mergeguard.Waves;

namespace Mergeguard.Autoplay;

/// <summary>
/// What a tower is worth on a board against the coming wave, as a player who watched a few waves would judge it:
/// the hit points it can take off per second — a shot beyond a creep's health is lost, so a big single shot is worth
/// no more than the creep it kills, and a splash hits the crowd around — times the share of the road its slot can
/// reach with the tower's range. Used to choose what to buy, what to throw away and where each tower stands.
/// </summary>
public sealed class TowerAppraiser
{
    /// <summary>Distance between two points where the road is sampled for the reach of a slot.</summary>
    public const float SAMPLE_STEP = 0.25f;

    /// <summary>Creeps a splash reaches besides its target, per unit of splash radius, in a wave that walks in a crowd.</summary>
    public const float SPLASH_HITS_PER_RADIUS = 2f;

    private readonly List<Vector2> road = [];
    // The bot weighs every pair of slots every few frames; what a level can reach from a slot stays the same all level.
    private readonly Dictionary<(int level, int slot), float> reachOf = [];
    private SpawnManager? roadOf;

    /// <summary>The mean hit points and shield of the creeps of the wave of <paramref name="stage"/>; 1 without a wave.</summary>
    public static float CreepHealth(int stage)
    {
        if (SpawnManager.instance is not { } spawner || stage < 1 || stage > spawner.waveList.Count)
            return 1f;
        double total = 0;
        var count = 0;
        foreach (var sub in spawner.waveList[stage - 1].subWaveList)
        {
            if (sub.prefab is not { statsList.Count: > 0 } creep)
                continue;
            var own = creep.statsList[0];
            var multiplied = sub.IsOverrideMultiplier();
            var hp = sub.HP > 0f ? (multiplied ? sub.HP * own.hp : sub.HP) : own.hp;
            var sh = sub.SH > 0f ? (multiplied ? sub.SH * own.sh : sub.SH) : own.sh * (multiplied && sub.HP > 0f ? sub.HP : 1f);
            total += (hp + sh) * sub.spawnCount;
            count += sub.spawnCount;
        }
        return count == 0 ? 1f : (float)(total / count);
    }

    /// <summary>Hit points per second a tower of <paramref name="level"/> takes off creeps of <paramref name="creepHealth"/>, wherever it stands.</summary>
    public static float Firepower(int level, float creepHealth)
    {
        if (Tower_DB.GetItem(level) is not { statsList.Count: > 0 } template)
            return 0f;
        var stats = template.statsList[0];
        var shot = MathF.Min((stats.damageMin + stats.damageMax) / 2f, creepHealth);
        return shot * (1f + SPLASH_HITS_PER_RADIUS * stats.aoeRange) / MathF.Max(stats.cooldown, 0.05f);
    }

    /// <summary>The worth of a tower of <paramref name="level"/> standing on slot <paramref name="slot"/>.</summary>
    public float Value(int level, int slot, float creepHealth) => Firepower(level, creepHealth) * Reach(level, slot);

    /// <summary>The share of the road within the range of a tower of <paramref name="level"/> on slot <paramref name="slot"/>.</summary>
    public float Reach(int level, int slot)
    {
        var slots = TowerManager.selectInfos;
        if (slot < 0 || slot >= slots.Count || Tower_DB.GetItem(level) is not { statsList.Count: > 0 } template)
            return 0f;
        SampleRoad();
        if (road.Count == 0)
            return 1f;
        if (reachOf.TryGetValue((level, slot), out var known))
            return known;
        var at = slots[slot].GetPos();
        var range = template.statsList[0].attackRange;
        var inRange = 0;
        foreach (var point in road)
        {
            if (Vector2.DistanceSquared(point, new Vector2(at.X, at.Z)) < range * range)
                inRange++;
        }
        var reach = inRange / (float)road.Count;
        reachOf[(level, slot)] = reach;
        return reach;
    }

    // The road of the level, sampled once: every start path from its first waypoint to its last.
    private void SampleRoad()
    {
        if (SpawnManager.instance is not { } spawner || roadOf == spawner)
            return;
        roadOf = spawner;
        road.Clear();
        reachOf.Clear();
        foreach (var path in spawner.pathList)
        {
            var points = path.GetAllWaypointList();
            for (var i = 1; i < points.Count; i++)
            {
                var from = new Vector2(points[i - 1].X, points[i - 1].Z);
                var to = new Vector2(points[i].X, points[i].Z);
                var steps = Math.Max(1, (int)(Vector2.Distance(from, to) / SAMPLE_STEP));
                for (var s = 0; s < steps; s++)
                    road.Add(Vector2.Lerp(from, to, s / (float)steps));
            }
        }
    }
}
