/*
 * Checks how paths and build platforms work together: a path's waypoints may include a platform's
 * transform, and Path.Init then turns that stretch into a section with an entry node, exit nodes
 * and a grid route. Tests link the paths, call Init, place WalkerProbe creeps and then build
 * towers. GridWorld.Build also steps the host so that routes, blocked sections and creeps catch up
 * before they are checked. The probes count how often a creep was forced onto a new route or
 * reversed. CheckForNode is asked separately whether a node may be taken at all.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Grid;
using Mergeguard.Tests.Paths;
using static Mergeguard.Tests.Grid.GridWorld;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Tests.Grid;

// A path S walks east from (−4, 0, 0) over a platform at the origin to (4, 0, 0). On a 3 × 3 platform it enters at
// node 3 (−1, 0, 0) and leaves at node 5 (1, 0, 0); on a 3 × 1 corridor those are nodes 0 and 2.
public sealed class PlatformPathTests
{
    private static readonly Vector3 west = new(-4, 0, 0);
    private static readonly Vector3 east = new(4, 0, 0);

    [Fact]
    public void APlatformSectionIsWalkedAlongItsGridRouteAndFlownStraight()
    {
        using var world = new GridWorld(flyingBypass: true);
        var platform = Platform("P", Vector3.Zero, 3f, 3f);
        var s = Crossing("S", platform);

        Path.Init();

        var section = s.GetWpSec(1);
        Assert.True(section.isPlatform);
        Assert.False(section.branch);
        Assert.Same(platform, section.platform);
        Assert.Equal((3, 5), (section.entryNodeID, section.exitNodeID));
        AssertRoute([new(-1, 0, 0), new(0, 0, 0), new(1, 0, 0)], s.GetWP(1, false));
        // Fliers skip the grid and go from the waypoint before the platform to the one after it.
        AssertRoute([west, east], s.GetWP(1, true));
        // The entry node appears twice, once as the end of the way to the platform and once as the
        // start of the grid route. The repeat adds nothing to the distance of 3 + 2 + 3.
        AssertRoute([west, new(-1, 0, 0), new(-1, 0, 0), new(0, 0, 0), new(1, 0, 0), east], s.GetAllWaypointList());
        Assert.Equal(3f + 2f + 3f, s.GetDistanceToEnd(), 4);
        Assert.True(platform.walkable);
        Assert.Equal([s], platform.pathList);
        Assert.Empty(s.GetWpSec(0).GetPathForUnit(new WalkerProbe(0).At(west), true, -1));

        // A second Init must not enter S in the platform's list again.
        Path.Init();
        Assert.Equal([s], platform.pathList);
    }

    [Fact]
    public void APlatformAtEitherEndOfAPathIsAPlainPoint()
    {
        using var world = new GridWorld();
        var first = Platform("First", west, 3f, 3f);
        var last = Platform("Last", east, 3f, 3f);
        var s = Make("S", [first.Transform, Point(Vector3.Zero), last.Transform]);

        Path.Init();

        // S has no next paths, so its last platform is a mere point too. Where a path forks into
        // two at its last platform, that platform does become a section, as the branching test
        // shows.
        Assert.All(s.wpSecList, section => Assert.False(section.isPlatform));
        Assert.False(first.walkable || last.walkable);
        // With no path crossing the platform, even its centre node may be taken.
        Assert.True(first.CheckForNode(4));
    }

    /// <summary>
    /// On the 3 × 3 platform nodes 1 and 4 leave a way round, but 3 and 5 are the entry and exit.
    /// In the corridor node 1 is the only link between the ends. Node 7 does not exist there and is
    /// refused as well.
    /// </summary>
    [Theory]
    [InlineData(3f, 1, true)]
    [InlineData(3f, 4, true)]
    [InlineData(3f, 3, false)]
    [InlineData(3f, 5, false)]
    [InlineData(1f, 1, false)]
    [InlineData(1f, 0, false)]
    [InlineData(1f, 7, false)]
    public void ANodeMayOnlyBeTakenWhileCreepsKeepAWayAcross(float depth, int node, bool allowed)
    {
        using var world = new GridWorld();
        var platform = Platform("P", Vector3.Zero, 3f, depth);
        Crossing("S", platform);
        Path.Init();

        Assert.Equal(allowed, platform.CheckForNode(node));
    }

    [Fact]
    public void ATowerOnTheRouteSendsCreepsOnThePlatformAroundIt()
    {
        using var world = new GridWorld();
        var platform = Platform("P", Vector3.Zero, 3f, 3f);
        var s = Crossing("S", platform);
        Path.Init();
        var onPlatform = new WalkerProbe(1, s).At(new Vector3(-1, 0, 0));
        var coming = new WalkerProbe(0, s).At(west);
        s.OnCreepEnter(onPlatform);
        s.OnCreepEnter(coming);

        world.Build(platform, 4, Tower(Vector3.Zero));

        var route = s.GetWP(1, false);
        Assert.Equal(5, route.Count);
        Assert.DoesNotContain(route, p => p.Length() < 0.1f);
        // Five nodes make four unit steps, so the way across grows from 2 to 4.
        Assert.Equal(3f + 4f + 3f, s.GetDistanceToEnd(), 4);
        Assert.False(s.IsBlocked());
        // Only the creep already in the platform's section is forced onto the new route; the one
        // still in section 0 is left alone.
        Assert.Equal((1, 0), (onPlatform.forced, coming.forced));
        Assert.Equal(route, onPlatform.route);

        // Off the route, a tower changes nothing.
        world.Build(platform, 6, Tower(new Vector3(-1, 0, 1)));
        Assert.Equal(1, onPlatform.forced);
        // Same, not Equal: the path must keep the very list it had, not an equal new one.
        Assert.Same(route, s.GetWP(1, false));
    }

    // S forks: A crosses a corridor, B goes round it, longer. Filling the corridor blocks A; creeps in A that can
    // no longer reach its exit turn back, those past the tower walk on, fliers fly on.
    [Theory]
    [InlineData(0, -4f, false, 1, 0)]
    [InlineData(1, -1f, false, 1, 0)]
    [InlineData(1, 1f, false, 0, 1)]
    [InlineData(1, -1f, true, 0, 0)]
    [InlineData(2, 4f, false, 0, 0)]
    public void FillingTheOnlyWayAcrossBlocksThePathAndTurnsCreepsBack(int section, float x, bool flying, int reversed, int forced)
    {
        using var world = new GridWorld();
        var corridor = Platform("P", Vector3.Zero, 3f, 1f);
        var a = Make("A", [Point(west), corridor.Transform, Point(east)]);
        var b = Make("B", [Point(new(-4, 0, 5)), Point(new(4, 0, 5))]);
        var s = Make("S", [Point(new(-8, 0, 0)), Point(new(-5, 0, 0))]);
        s.nextPath.AddRange([a, b]);
        Path.Init();
        Assert.Same(a, s.GetNextShortestPath());
        // The probe starts in the given section of A, at x. The tower will stand at x = 0, so in
        // section 1 x = −1 is cut off from the exit and x = 1 is not.
        var creep = new WalkerProbe(section, a) { flying = flying }.At(new Vector3(x, 0, 0));
        a.OnCreepEnter(creep);

        // The same node is refused when the corridor is the only way, but here B still leads
        // creeps on, so it may be filled.
        Assert.True(corridor.CheckForNode(1));
        var tower = Tower(Vector3.Zero);
        world.Build(corridor, 1, tower);

        Assert.Empty(a.GetWP(1, false));
        // The number is the index of the platform's section within A.
        Assert.Equal([1], a.blockedSec);
        Assert.Same(b, s.GetNextShortestPath());
        Assert.False(a.hasValidDestination);
        Assert.Equal((reversed, forced), (creep.reversed, creep.forced));

        corridor.RemoveTower(1, true);
        // RemoveTower is called directly here, so the host must be stepped by hand, as
        // GridWorld.Build does, before A counts as open again.
        world.Host.Step(2);
        Assert.Empty(a.blockedSec);
        Assert.Same(a, s.GetNextShortestPath());
    }

    // S ends on a 3 × 3 platform entered from the south at node 1; A leaves from node 6 (west), B from node 8 (east).
    [Fact]
    public void ABranchingPlatformKeepsARoutePerExitAndLosesTheExitATowerCuts()
    {
        using var world = new GridWorld();
        var platform = Platform("P", Vector3.Zero, 3f, 3f);
        var a = Make("A", [Point(new(-4, 0, 1)), Point(new(-4, 0, 4))]);
        var b = Make("B", [Point(new(4, 0, 1)), Point(new(4, 0, 4))]);
        var s = Make("S", [Point(new(0, 0, -4)), platform.Transform]);
        s.nextPath.AddRange([a, b]);
        Path.Init();
        var section = s.GetWpSec(1);
        var creep = new WalkerProbe(1, s).At(new Vector3(0, 0, -1));
        s.OnCreepEnter(creep);

        Assert.True(s.HasBranchingPlatformEnd());
        // The exits stand in the order of nextPath: index 0 leads to A, index 1 to B. The same
        // index picks the route in wpListList, while the single wpList stays empty.
        Assert.Equal([6, 8], section.exitNodeIDList);
        Assert.Empty(section.wpList);
        // From node 1 either exit is one column and two rows away: three steps, four nodes.
        Assert.All(section.wpListList, route => Assert.Equal(4, route.Count));
        // A and B mirror each other and are equally far, so the first in nextPath is taken.
        Assert.Same(a, s.GetNextShortestPath());
        // Asking for the flying way gives the straight line to the exit of the shortest next path,
        // even though flyingBypass is off in this world.
        AssertRoute([new(0, 0, -4), new(-1, 0, 1)], s.GetWP(1, true));
        // The last waypoint comes from the last exit in the list, B's node 8, although A is the
        // path chosen at this point.
        AssertRoute([new(1, 0, 1)], [s.GetLastWP(1)]);
        Assert.False(platform.CheckForNode(1));

        Assert.True(platform.CheckForNode(6));
        world.Build(platform, 6, Tower(new Vector3(-1, 0, 1)));

        Assert.Empty(section.wpListList[0]);
        // Losing one exit blocks A's entry as seen from S, but S itself stays open as long as B
        // can be reached.
        Assert.True(a.IsEntryBlocked(s));
        Assert.False(s.IsBlocked());
        Assert.Same(b, s.GetNextShortestPath());
        Assert.Same(section.wpListList[1], s.GetWP(1, false));
        // Once for the cut route, once more when the shortest way on changed; the last route leads to B.
        Assert.Equal(2, creep.forced);
        AssertRoute([new(1, 0, 1)], [creep.route![^1]]);
        // With A's exit taken, B's is the last way out.
        Assert.False(platform.CheckForNode(8));
    }

    [Theory]
    [InlineData(1f, 0.45f)]
    [InlineData(0.2f, 0.2f)]
    public void LaneSpreadStaysWithinACell(float offset, float expected)
    {
        using var world = new GridWorld();
        var s = Make("S", [Point(west), Point(east)]);
        // The offset is set before Init because Init is what limits it: 1 comes down to 0.45, just
        // under half a cell, and 0.2 is kept.
        s.dynamicOffset = offset;

        Path.Init();

        Assert.Equal(expected, s.dynamicOffset, 5);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void FlyersGoStraightOverPlatformsUnlessTheSettingsSayOtherwise(bool hasSettings, bool flyingBypass, bool enabled)
    {
        // Without settings the world has no AStar component, so the flyingBypass argument is not
        // used and the answer falls back to true.
        using var world = new GridWorld(flyingBypass: flyingBypass, settings: hasSettings);

        Assert.Equal(enabled, AStar.EnableFlyingBypass());
    }

    private static Path Crossing(string name, BuildPlatform platform) => Make(name, [Point(west), platform.Transform, Point(east)]);

    /// <summary>
    /// Takes transforms, not positions, so that a platform can itself be a waypoint. It does not
    /// call Path.Init: tests link nextPath first, then call it.
    /// </summary>
    private static Path Make(string name, Transform[] waypoints)
    {
        var path = new SceneObject(name).AddComponent<Path>();
        path.waypointTList.AddRange(waypoints);
        return path;
    }

    private static Transform Point(Vector3 position)
    {
        var t = new SceneObject("Waypoint").Transform;
        t.Position = position;
        return t;
    }
}
