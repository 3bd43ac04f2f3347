/*
 * Covers which units ScanForTarget puts into a turret's attackTargetList. The test Turret offers
 * whatever is in inReach and ignores the range, so distance, field of view, sight and state have
 * to be sorted out by the scan itself. A scan first drops held targets that no longer qualify,
 * then fills the free places, up to targetCountPerAttack, with the best candidates of the target
 * mode. The list outlives a scan, so several tests scan repeatedly and look at what was kept.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Physics;
using Mergeguard.Level;
using Mergeguard.Units;

namespace Mergeguard.Tests.Units.Attacks;

public sealed class TargetingTests
{
    /// <summary>
    /// Two places under LeastHP go to B with 3 and then A with 6; under NearestToDestination the
    /// path distances 4 and 5 put A before C. When all three fit there is nothing to choose, and
    /// they stay in candidate order, ABC, rather than being sorted by hit points into BAC.
    /// </summary>
    [Theory]
    // mode, targets per attack -> picked creeps in order (creeps: A hp 6 at 1.8, B hp 3 at 1.2, C hp 9 at 0.6)
    [InlineData(_TargetMode.LeastHP, 2, "BA")]
    [InlineData(_TargetMode.LeastHP, 1, "B")]
    [InlineData(_TargetMode.MostHP, 2, "CA")]
    [InlineData(_TargetMode.NearestToSelf, 2, "CB")]
    [InlineData(_TargetMode.NearestToDestination, 2, "AC")]
    [InlineData(_TargetMode.LeastHP, 3, "ABC")]
    public void EachModePicksItsBestFirst(_TargetMode mode, int count, string expected)
    {
        using var world = new AttackWorld();
        var creeps = new Dictionary<char, Target>
        {
            ['A'] = AttackWorld.Target(new Vector3(1.8f, 0f, 0f), 6f, t => t.pathDist = 4f),
            ['B'] = AttackWorld.Target(new Vector3(1.2f, 0f, 0f), 3f, t => t.pathDist = 9f),
            ['C'] = AttackWorld.Target(new Vector3(0.6f, 0f, 0f), 9f, t => t.pathDist = 5f),
        };
        var turret = AttackWorld.Turret(configure: u =>
        {
            u.targetMode = mode;
            u.targetCountPerAttack = count;
            u.inReach = [.. creeps.Values];
        });

        turret.ScanForTarget();

        Assert.Equal(expected, string.Concat(turret.attackTargetList.Select(t => creeps.First(c => c.Value == t).Key)));
    }

    /// <summary>
    /// Each value counts only when those before it are equal. At 4.9 the first creep wins although
    /// it is behind on waypoints; at waypoint 1 against 2 it loses in spite of its better
    /// sub-waypoint and distance. Higher waypoints win, smaller distances win, and a full tie goes
    /// to the creep listed first.
    /// </summary>
    [Theory]
    // first creep's path distance, waypoint, sub-waypoint, distance to its next point against a creep at 5, 2, 1, 0.5
    [InlineData(4.9f, 0, 0, 9f, true)]
    [InlineData(5f, 3, 0, 9f, true)]
    [InlineData(5f, 1, 9, 0f, false)]
    [InlineData(5f, 2, 2, 9f, true)]
    [InlineData(5f, 2, 0, 0f, false)]
    [InlineData(5f, 2, 1, 0.4f, true)]
    [InlineData(5f, 2, 1, 0.5f, true)]
    [InlineData(5f, 2, 1, 0.6f, false)]
    public void NearestToTheGoalBreaksTiesByWaypointThenSubWaypointThenDistanceThenOrder(float dist, int wp, int subWp, float toNext, bool firstWins)
    {
        using var world = new AttackWorld();
        var first = AttackWorld.Target(new Vector3(1f, 0f, 0f), configure: t => (t.pathDist, t.wp, t.subWp, t.distToTargetPos) = (dist, wp, subWp, toNext));
        var second = AttackWorld.Target(new Vector3(-1f, 0f, 0f), configure: t => (t.pathDist, t.wp, t.subWp, t.distToTargetPos) = (5f, 2, 1, 0.5f));
        var other = AttackWorld.Target(new Vector3(0f, 0f, 1f), configure: t => t.pathDist = 50f);
        var turret = AttackWorld.Turret(configure: u => u.inReach = [first, second, other]);

        turret.ScanForTarget();

        Assert.Same(firstWins ? first : second, Assert.Single(turret.attackTargetList));
    }

    [Fact]
    public void ATargetExactlyAtTheEdgeIsKeptButNotNewlyPicked()
    {
        using var world = new AttackWorld();
        // Range 2 plus radius 0.5: the edge is 2.5 away.
        var kept = AttackWorld.Target(new Vector3(2.5f, 0f, 0f), configure: t => t.unitRadius = 0.5f);
        var edge = AttackWorld.Target(new Vector3(-2.5f, 0f, 0f), configure: t => t.unitRadius = 0.5f);
        var inside = AttackWorld.Target(new Vector3(0f, 0f, 2.49f), configure: t => t.unitRadius = 0.5f);
        var turret = AttackWorld.Turret(configure: u =>
        {
            u.statsList[0].attackRange = 2f;
            u.targetCountPerAttack = 3;
            u.inReach = [edge, inside];
        });
        // The kept target is put straight into the list and is not among the candidates, so it can
        // stay only through the check on held targets.
        turret.attackTargetList.Add(kept);

        turret.ScanForTarget();

        // At exactly 2.5 the held target stays while the new one is refused, although a third
        // place is free. This keeps a creep on the edge from being picked up by a scan, yet does
        // not drop one already under fire.
        Assert.Equal([kept, inside], turret.attackTargetList);

        kept.Transform.Position = new Vector3(2.5001f, 0f, 0f);
        turret.ScanForTarget();

        Assert.Equal([inside], turret.attackTargetList);
    }

    /// <summary>
    /// A field of 90 degrees reaches 45 to each side, so 40 is in and 50 is out. A yaw of 90 moves
    /// its middle towards -X, where it spans 45 to 135: now 50 is in and 140 is out.
    /// </summary>
    [Theory]
    // field of view, its yaw, the creep's bearing from the turret's facing (degrees toward -X) -> candidate
    [InlineData(90f, 0f, 40f, true)]
    [InlineData(90f, 0f, -40f, true)]
    [InlineData(90f, 0f, 50f, false)]
    [InlineData(90f, 0f, -50f, false)]
    [InlineData(90f, 90f, 50f, true)]
    [InlineData(90f, 90f, 140f, false)]
    [InlineData(360f, 0f, 180f, true)]
    public void ALimitedFieldOfViewIgnoresCreepsOutsideIt(float fov, float dir, float bearing, bool picked)
    {
        using var world = new AttackWorld();
        var angle = bearing * MathF.PI / 180f;
        // Bearing 0 lies along -Z, the way the turret faces, and 90 along -X, hence both minus
        // signs.
        var creep = AttackWorld.Target(new Vector3(-MathF.Sin(angle), 0f, -MathF.Cos(angle)) * 1.5f);
        var turret = AttackWorld.Turret(configure: u =>
        {
            u.targetingFov = fov;
            u.targetingDir = dir;
            u.inReach = [creep];
        });

        turret.ScanForTarget();

        Assert.Equal(picked, turret.HasTarget());
    }

    [Theory]
    [InlineData(Vorn.LAYER_OBSTACLE, false)]
    [InlineData(Vorn.LAYER_TERRAIN, false)]
    [InlineData(Vorn.LAYER_CREEP, true)]
    [InlineData(Vorn.LAYER_TOWER, true)]
    public void OnlyTheMapBlocksTheLineOfSight(int wallLayer, bool inSight)
    {
        using var world = new AttackWorld();
        var wall = new SceneObject("Wall") { Layer = wallLayer };
        wall.Transform.Position = new Vector3(1f, 0f, 0f);
        // The box stands across the line from the turret at the origin to the creep at 1.8, so
        // only its layer decides whether it blocks the view.
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 2f);
        var creep = AttackWorld.Target(new Vector3(1.8f, 0f, 0f));
        var turret = AttackWorld.Turret(configure: u =>
        {
            u.useLOSTargeting = true;
            u.inReach = [creep];
        });

        Assert.Equal(inSight, turret.CheckTargetLOS(creep));
        turret.ScanForTarget();
        Assert.Equal(inSight, turret.HasTarget());

        // A target the scan would have taken drops out once something stands in the way.
        turret.useLOSTargeting = false;
        turret.ScanForTarget();
        turret.useLOSTargeting = true;
        turret.ScanForTarget();
        Assert.Equal(inSight, turret.HasTarget());
    }

    [Fact]
    public void UntargetableDeadAndFullListsPickNothingNew()
    {
        using var world = new AttackWorld();
        var hidden = AttackWorld.Target(new Vector3(1f, 0f, 0f), configure: t => t.canBeTargeted = false);
        var dead = AttackWorld.Target(new Vector3(0.5f, 0f, 0f), hp: 0f);
        var spare = AttackWorld.Target(new Vector3(0.8f, 0f, 0f));
        var turret = AttackWorld.Turret(configure: u => u.inReach = [hidden, dead]);

        turret.ScanForTarget();
        Assert.False(turret.HasTarget());

        turret.inReach = [spare];
        turret.ScanForTarget();
        var held = Assert.Single(turret.attackTargetList);
        // The newcomer at 0.2 is closer than the held target, but the only place is taken, and a
        // better candidate does not push out a valid target.
        turret.inReach = [hidden, dead, AttackWorld.Target(new Vector3(0.2f, 0f, 0f))];
        turret.ScanForTarget();
        Assert.Same(held, Assert.Single(turret.attackTargetList));

        // An inactive target is dropped and its place filled within the same scan. The hidden and
        // the dead creep are still refused, so the newcomer gets it.
        spare.SceneObject.SetActive(false);
        turret.ScanForTarget();
        Assert.NotSame(spare, Assert.Single(turret.attackTargetList));
    }
}
