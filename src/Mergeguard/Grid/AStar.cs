using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;

namespace Mergeguard.Grid;

/// <summary>
/// The level's grid settings (flying bypass, diagonal steps, smoothing) and the search over a platform's nodes.
/// One per scene; a level without one lets flying creeps straight over platforms, and the first search makes
/// one with the defaults.
/// </summary>
public sealed partial class AStar : Component
{
    public const string OBJECT_NAME = "AStar";

    /// <summary>Orthogonal neighbours are one cell apart; this much leaves room for rounding without reaching a diagonal.</summary>
    public const float ORTHOGONAL_REACH = 1.1f;

    /// <summary>Diagonal neighbours are √2 cells apart.</summary>
    public const float DIAGONAL_REACH = 1.5f;

    /// <summary>Points closer than this fraction of a cell are the same point of the grid.</summary>
    public const float SAME_POINT_FRACTION = 0.1f;

    public static AStar? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<AStar?> instancePerRuntime = new();

    /// <summary>Flying creeps cross platforms straight from entry to exit.</summary>
    public bool flyingBypass;

    /// <summary>Nodes also connect diagonally.</summary>
    public bool diagonalNeighbour;

    public _Smoothing pSmoothing = _Smoothing.None;

    /// <summary>True without a settings object: with no grid to walk, every flyer goes straight.</summary>
    public static bool EnableFlyingBypass() => Settings?.flyingBypass ?? true;

    public static bool EnableDiagonal() => Settings?.diagonalNeighbour ?? false;

    public static bool EnableSmoothing() => (Settings?.pSmoothing ?? _Smoothing.None) != _Smoothing.None;

    public static bool EnableDiagonalSmoothing() => Settings?.pSmoothing == _Smoothing.Diagonal;

    public static bool EnableFreeSmoothing() => Settings?.pSmoothing == _Smoothing.Free;

    /// <summary>The side of one node, which is also the side of one board slot.</summary>
    public static float GetGridSize() => TowerManager.GetGridSize();

    /// <summary>The scene's settings object, registering it if it has not woken yet; none when the scene has none.</summary>
    public static AStar? Locate()
    {
        if (!instance.Exists())
            instance = SceneObject.FindObjectOfType<AStar>();
        return instance;
    }

    /// <summary>The scene's settings object, made with the defaults when the scene has none.</summary>
    public static AStar Init() => Locate() ?? (instance = new SceneObject(OBJECT_NAME).AddComponent<AStar>());

    /// <summary>
    /// The nearest node to <paramref name="point"/>: <paramref name="searchMode"/> 0 among all nodes, 1 among
    /// walkable ones, 2 among unwalkable ones; any other mode finds none. The first of equally near nodes wins.
    /// </summary>
    public static NodeTD? GetNearestNode(Vector3 point, NodeTD[] graph, int searchMode)
    {
        if (searchMode is < 0 or > 2)
            return null;
        NodeTD? best = null;
        var bestDist = float.PositiveInfinity;
        foreach (var node in graph)
        {
            if ((searchMode == 1 && !node.walkable) || (searchMode == 2 && node.walkable))
                continue;
            var dist = Vector3.Distance(point, node.pos);
            if (dist < bestDist)
            {
                best = node;
                bestDist = dist;
            }
        }
        return best;
    }

    /// <summary>
    /// With diagonal steps on, a diagonal move from <paramref name="srcN"/> to <paramref name="tgtN"/> may not cut
    /// the corner of a blocked cell: true when a neighbour of <paramref name="srcN"/> beside the target is blocked.
    /// </summary>
    public static bool IsDiagonallyBlocked(NodeTD srcN, NodeTD tgtN)
    {
        if (!EnableDiagonal())
            return false;
        var reach = ORTHOGONAL_REACH * GetGridSize();
        if (HorizontalDistance(srcN.pos, tgtN.pos) < reach)
            return false;
        foreach (var side in srcN.neighbourNode)
        {
            if (side != tgtN && HorizontalDistance(side.pos, tgtN.pos) < reach && side.IsBlocked())
                return true;
        }
        return false;
    }

    /// <summary>Clears what a search left on the nodes.</summary>
    public static void ResetGraph(NodeTD[] nodeGraph)
    {
        foreach (var node in nodeGraph)
        {
            node.listState = _ListStateTD.Unassigned;
            node.parent = null;
        }
    }

    public static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    protected override void Awake()
    {
        if (!instance.Exists())
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private static AStar? Settings => instance.Exists() ? instance : null;
}
