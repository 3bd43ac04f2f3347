/*
 * Tests how Path measures its length and picks the next path at a fork. Paths are laid out in a
 * PathWorld, and Path.Init links and measures them; a test that later changes blocking or sections
 * calls Path.UpdateDistToEndOnAllPath before it reads the new choice. A distance to the end is the
 * path's own length, the gap to the chosen next path and that path's own distance to the end. An
 * unreachable end counts as infinite.
 */
using System.Numerics;
using Mergeguard.Paths;
using static Mergeguard.Tests.Paths.PathWorld;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Tests.Paths;

public sealed class PathDistanceTests
{
    [Fact]
    public void APlainPathIsOnePointPerWaypointAndAsLongWalkedAsFlown()
    {
        using var world = new PathWorld();
        var s = Make("S", [Vector3.Zero, new(3, 0, 0), new(3, 0, 4)]);

        Path.Init();

        Assert.Equal(7f, s.GetDistance(), 4);
        Assert.Equal(7f, s.GetDistance(false, -1, true), 4);
        Assert.Equal(7f, s.GetDistanceToEnd(), 4);
        AssertNear(Vector3.Zero, s.GetSpawnPoint());
        AssertNear(new(3, 0, 4), s.GetLastWP());
        // The bypass list of this section is empty, so asking for the flying route gives the
        // ordinary point.
        Assert.Equal([new Vector3(3, 0, 0)], s.GetWP(1, true));
        Assert.Empty(s.GetWpSec(1).wpListBypass);
        Assert.Equal([Vector3.Zero, new(3, 0, 0), new(3, 0, 4)], s.GetAllWaypointList());
    }

    // S forks 1 sideways into A (index 0) and B (index 1); the shorter wins, the first on a tie.
    [Theory]
    [InlineData(5f, 3f, 1)]
    [InlineData(3f, 5f, 0)]
    [InlineData(4f, 4f, 0)]
    public void AForkTakesTheShorterFollowOnPath(float aLength, float bLength, int chosen)
    {
        using var world = new PathWorld();
        var a = Straight("A", new(1, 0, 1), aLength);
        var b = Straight("B", new(-1, 0, 1), bLength);
        var s = Straight("S", Vector3.Zero, 1, a, b);

        Path.Init();

        Assert.Equal(chosen, s.nextShortestIdx);
        Assert.Same(s.nextPath[chosen], s.GetNextShortestPath());
        Assert.Same(s.nextPath[chosen], s.GetNextShortestPathFlying());
        // S is 1 long and its end lies 1 from the start of either branch, so lengths 5 and 3 give
        // 1 + 1 + 3 = 5 by way of B.
        Assert.Equal(1f + 1f + MathF.Min(aLength, bLength), s.GetDistanceToEnd(), 4);
    }

    [Fact]
    public void TheChoiceCountsTheWholeWalkToTheEnd()
    {
        using var world = new PathWorld();
        var farEnd = Straight("Far end", new(1, 0, 3), 10);
        var near = Straight("Near", new(1, 0, 1), 1, farEnd);
        var nearEnd = Straight("Near end", new(-1, 0, 5), 1);
        var far = Straight("Far", new(-1, 0, 1), 3, nearEnd);
        var s = Straight("S", Vector3.Zero, 1, near, far);

        Path.Init();

        // Near is the shorter next path, 1 against 3, but the rest counts: 1 + 1 + 10 = 12 through
        // it against 3 + 1 + 1 = 5 through Far.
        Assert.Same(far, s.GetNextShortestPath());
        Assert.Equal(1f + 1f + 3f + 1f + 1f, s.GetDistanceToEnd(), 4);
        Assert.Equal(1f + 1f + 10f, near.GetDistanceToEnd(), 4);
    }

    // B is the shorter way; blocked, walking creeps go by A while flying ones still take B.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ABlockedWayIsLeftToFlyingCreeps(bool blockSection, bool bStillLeadsToTheEnd)
    {
        using var world = new PathWorld();
        var a = Straight("A", new(1, 0, 1), 5);
        var b = Straight("B", new(-1, 0, 1), 2);
        var s = Straight("S", Vector3.Zero, 1, a, b);
        Path.Init();
        Assert.Same(b, s.GetNextShortestPath());

        // A blocked section cuts B itself off from the end; a blocked entry only shuts the way in
        // from S, so B keeps a valid destination.
        if (blockSection)
            b.AddBlockSec(0);
        else
            b.AddBlockedEntry(s);
        Path.UpdateDistToEndOnAllPath();
        Path.UpdateBypassRouteOnAllPath();

        Assert.Same(a, s.GetNextShortestPath());
        Assert.Same(b, s.GetNextShortestPathFlying());
        Assert.Equal(bStillLeadsToTheEnd, b.hasValidDestination);
        Assert.Equal(1f + 1f + 5f, s.GetDistanceToEnd(), 4);
    }

    [Fact]
    public void WithEveryWayBlockedNothingIsReachable()
    {
        using var world = new PathWorld();
        var a = Straight("A", new(1, 0, 1), 5);
        var b = Straight("B", new(-1, 0, 1), 2);
        var s = Straight("S", Vector3.Zero, 1, a, b);
        Path.Init();
        // B is the alternative to A until it is passed in the list; S has no path beside it to use
        // instead.
        Assert.True(Path.HasAlternatePath(a, null));
        Assert.False(Path.HasAlternatePath(a, [b]));
        Assert.False(Path.HasAlternatePath(s, null));

        a.AddBlockSec(1);
        b.AddBlockSec(0);
        // Blocking a section twice lists it once, so the single RemoveBlockSec below opens it
        // again.
        b.AddBlockSec(0);
        Path.UpdateDistToEndOnAllPath();

        Assert.Equal([0], b.blockedSec);
        Assert.Equal(-1, s.nextShortestIdx);
        Assert.Null(s.GetNextShortestPath());
        Assert.False(s.hasValidDestination);
        Assert.Equal(float.PositiveInfinity, s.GetDistanceToEnd());
        Assert.False(Path.HasAlternatePath(a, null));

        b.RemoveBlockSec(0);
        Path.UpdateDistToEndOnAllPath();
        Assert.Same(b, s.GetNextShortestPath());
        Assert.True(s.hasValidDestination);
    }

    // S ends on a platform that leads to A and B, equally long; the shorter route across the platform decides.
    [Fact]
    public void ABranchingPlatformEndIsMeasuredPerExit()
    {
        using var world = new PathWorld();
        var a = Straight("A", new(1, 0, 5), 2);
        var b = Straight("B", new(-1, 0, 5), 2);
        var s = Make("S", [Vector3.Zero, new(0, 0, 2), new(0, 0, 4)], a, b);
        Path.Init();
        Assert.Same(a, s.GetNextShortestPath());
        // Only the walker standing in the platform section is sent onto a new route when the
        // choice moves from A to B; the one still at section 1 is left alone.
        var inPlatform = new WalkerProbe(2);
        var before = new WalkerProbe(1);
        s.OnCreepEnter(inPlatform);
        s.OnCreepEnter(before);

        List<Vector3> toA = [new(0, 0, 3.5f), new(2, 0, 3.5f), new(2, 0, 4.5f), new(1, 0, 4.5f)];
        List<Vector3> toB = [new(0, 0, 3.5f), new(-1, 0, 3.5f), new(-1, 0, 4.5f)];
        List<Vector3> flight = [new(0, 0, 2), new(-1, 0, 4.5f)];
        // The platform section is written by hand, and its route and exit lists go by the index in
        // nextPath: 0 leads to A, 1 to B.
        s.wpSecList[2] = new WPSection(s, 2, s.waypointTList[2]!)
        {
            isPlatform = true,
            branch = true,
            wpList = [],
            wpListList = [toA, toB],
            wpListBypass = flight,
            entryPos = new(0, 0, 3.5f),
            exitPosList = [new(1, 0, 4.5f), new(-1, 0, 4.5f)],
        };
        // The length per exit is refreshed first, because the distance to the end builds on it.
        s.UpdateDistance(false);
        Path.UpdateDistToEndOnAllPath();

        Assert.True(s.HasBranchingPlatformEnd());
        // 2 to the second waypoint and 1.5 to the platform entry make 3.5; crossing adds 2 + 1 + 1
        // = 4 towards A and 1 + 1 = 2 towards B.
        Assert.Equal([3.5f + 4f, 3.5f + 2f], s.cachedDistList);
        Assert.Same(b, s.GetNextShortestPath());
        Assert.Equal(1, inPlatform.forced);
        Assert.Equal(0, before.forced);
        AssertNear(new(-1, 0, 4.5f), s.GetLastWP(1));
        Assert.Same(toB, s.GetWP(2, false));
        Assert.Same(flight, s.GetWP(2, true));
        Assert.Equal(toB, s.GetAllWaypointList()[^3..]);
        // The 0.5 is the gap from the exit at z 4.5 to the start of B at z 5.
        Assert.Equal(3.5f + 2f + 0.5f + 2f, s.GetDistanceToEnd(), 4);
    }
}
