using System.Numerics;
using Mergeguard.Engine.Physics;
using Mergeguard.Level;

namespace Mergeguard.Grid;

// Laying a platform's nodes out on its surface and linking them.
public sealed partial class AStar
{
    /// <summary>Scenery within this fraction of a cell from a tile's centre takes the tile.</summary>
    public const float NODE_CHECK_RADIUS = 0.45f;

    /// <summary>
    /// One node per cell of a formatted platform, row by row from the platform's corner at local (−0.5, −0.5):
    /// node ID = row × columns + column, rows along the platform's local y. Scenery makes a node unwalkable, a
    /// no-build marker closes it to towers; walkable nodes are linked to the cells around them.
    /// </summary>
    public static NodeTD[] GenerateNode(BuildPlatform platform, float gridSize, float heightOffset)
    {
        Locate();
        var t = platform.Transform;
        var scale = t.LocalScale;
        var cx = CellCount(scale.X, gridSize);
        var cy = CellCount(scale.Y, gridSize);
        // The platform lies flat with its local y along the ground; a quarter turn back gives the ground's axes.
        var layout = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var start = t.TransformPoint(new Vector3(-0.5f, -0.5f, 0f)) + Vector3.Transform(new Vector3(gridSize / 2f, heightOffset, gridSize / 2f), layout);
        var stepColumn = Vector3.Transform(new Vector3(gridSize, 0f, 0f), layout);
        var stepRow = Vector3.Transform(new Vector3(0f, 0f, gridSize), layout);
        var graph = new NodeTD[cx * cy];
        for (var r = 0; r < cy; r++)
        {
            for (var k = 0; k < cx; k++)
            {
                var id = r * cx + k;
                graph[id] = new NodeTD(id, start + stepColumn * k + stepRow * r);
            }
        }
        MarkScenery(graph, gridSize);
        Link(graph, cx, cy, gridSize);
        return graph;
    }

    // A scale of whole cells can come out a hair under after the division; that is still a whole cell.
    private static int CellCount(float extent, float gridSize) => Math.Max(0, (int)(extent / gridSize + 1e-4f));

    private static void MarkScenery(NodeTD[] graph, float gridSize)
    {
        var notScenery = LayerMask.GetMask(Vorn.GetLayerPlatform(), Vorn.GetLayerTower(), Vorn.GetLayerTerrain(), Vorn.GetLayerNoBuild());
        var scenery = LayerMask.EVERYTHING & ~notScenery;
        var noBuild = LayerMask.GetMask(Vorn.GetLayerNoBuild());
        var radius = NODE_CHECK_RADIUS * gridSize;
        foreach (var node in graph)
        {
            if (Physics.CheckSphere(node.pos, radius, scenery))
                node.SetWalkable(false);
            if (Physics.CheckSphere(node.pos, radius, noBuild))
                node.SetBlockedForTower(true);
        }
    }

    // Unwalkable cells are linked too: the search skips them, and diagonal blocking needs to see them.
    private static void Link(NodeTD[] graph, int cx, int cy, float gridSize)
    {
        var reach = gridSize * (EnableDiagonal() ? DIAGONAL_REACH : ORTHOGONAL_REACH);
        var neighbours = new List<NodeTD>(8);
        var costs = new List<float>(8);
        for (var r = 0; r < cy; r++)
        {
            for (var k = 0; k < cx; k++)
            {
                var node = graph[r * cx + k];
                if (!node.walkable)
                    continue;
                neighbours.Clear();
                costs.Clear();
                foreach (var (dr, dk) in candidateOrder)
                {
                    var rr = r + dr;
                    var kk = k + dk;
                    if (rr < 0 || rr >= cy || kk < 0 || kk >= cx)
                        continue;
                    var other = graph[rr * cx + kk];
                    var dist = HorizontalDistance(node.pos, other.pos);
                    if (dist >= reach)
                        continue;
                    neighbours.Add(other);
                    costs.Add(dist);
                }
                node.SetNeighbour([.. neighbours], [.. costs]);
            }
        }
    }

    // Previous row left to right, the same row's left and right, then the next row left to right.
    private static readonly (int dr, int dk)[] candidateOrder = [(-1, -1), (-1, 0), (-1, 1), (0, -1), (0, 1), (1, -1), (1, 0), (1, 1)];
}
