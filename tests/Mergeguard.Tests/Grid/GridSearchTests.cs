/*
 * Runs the platform's grid search and AStar's path smoothing on small platforms whose routes can
 * be worked out by hand. A test first makes a GridWorld, because its arguments set the AStar
 * options, then lays scenery, formats a platform, places towers, and only then asks for a route.
 * Raw routes come from searchPath between two node IDs; PathSmoothing and ResamplePath are also
 * called directly with made-up points. The expected points follow from the platform's position and
 * the cell size of 1.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Grid;
using Mergeguard.Level;
using static Mergeguard.Tests.Grid.GridWorld;

namespace Mergeguard.Tests.Grid;

// Platforms centred on the origin; on a 3 × 3 one node 4 is the centre, 3 and 5 its left and right.
public sealed class GridSearchTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARouteGoesAroundATowerButOverAMine(bool mine)
    {
        using var world = new GridWorld();
        var platform = Platform("P", Vector3.Zero, 3f, 3f);
        platform.BuildTower(4, Tower(Vector3.Zero, mine), false);

        var route = platform.searchPath(3, 5, -1, false);

        // A mine leaves its node walkable, so the straight row 3, 4, 5 stays the shortest route.
        if (mine)
        {
            AssertRoute([new(-1, 0, 0), new(0, 0, 0), new(1, 0, 0)], route);
            return;
        }
        // The ways round by the top row (3, 0, 1, 2, 5) and by the bottom row (3, 6, 7, 8, 5) are
        // equally long, so only the count, the ends, the unit steps and the avoided centre are
        // checked.
        Assert.Equal(5, route.Count);
        AssertRoute([new(-1, 0, 0)], [route[0]]);
        AssertRoute([new(1, 0, 0)], [route[^1]]);
        Assert.DoesNotContain(route, p => p.Length() < 0.1f);
        for (var i = 1; i < route.Count; i++)
            Assert.Equal(1f, Vector3.Distance(route[i - 1], route[i]), 4);
        // Search marks are held on the platform's own nodes, so they must all be back to
        // Unassigned when the search returns.
        Assert.All(platform.GetNodeGraph(), n => Assert.Equal(_ListStateTD.Unassigned, n.listState));
    }

    [Fact]
    public void BlockingTheOnlyConnectionGivesNoRouteAndFreesTheNodeAfterwards()
    {
        using var world = new GridWorld();
        Box(new Vector3(1, 0, 0), Vorn.LAYER_OBSTACLE, 0.5f);
        // The five nodes stand at x = −1, 0, 1, 2 and 3, so the box laid beforehand takes node 2
        // and cuts the row in two.
        var platform = Platform("P", new Vector3(1, 0, 0), 5f, 1f);
        var (gap, rock) = (platform.GetNode(1)!, platform.GetNode(2)!);

        // The third argument names a node to treat as taken during this one search, −1 for none.
        // Here it is the exit itself, so no route is left, and node 1 must be walkable again
        // afterwards.
        Assert.Empty(platform.searchPath(0, 1, 1, false));
        Assert.True(gap.IsWalkable());
        Assert.Empty(platform.searchPath(0, 3, 2, false));
        // Scenery that stood on the node passed as the block stays there.
        Assert.False(rock.IsWalkable());
        AssertRoute([new(-1, 0, 0), new(0, 0, 0)], platform.searchPath(0, 1, -1, false));
    }

    /// <summary>
    /// Node 1 holds the tower. Starting and ending on free node 0 gives a route of that one point,
    /// while a taken exit, a taken start and an ID outside the graph each give an empty list
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(9, 0, false)]
    public void SearchesFromABlockedStartOrOffThePlatformFindNothing(int entry, int exit, bool found)
    {
        using var world = new GridWorld();
        var platform = Platform("P", Vector3.Zero, 2f, 1f);
        platform.BuildTower(1, Tower(new Vector3(0.5f, 0, 0)), false);

        var route = platform.searchPath(entry, exit, -1, true);

        Assert.Equal(found ? 1 : 0, route.Count);
    }

    /// <summary>
    /// The step from node 0 to node 4 passes between nodes 1 and 3. A tower on 1 forbids the cut,
    /// and the route becomes 0, 3, 4. Nodes 0 and 3 share an edge, so that pair has no corner to
    /// block.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void ADiagonalStepMayNotCutPastATower(bool towerBeside, int points)
    {
        using var world = new GridWorld(diagonal: true);
        var platform = Platform("P", Vector3.Zero, 3f, 3f);
        if (towerBeside)
            platform.BuildTower(1, Tower(new Vector3(0, 0, -1)), false);

        var route = platform.searchPath(0, 4, -1, false);

        Assert.Equal(points, route.Count);
        Assert.Equal(towerBeside, AStar.IsDiagonallyBlocked(platform.GetNode(0)!, platform.GetNode(4)!));
        Assert.False(AStar.IsDiagonallyBlocked(platform.GetNode(0)!, platform.GetNode(3)!));
    }

    // Nodes 0 and 3 are opposite corners of a 2 × 2 platform; the route between them turns one corner.
    [Theory]
    [InlineData(_Smoothing.Diagonal, -1, 2)]
    [InlineData(_Smoothing.Diagonal, 1, 3)]
    [InlineData(_Smoothing.None, -1, 3)]
    public void DiagonalSmoothingCutsACornerOnlyWhereBothCornerCellsAreFree(_Smoothing smoothing, int towerNode, int points)
    {
        using var world = new GridWorld(smoothing: smoothing);
        var platform = Platform("P", Vector3.Zero, 2f, 2f);
        if (towerNode >= 0)
            platform.BuildTower(towerNode, Tower(platform.GetNode(towerNode)!.GetPos()), false);

        // Passing true does not smooth by itself: the world's smoothing mode decides, as the None
        // row shows by keeping all three points. With a tower on node 1 the route must turn at
        // node 2, and that corner stays.
        var route = platform.searchPath(0, 3, -1, true);

        Assert.Equal(points, route.Count);
        AssertRoute([new(-0.5f, 0, -0.5f)], [route[0]]);
        AssertRoute([new(0.5f, 0, 0.5f)], [route[^1]]);
    }

    [Fact]
    public void DiagonalSmoothingTurnsAStaircaseIntoADiagonal()
    {
        using var world = new GridWorld(smoothing: _Smoothing.Diagonal);
        var platform = Platform("P", Vector3.Zero, 3f, 3f);
        // The chain is written out by hand because a search between these corners has several
        // routes of equal length to choose from. Smoothing drops the corner nodes 1 and 5 and
        // keeps 0, 4 and 8.
        var chain = new List<NodeTD> { platform.GetNode(0)!, platform.GetNode(1)!, platform.GetNode(4)!, platform.GetNode(5)!, platform.GetNode(8)! };

        AssertRoute([new(-1, 0, -1), new(0, 0, 0), new(1, 0, 1)], AStar.PathSmoothing(chain));
    }

    [Fact]
    public void FreeSmoothingJoinsPointsInSightAndRespacesTheLeg()
    {
        using var world = new GridWorld(smoothing: _Smoothing.Free);
        var platform = Platform("P", new Vector3(2, 0, 0), 5f, 1f);

        // The nodes at x = 0 to 4 merge into one leg of length 4. Three steps of 1.1 back from the
        // end reach 2.9, 1.8 and 0.7, which leaves a first step of 0.7.
        var route = platform.searchPath(0, 4, -1, true);

        // Respaced from the far end, so the short step is the first.
        AssertRoute([new(0, 0, 0), new(0.7f, 0, 0), new(1.8f, 0, 0), new(2.9f, 0, 0), new(4, 0, 0)], route);
    }

    [Fact]
    public void FreeSmoothingKeepsACreepWideBerthAroundTowers()
    {
        using var world = new GridWorld(smoothing: _Smoothing.Free);
        var platform = Platform("P", Vector3.Zero, 3f, 3f);
        var tower = Tower(Vector3.Zero);
        // The tower from the helper is inactive and has no collider, so this separate object puts
        // a solid sphere on the tower layer.
        var body = new SceneObject("Tower Body") { Layer = Vorn.LAYER_TOWER };
        body.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.3f;
        platform.BuildTower(4, tower, false);

        var route = platform.searchPath(3, 5, -1, true);

        for (var i = 1; i < route.Count; i++)
        {
            var (a, b) = (route[i - 1], route[i]);
            // Finds the point of the leg nearest the origin, where the tower stands; the clamp
            // keeps it between the ends. For a = (−1, 0, 1) and b = (1, 0, 1), t = 2/4 = 0.5 and
            // the distance is 1. Two equal points in a row would make t NaN and fail the check.
            var t = Math.Clamp(Vector3.Dot(-a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            Assert.True((a + (b - a) * t).Length() > 0.5f, $"leg {a} → {b} crosses the tower's tile");
        }
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1.1f, 1)]
    [InlineData(2.2f, 2)]
    [InlineData(3f, 3)]
    public void ResamplingCutsLongLegsIntoEvenSteps(float length, int steps)
    {
        using var world = new GridWorld();

        // Points are set every 1.1 from the start and the last step takes what remains: length 3
        // gives 1.1, 2.2 and 3. Lengths of exactly 1.1 or 2.2 must not gain an extra, nearly empty
        // step.
        var points = AStar.ResamplePath([Vector3.Zero, new Vector3(length, 0, 0)]);

        Assert.Equal(steps + 1, points.Count);
        for (var i = 1; i < points.Count - 1; i++)
            Assert.Equal(1.1f * i, points[i].X, 4);
        Assert.Equal(length, points[^1].X, 4);
    }
}
