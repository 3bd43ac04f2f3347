/*
 * Plays a real level to check that a creep finds a new way when a tower is built in front of it.
 * The path's second waypoint is the platform itself, so crossing it is left to the grid. The tower
 * goes up only once the creep has got that far, and its distance from the centre is then measured
 * until it arrives.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Level;
using Mergeguard.Tests.Level;
using Mergeguard.Units;
using static Mergeguard.Tests.Grid.GridWorld;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Tests.Grid;

// Off to the side of the playing map, a path walks east over a 3 × 3 platform centred at (20, 0, 0).
public sealed class CreepDetourTests
{
    private static readonly Vector3 centre = new(20, 0, 0);

    [Fact]
    public void ACreepOnThePlatformWalksAroundATowerPutInItsWayAndStillReachesTheEnd()
    {
        using var level = new GamePlayHost(addToScene: _ =>
        {
            var platform = Platform("P", centre, 3f, 3f);
            var path = new SceneObject("Crossing").AddComponent<Path>();
            path.waypointTList.AddRange([Point(centre + new Vector3(-4, 0, 0)), platform.Transform, Point(centre + new Vector3(4, 0, 0))]);
        });
        var crossing = SceneObject.Find("Crossing")!.GetComponent<Path>()!;
        var platform = SceneObject.Find("P")!.GetComponent<Mergeguard.Grid.BuildPlatform>()!;
        var creep = Walker(crossing);
        GameControl.StartGame();
        Assert.True(level.Host.StepUntil(() => creep.wpIdx == 1, 600), "the creep never reached the platform");

        // Nine nodes are numbered 0 to 8, so 4 is the middle one, on the straight line from west
        // to east.
        platform.BuildTower(4, Tower(centre), true);

        var closest = float.MaxValue;
        // The condition runs at each step, so it also records the closest approach; the path turns
        // null on arrival.
        Assert.True(level.Host.StepUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(creep.GetPos(), centre));
            return creep.path is null;
        }, 2000), "the creep never arrived");
        // Half a node's width. Walking straight on would bring the distance near 0.
        Assert.True(closest > 0.5f, $"the creep came within {closest} of the tower");
    }

    private static UnitCreep Walker(Path path)
    {
        var obj = new SceneObject("Creep");
        // Kept inactive until its fields are set, so it wakes with them in place.
        obj.SetActive(false);
        var creep = obj.AddComponent<UnitCreep>();
        creep.pathOffsetMode = _PathOffsetMode.None;
        creep.statsList[0].speed = 2f;
        obj.SetActive(true);
        creep.Init(0, path, -1, -1, true, false, null, null);
        return creep;
    }

    private static Transform Point(Vector3 position)
    {
        var t = new SceneObject("Waypoint").Transform;
        t.Position = position;
        return t;
    }
}
