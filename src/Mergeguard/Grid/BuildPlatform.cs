using System.Collections;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Units;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Grid;

/// <summary>
/// A flat rectangle of square nodes, one grid size each, that towers stand on; on the platform layer. Laid flat
/// like a quad, its local x and y span the ground. A walkable platform is crossed by paths: creeps walk a grid
/// route over it, towers built there reroute them, and a node may only be taken while the creeps keep a way
/// through.
/// </summary>
public sealed class BuildPlatform : Component
{
    /// <summary>Texture offset that puts tile edges on cell edges when the texture is fitted to the grid.</summary>
    public static readonly Vector2 gridTextureOffset = new(0.5f, 0.5f);

    /// <summary>Tower templates that cannot be built here.</summary>
    public List<int> unavailablePrefabIDList = [];

    /// <summary>Nodes along the platform's local x and y, set by <see cref="Format"/>.</summary>
    public NodeCounts size;

    /// <summary>Creeps cross this platform; set when a path makes a section on it.</summary>
    public bool walkable;

    /// <summary>Paths with a section on this platform, in the order they registered.</summary>
    public List<Path> pathList = [];

    public Transform? thisT;
    public bool formatted;
    public NodeTD[] nodeGraph = [];

    /// <summary>With the texture fitted to the grid: how the platform's texture is offset and repeated, one tile per cell.</summary>
    public Vector2 textureOffset;

    public Vector2 textureScale = Vector2.One;

    protected override void Awake() => thisT = Transform;

    /// <summary>
    /// Lays the platform flat and snaps its size to whole cells of <paramref name="gridSize"/> (at least one each
    /// way, halves to even), then makes its nodes. Done once; later calls change nothing.
    /// </summary>
    public void Format(float gridSize, bool autoAdjustTextureToGrid = true)
    {
        if (formatted)
            return;
        if (!(gridSize > 0f))
        {
            Log.Error($"BuildPlatform {SceneObject.Name}: grid size {gridSize} is not positive; the platform is left as it is.");
            return;
        }
        formatted = true;
        var t = Transform;
        t.EulerAngles = new Vector3(90f, t.EulerAngles.Y, 0f);
        var worldScale = t.LossyScale;
        var nx = Math.Max(1, (int)MathF.Round(worldScale.X / gridSize));
        var ny = Math.Max(1, (int)MathF.Round(worldScale.Y / gridSize));
        t.LocalScale = new Vector3(nx * gridSize, ny * gridSize, 1f);
        size = new NodeCounts(nx, ny);
        if (autoAdjustTextureToGrid)
        {
            textureOffset = gridTextureOffset;
            var fitted = t.LossyScale;
            textureScale = new Vector2(fitted.X / gridSize, fitted.Y / gridSize);
        }
        GenerateGraph(gridSize);
    }

    public void GenerateGraph(float gridSize) => nodeGraph = AStar.GenerateNode(this, gridSize, 0f);

    /// <summary>A platform that is one node where it stands, as for a tower placed by hand off the grid.</summary>
    public void SingleNodePlatform() => nodeGraph = [new NodeTD(0, GetPos())];

    /// <summary>Registers a path crossing this platform; a level started again in the same scene lists it once.</summary>
    public void AddPath(Path path)
    {
        if (!pathList.Contains(path))
            pathList.Add(path);
    }

    public Vector3 GetPos() => (thisT ?? Transform).Position;

    public Quaternion GetRot() => (thisT ?? Transform).Rotation;

    /// <summary>The centre of the cell under <paramref name="hitPos"/>, on the platform's plane.</summary>
    public Vector3 GetTilePos(Vector3 hitPos, float gridSize)
    {
        var t = thisT ?? Transform;
        var yaw = t.EulerAngles.Y * MathF.PI / 180f;
        var local = Vector3.Transform(hitPos - t.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw));
        var ox = size.X % 2 == 0 ? gridSize / 2f : 0f;
        var oz = size.Y % 2 == 0 ? gridSize / 2f : 0f;
        var i = MathF.Round((local.X + ox) / gridSize);
        var j = MathF.Round((local.Z + oz) / gridSize);
        return t.Position + t.TransformDirection(new Vector3(i * gridSize - ox, j * gridSize - oz, 0f));
    }

    /// <summary>The node with that ID; none outside the graph.</summary>
    public NodeTD? GetNode(int idx) => idx >= 0 && idx < nodeGraph.Length ? nodeGraph[idx] : null;

    public NodeTD[] GetNodeGraph() => nodeGraph;

    public void OverrideNodeGraph(NodeTD[] newGraph) => nodeGraph = newGraph;

    public NodeTD? GetNearestNode(Vector3 point, int searchMode) => AStar.GetNearestNode(point, nodeGraph, searchMode);

    /// <summary>
    /// The grid route between two nodes, start first; empty when there is none or either node is not on this
    /// platform. <paramref name="blockIdx"/> (negative for none) counts as taken for this search only.
    /// </summary>
    public List<Vector3> searchPath(int entryID, int exitID, int blockIdx, bool smooth)
    {
        if (GetNode(entryID) is not { } entry || GetNode(exitID) is not { } exit)
            return [];
        return AStar.Search(entry, exit, nodeGraph, GetNode(blockIdx), smooth);
    }

    public void BuildTower(int nodeIdx, UnitTower tower, bool updatePath)
    {
        if (GetNode(nodeIdx) is not { } node)
        {
            Log.Error($"BuildPlatform {SceneObject.Name}: there is no node {nodeIdx} to build on.");
            return;
        }
        node.SetTower(tower);
        if (updatePath)
            UpdatePath(tower);
    }

    public void RemoveTower(int nodeIdx, bool updatePath)
    {
        if (GetNode(nodeIdx) is not { } node)
            return;
        node.ClearTower();
        if (updatePath)
            UpdatePath(null);
    }

    /// <summary>Reroutes the paths crossing this platform after <paramref name="tower"/> was built (none: one was removed).</summary>
    public void UpdatePath(UnitTower? tower)
    {
        if (walkable)
            StartRoutine(UpdatePathRoutine(tower));
    }

    /// <summary>
    /// Whether a tower may take the node: on a walkable platform, every path whose route over this platform the
    /// tower would cut must have another way, and no creep may be left with no way out.
    /// </summary>
    public bool CheckForNode(int nodeIdx)
    {
        if (!walkable)
            return true;
        if (GetNode(nodeIdx) is null)
            return false;
        var cut = new List<Path>();
        foreach (var path in pathList)
        {
            if (!path.CheckForNode(this, nodeIdx))
                cut.Add(path);
        }
        foreach (var path in cut)
        {
            if (!path.CheckForNodeAltPath(this, nodeIdx, cut))
                return false;
        }
        return true;
    }

    // A frame later, so whatever placed or removed the tower has finished with it.
    private IEnumerator UpdatePathRoutine(UnitTower? tower)
    {
        yield return null;
        var placed = tower.Exists() ? tower : null;
        foreach (var path in pathList)
            path.UpdatePlatformPath(this, placed);
        Path.UpdateDistToEndOnAllPath();
    }
}
