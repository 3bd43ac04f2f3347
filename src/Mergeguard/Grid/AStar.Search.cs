using System.Numerics;

namespace Mergeguard.Grid;

// The route search over one platform's nodes.
public sealed partial class AStar
{
    /// <summary>
    /// The route from <paramref name="startN"/> to <paramref name="endN"/> as tile centres, start first; empty when
    /// the start is blocked or no route exists. <paramref name="blockN"/> counts as blocked for this search only.
    /// With <paramref name="smoothing"/> the route is straightened the way the settings say.
    /// </summary>
    public static List<Vector3> Search(NodeTD startN, NodeTD endN, NodeTD[] graph, NodeTD? blockN, bool smoothing)
    {
        Init();
        if (startN.IsBlocked())
            return [];
        var blockWasWalkable = blockN?.walkable ?? false;
        blockN?.SetWalkable(false);
        try
        {
            if (!Reach(startN, endN, graph))
                return [];
            var chain = new List<NodeTD>();
            for (var node = endN; node is not null; node = node == startN ? null : node.parent)
                chain.Add(node);
            var route = new List<Vector3>(chain.Count);
            foreach (var node in chain)
                route.Add(node.pos);
            if (smoothing && EnableFreeSmoothing())
                route = PathSmoothingFree(route);
            else if (smoothing && EnableDiagonalSmoothing() && !EnableDiagonal())
                route = PathSmoothing(chain);
            route.Reverse();
            return route;
        }
        finally
        {
            // Put back what the node was: scenery that stood on it stays there.
            blockN?.SetWalkable(blockWasWalkable);
            ResetGraph(graph);
        }
    }

    /// <summary>Runs the search until the end node is closed; false when the open nodes run out first.</summary>
    private static bool Reach(NodeTD startN, NodeTD endN, NodeTD[] graph)
    {
        if (startN == endN)
            return true;
        var gridSize = GetGridSize();
        // Freed slots are filled again before the table grows, so the scan order (which breaks ties) stays stable.
        var open = new NodeTD?[graph.Length];
        var freed = new List<int>();
        var filled = 0;
        var current = startN;
        while (true)
        {
            current.listState = _ListStateTD.Close;
            current.ProcessNeighbour(endN, gridSize);
            foreach (var next in current.neighbourNode)
            {
                if (next.listState != _ListStateTD.Unassigned || next.IsBlocked() || IsDiagonallyBlocked(current, next))
                    continue;
                next.listState = _ListStateTD.Open;
                if (freed.Count > 0)
                {
                    open[freed[0]] = next;
                    freed.RemoveAt(0);
                }
                else
                {
                    open[filled++] = next;
                }
            }
            var best = -1;
            for (var slot = 0; slot < filled; slot++)
            {
                if (open[slot] is { } candidate && (best < 0 || candidate.scoreF < open[best]!.scoreF))
                    best = slot;
            }
            if (best < 0)
                return false;
            current = open[best]!;
            open[best] = null;
            freed.Add(best);
            if (current == endN)
                return true;
        }
    }
}
