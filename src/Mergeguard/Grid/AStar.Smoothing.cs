using System.Numerics;
using Mergeguard.Engine.Physics;
using Mergeguard.Level;

namespace Mergeguard.Grid;

// Straightening a found route so creeps do not zigzag from tile centre to tile centre.
public sealed partial class AStar
{
    /// <summary>Half the corridor a creep needs, in cells: a little over half a tile, so shortcuts keep clear of towers.</summary>
    public const float CORRIDOR_HALF_WIDTH = 0.52f;

    /// <summary>
    /// Skips every point that a creep-wide corridor can go past: from each point the farthest later point in an
    /// unbroken run of clear corridors is joined directly. Towers and obstacles break a corridor. The result is
    /// respaced into even steps.
    /// </summary>
    public static List<Vector3> PathSmoothingFree(List<Vector3> srcPath)
    {
        var points = new List<Vector3>(srcPath);
        var gridSize = GetGridSize();
        var mask = LayerMask.GetMask(Vorn.GetLayerTower(), Vorn.GetLayerObstacle());
        for (var i = 0; i < points.Count - 2; i++)
        {
            var lastVisible = i + 1;
            for (var j = i + 2; j < points.Count && IsCorridorClear(points[i], points[j], gridSize, mask); j++)
                lastVisible = j;
            if (lastVisible > i + 1)
                points.RemoveRange(i + 1, lastVisible - i - 1);
        }
        return ResamplePath(points);
    }

    /// <summary>
    /// Turns each two-step corner of the node chain into one diagonal step when both cells beside the diagonal are
    /// free; each kept step is at most one diagonal cell long, so no respacing is needed. A staircase becomes a
    /// straight diagonal, and a corner next to a tower or scenery stays square.
    /// </summary>
    public static List<Vector3> PathSmoothing(List<NodeTD> srcPath)
    {
        var chain = new List<NodeTD>(srcPath);
        var reach = ORTHOGONAL_REACH * GetGridSize();
        for (var i = 0; i + 2 < chain.Count; i++)
        {
            var from = chain[i];
            var corner = chain[i + 1];
            var to = chain[i + 2];
            if (HorizontalDistance(from.pos, corner.pos) >= reach || HorizontalDistance(corner.pos, to.pos) >= reach)
                continue;
            var diagonal = to.pos - from.pos;
            if (from.GetDiagonalNode(diagonal) != to)
                continue;
            // The other cell of the square is where the corner would be had the route turned the other way first.
            var otherCorner = from.GetNeighbour(to.pos - corner.pos);
            if (otherCorner is null || otherCorner.IsBlocked() || corner.IsBlocked())
                continue;
            chain.RemoveAt(i + 1);
        }
        var points = new List<Vector3>(chain.Count);
        foreach (var node in chain)
            points.Add(node.pos);
        return points;
    }

    /// <summary>
    /// Cuts every leg of at least 1.1 cells into steps of 1.1 cells with a shorter last step, so a creep's lane
    /// offset follows long shortcuts closely.
    /// </summary>
    public static List<Vector3> ResamplePath(List<Vector3> path)
    {
        var result = new List<Vector3>(path.Count);
        if (path.Count == 0)
            return result;
        var step = ORTHOGONAL_REACH * GetGridSize();
        // A leg that ends exactly a step away would leave a point on top of the next one.
        var minLeftover = step * 1e-4f;
        var from = path[0];
        result.Add(from);
        for (var k = 1; k < path.Count; k++)
        {
            var to = path[k];
            while (Vector3.Distance(from, to) >= step + minLeftover)
            {
                from += Vector3.Normalize(to - from) * step;
                result.Add(from);
            }
            result.Add(to);
            from = to;
        }
        return result;
    }

    private static bool IsCorridorClear(Vector3 from, Vector3 to, float gridSize, int mask)
    {
        var dir = to - from;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-12f)
            return true;
        dir = Vector3.Normalize(dir);
        var side = new Vector3(-dir.Z, 0f, dir.X) * (CORRIDOR_HALF_WIDTH * gridSize);
        return !Physics.Linecast(from, to, out _, mask)
            && !Physics.Linecast(from + side, to + side, out _, mask)
            && !Physics.Linecast(from - side, to - side, out _, mask);
    }
}
