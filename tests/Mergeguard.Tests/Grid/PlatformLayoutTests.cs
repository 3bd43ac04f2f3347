/*
 * Checks how a platform turns its scale, position and yaw into a graph of nodes, and what it
 * answers about single cells. The Platform helper formats at grid size 1, so a test that needs
 * scenery puts its boxes down first. Most expected values follow from node IDs running row by row
 * and from positions spaced evenly around the platform's centre. The later tests ask for the tile
 * or node near a point and put two towers on one node.
 */
using System.Numerics;
using Mergeguard.Grid;
using Mergeguard.Level;
using static Mergeguard.Tests.Grid.GridWorld;

namespace Mergeguard.Tests.Grid;

public sealed class PlatformLayoutTests
{
    /// <summary>
    /// Sizes round to the nearest whole cell with halves going to the even number, so 2.5 gives 2
    /// and 3.5 gives 4. A size of 0.4 would round to 0 but is held at one cell.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 2, 1)]
    [InlineData(3.5f, 3f, 4, 3)]
    [InlineData(0.4f, 2.6f, 1, 3)]
    public void APlatformSnapsToWholeCellsHalvesToEven(float width, float depth, int x, int y)
    {
        using var world = new GridWorld();
        var platform = Platform("P", Vector3.Zero, width, depth);

        Assert.Equal(new NodeCounts(x, y), platform.size);
        // The snapped size is written back to the transform, with the depth in local y because the
        // platform lies flat.
        Assert.Equal(new Vector3(x, y, 1f), platform.Transform.LocalScale);
        Assert.Equal(x * y, platform.GetNodeGraph().Length);
        Assert.Equal(new Vector2(x, y), platform.textureScale);
        Assert.True(platform.formatted);
    }

    [Fact]
    public void NodesRunRowByRowFromTheCornerAndFormattingTwiceChangesNothing()
    {
        using var world = new GridWorld();
        var platform = Platform("P", new Vector3(10, 2, 20), 3f, 2f);
        var before = platform.GetNodeGraph();

        // The grid size differs from the first call's, so a rebuild would show; a formatted
        // platform must hand back the very same array.
        platform.Format(0.5f);

        Assert.Same(before, platform.GetNodeGraph());
        Vector3[] expected = [new(9, 2, 19.5f), new(10, 2, 19.5f), new(11, 2, 19.5f), new(9, 2, 20.5f), new(10, 2, 20.5f), new(11, 2, 20.5f)];
        AssertRoute(expected, [.. before.Select(n => n.GetPos())]);
        Assert.Equal([0, 1, 2, 3, 4, 5], before.Select(n => n.ID));
        // The platform lies flat, keeping its yaw: its own y runs along the ground.
        AssertRoute([new(0, 0, 1)], [Vector3.Transform(Vector3.UnitY, platform.GetRot())]);
    }

    [Fact]
    public void ATurnedPlatformLaysItsNodesOutAlongItsOwnAxes()
    {
        using var world = new GridWorld();
        // Unturned, the three rows would stand at z = −1, 0 and 1.
        var platform = Platform("P", Vector3.Zero, 1f, 3f, yaw: 90f);

        // A quarter turn about +Y takes the platform's rows from +Z onto +X.
        AssertRoute([new(-1, 0, 0), new(0, 0, 0), new(1, 0, 0)], [.. platform.GetNodeGraph().Select(n => n.GetPos())]);
    }

    [Fact]
    public void SceneryTakesANodeFromCreepsAndANoBuildMarkerFromTowers()
    {
        using var world = new GridWorld();
        Box(new Vector3(-1, 0, 0), Vorn.LAYER_OBSTACLE, 0.5f);
        Box(new Vector3(1, 0, 0), Vorn.LAYER_NO_BUILD, 0.5f);
        Box(new Vector3(0, 0, 0), Vorn.LAYER_TOWER, 0.5f);
        var platform = Platform("P", Vector3.Zero, 3f, 1f);
        // The nodes stand at x = −1, 0 and 1, so node 0 gets the obstacle, node 1 the box on the
        // tower layer and node 2 the no-build marker. The middle node stays free for both uses: a
        // collider on the tower layer does not occupy it.
        var (rock, marker, tower) = (platform.GetNode(0)!, platform.GetNode(2)!, platform.GetNode(1)!);

        Assert.False(rock.IsWalkable());
        Assert.True(rock.IsBlocked());
        Assert.True(rock.IsBlockedForTower());
        // The link runs one way: the rock lists no neighbours itself, yet node 1 still lists the
        // rock.
        Assert.Empty(rock.neighbourNode);
        Assert.True(marker.IsWalkable());
        Assert.True(marker.IsBlockedForTower());
        Assert.False(marker.IsBlocked());
        Assert.True(tower.IsWalkable());
        Assert.False(tower.IsBlockedForTower());
        // Unwalkable cells are still listed as neighbours: corners are judged by them.
        Assert.Equal([rock, marker], tower.neighbourNode);
        // Costs run parallel to neighbourNode, one for each entry.
        Assert.Equal([1f, 1f], tower.neighbourCost);
    }

    /// <summary>
    /// The centre shares edges with nodes 1, 3, 5 and 7 and corners with 0, 2, 6 and 8. The first
    /// neighbour listed has the lowest ID in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 1)]
    [InlineData(true, 8, 0)]
    public void DiagonalSettingsLinkTheCornerCellsToo(bool diagonal, int neighbours, int first)
    {
        using var world = new GridWorld(diagonal);
        var platform = Platform("P", Vector3.Zero, 3f, 3f);

        var centre = platform.GetNode(4)!;

        Assert.Equal(neighbours, centre.neighbourNode.Length);
        Assert.Equal(first, centre.neighbourNode[0].ID);
    }

    // Odd counts put a node on the platform's centre, even counts a tile edge.
    [Theory]
    [InlineData(3f, 3f, 0.4f, 0.6f, 0f, 1f)]
    [InlineData(3f, 3f, -1.4f, -0.2f, -1f, 0f)]
    [InlineData(2f, 2f, 0.1f, -0.1f, 0.5f, -0.5f)]
    [InlineData(2f, 1f, -0.9f, 0.3f, -0.5f, 0f)]
    public void TheTileUnderAPointIsTheCentreOfItsCell(float width, float depth, float x, float z, float tileX, float tileZ)
    {
        using var world = new GridWorld();
        var platform = Platform("P", new Vector3(5, 0, 5), width, depth);

        // Each axis is judged by its own count. With 3 cells an offset of −1.4 falls in the cell
        // centred at −1; with 2 cells 0.1 falls in the one at 0.5. The point's height of 0.3 is
        // dropped for the platform's own.
        var tile = platform.GetTilePos(new Vector3(5 + x, 0.3f, 5 + z), 1f);

        AssertRoute([new(5 + tileX, 0, 5 + tileZ)], [tile]);
    }

    /// <summary>
    /// The nodes stand at x = 0, 1 and 2, with the obstacle on node 0. From x = 0.5 nodes 0 and 1
    /// are equally near and mode 0 takes the first, while mode 1 passes over the unwalkable node 0
    /// even from x = −2. An unknown mode such as 5 gives null, shown here as −1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0f, 0)]
    [InlineData(1, 0.5f, 0f, 1)]
    [InlineData(1, -2f, 0f, 1)]
    [InlineData(2, -2f, 0f, 0)]
    [InlineData(0, 2.6f, 0f, 2)]
    [InlineData(5, 0f, 0f, -1)]
    public void TheNearestNodeIsTheFirstOfEquallyNearOnesInItsMode(int mode, float x, float z, int expected)
    {
        using var world = new GridWorld();
        Box(new Vector3(0, 0, 0), Vorn.LAYER_OBSTACLE, 0.5f);
        var platform = Platform("P", new Vector3(1, 0, 0), 3f, 1f);

        var nearest = platform.GetNearestNode(new Vector3(x, 0, z), mode);

        Assert.Equal(expected, nearest?.ID ?? -1);
    }

    [Fact]
    public void ASecondTowerOnANodeIsReportedAndTakesItsPlace()
    {
        using var world = new GridWorld();
        // Opened before the towers are built so that it catches the warning.
        using var log = new Engine.Diagnostics.LogCapture();
        var platform = Platform("P", Vector3.Zero, 1f, 1f);
        var (first, second) = (Tower(Vector3.Zero), Tower(Vector3.Zero));

        platform.BuildTower(0, first, false);
        platform.BuildTower(0, second, false);

        Assert.Same(second, platform.GetNode(0)!.GetTower());
        Assert.True(log.Contains("Node has been occupied!", Engine.Diagnostics.LogLevel.Warning));
        // One removal empties the node: the first tower does not come back once the second has
        // replaced it.
        platform.RemoveTower(0, false);
        Assert.False(platform.GetNode(0)!.IsOccupied());
    }
}
