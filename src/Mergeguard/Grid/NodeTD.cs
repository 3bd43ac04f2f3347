using System.Numerics;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Units;

namespace Mergeguard.Grid;

/// <summary>
/// One square tile of a build platform: where a tower may stand and, on a walkable platform, a step of a creep's
/// route. The search fields are scratch data that every search resets.
/// </summary>
public sealed class NodeTD
{
    /// <summary>Index in the platform's node graph.</summary>
    public int ID;

    /// <summary>World position of the tile's centre.</summary>
    public Vector3 pos;

    /// <summary>Adjacent nodes; only walkable nodes get any.</summary>
    public NodeTD[] neighbourNode = [];

    /// <summary>Horizontal distance to each neighbour, parallel to <see cref="neighbourNode"/>.</summary>
    public float[] neighbourCost = [];

    public NodeTD? parent;

    /// <summary>False when scenery stands on the tile.</summary>
    public bool walkable = true;

    public float scoreG;
    public float scoreH;
    public float scoreF;
    public _ListStateTD listState = _ListStateTD.Unassigned;
    public float tempScoreG;

    /// <summary>A no-build marker covers the tile.</summary>
    public bool blockedForTower;

    public UnitTower? occupiedTower;

    public NodeTD(int id, Vector3 pos)
    {
        ID = id;
        this.pos = pos;
    }

    public Vector3 GetPos() => pos;

    public UnitTower? GetTower() => occupiedTower;

    public void ClearTower() => occupiedTower = null;

    public void SetTower(UnitTower? t)
    {
        if (occupiedTower is not null)
            Log.Warning("Node has been occupied!");
        occupiedTower = t;
    }

    public void SetWalkable(bool flag) => walkable = flag;

    public bool IsWalkable() => walkable;

    public void SetBlockedForTower(bool flag) => blockedForTower = flag;

    public bool IsBlockedForTower() => !walkable || blockedForTower;

    /// <summary>Creeps cannot pass: scenery, or a tower other than a mine, which creeps walk over.</summary>
    public bool IsBlocked(bool debug = false)
    {
        var blocked = !walkable || (occupiedTower is not null && !occupiedTower.IsMine());
        if (debug && blocked)
            Log.Info($"Node {ID} at {pos} is blocked ({(walkable ? "tower" : "scenery")}).");
        return blocked;
    }

    public bool IsOccupied() => occupiedTower is not null;

    public void SetNeighbour(NodeTD[] arrNeighbour, float[] arrCost)
    {
        neighbourNode = arrNeighbour;
        neighbourCost = arrCost;
    }

    /// <summary>
    /// Relaxes the edges from this node, the one being closed, toward <paramref name="endN"/>. A step that cuts a
    /// blocked corner costs two cells more, so it only wins where nothing else leads on.
    /// </summary>
    public void ProcessNeighbour(NodeTD endN, float gridSize)
    {
        for (var i = 0; i < neighbourNode.Length; i++)
        {
            var next = neighbourNode[i];
            if (next.IsBlocked())
                continue;
            var extra = AStar.IsDiagonallyBlocked(this, next) ? 2f * gridSize : 0f;
            next.tempScoreG = extra + scoreG + neighbourCost[i];
            if (next.listState == _ListStateTD.Open)
            {
                if (next.tempScoreG < next.scoreG)
                {
                    next.parent = this;
                    next.scoreG = next.tempScoreG;
                    next.UpdateScoreF();
                }
            }
            else if (next.listState == _ListStateTD.Unassigned)
            {
                next.scoreG = next.tempScoreG;
                next.scoreH = extra + Vector3.Distance(next.pos, endN.pos);
                next.UpdateScoreF();
                next.parent = this;
            }
        }
    }

    public void UpdateScoreF() => scoreF = scoreG + scoreH;

    /// <summary>
    /// The node one cell diagonally away along <paramref name="dir"/> (a horizontal offset of one cell on each of
    /// the grid's axes), reached through either orthogonal neighbour; none when there is no such node.
    /// </summary>
    public NodeTD? GetDiagonalNode(Vector3 dir)
    {
        var target = pos + dir;
        foreach (var side in neighbourNode)
        {
            foreach (var beyond in side.neighbourNode)
            {
                if (beyond != this && AStar.HorizontalDistance(beyond.pos, target) < AStar.SAME_POINT_FRACTION * AStar.GetGridSize())
                    return beyond;
            }
        }
        return null;
    }

    /// <summary>The neighbour at <paramref name="offset"/> from this node (horizontally), if there is one.</summary>
    public NodeTD? GetNeighbour(Vector3 offset)
    {
        var target = pos + offset;
        foreach (var side in neighbourNode)
        {
            if (AStar.HorizontalDistance(side.pos, target) < AStar.SAME_POINT_FRACTION * AStar.GetGridSize())
                return side;
        }
        return null;
    }

    public override string ToString() => $"Node {ID} {pos}";
}
