using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Grid;
using Mergeguard.Level;

namespace Mergeguard.Board;

// Resolving a screen point to a board slot, by a ray from the main camera onto the platforms and the ground.
public sealed partial class TowerManager
{
    public const string NO_PLATFORM = "No platform has been found";

    public static readonly int maskPlatform = LayerMask.GetMask(Vorn.LAYER_PLATFORM);
    public static readonly int maskTerrain = LayerMask.GetMask(Vorn.LAYER_TERRAIN);
    public static readonly int mask = maskPlatform | maskTerrain;

    /// <summary>The ID of the drag whose slot was resolved last; −1 for none.</summary>
    public static int lastSelectID
    {
        get => lastSelectIDPerRuntime.Value;
        set => lastSelectIDPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> lastSelectIDPerRuntime = new(static () => -1);

    /// <summary>The level's build platforms for free building, found on first use.</summary>
    [NonSerialized] private List<BuildPlatform>? levelPlatforms;

    /// <summary>Pointer rays hit the ground as well as the platforms.</summary>
    public bool raycastForTerrain = true;

    /// <summary>
    /// The free-build node under a screen point: the node of a level platform nearest to where the pointer's ray
    /// lands, with what may be built there (nothing when it is taken); an invalid info when no platform is hit.
    /// </summary>
    public SelectInfo GetBuildInfo(Vector2 pointer)
    {
        if (Camera.Main is not { } camera)
            return Nowhere();
        // The ray meets each flat platform's own plane; the nearest platform whose cells it lands in is the one.
        var ray = camera.ScreenPointToRay(pointer);
        levelPlatforms ??= SceneObject.FindObjectsOfType<BuildPlatform>();
        BuildPlatform? best = null;
        NodeTD? bestNode = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var platform in levelPlatforms)
        {
            if (!platform.Exists() || MathF.Abs(ray.Direction.Y) < 1e-6f)
                continue;
            var distance = (platform.GetPos().Y - ray.Origin.Y) / ray.Direction.Y;
            if (distance < 0f || distance >= bestDistance)
                continue;
            var point = ray.GetPoint(distance);
            if (platform.GetNearestNode(point, 0) is not { } node || !InCell(node.GetPos(), point))
                continue;
            best = platform;
            bestNode = node;
            bestDistance = distance;
        }
        return best is null || bestNode is null ? Nowhere() : GetBuildInfo(best, bestNode.ID);
    }

    private bool InCell(Vector3 node, Vector3 point) =>
        MathF.Abs(node.X - point.X) <= gridSize / 2f + 1e-4f && MathF.Abs(node.Z - point.Z) <= gridSize / 2f + 1e-4f;

    /// <summary>The free-build info of one node: what may be built there, or nothing when the node is taken.</summary>
    public SelectInfo GetBuildInfo(BuildPlatform platform, int nodeID)
    {
        var info = new SelectInfo(platform, null, nodeID, true);
        if (info.AvailableForBuild())
            info.buildableList = SlotBuildables(info);
        return info;
    }

    [NonSerialized] private SelectInfo? dragPoint;

    // A carried tower asks every frame what lies under it, mostly nothing: one answer serves, as nothing changes it.
    [NonSerialized] private SelectInfo? nowhere;

    private SelectInfo Nowhere() => nowhere ??= new SelectInfo(NO_PLATFORM);

    /// <summary>
    /// What lies under a screen point. While a tower is carried (<paramref name="exitDrag"/> false) any hit is a
    /// point to follow, not a slot; on a drop a hit on a platform is the board slot at the nearest node. The same
    /// drag (<paramref name="ID"/> above 0) landing on the same node again gets the slot it got before.
    /// </summary>
    public SelectInfo GetSelectInfo(Vector3 pointer, int ID, float towerSize, bool exitDrag)
    {
        if (Camera.Main is not { } camera)
            return Nowhere();
        var ray = camera.ScreenPointToRay(new Vector2(pointer.X, pointer.Y));
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, raycastForTerrain ? mask : maskPlatform))
            return Nowhere();
        if (!exitDrag)
        {
            // A carried tower follows the pointer every frame: its spot off the slots is one record, moved along.
            dragPoint ??= new SelectInfo(NO_PLATFORM, hit.Point);
            dragPoint.buildPoint = hit.Point;
            return dragPoint;
        }
        if (hit.SceneObject.GetComponent<BuildPlatform>() is not { } platform
            || platform.GetNearestNode(platform.GetTilePos(hit.Point, gridSize), 0) is not { } node)
            return Nowhere();
        if (ID > 0 && ID == lastSelectID && sInfo is { } cached && cached.platform == platform && cached.nodeID == node.ID)
            return cached;
        lastSelectID = ID;
        foreach (var info in selectInfos)
        {
            if (info.platform is { } slotPlatform && slotPlatform.SceneObject.Name == platform.SceneObject.Name && info.nodeID == node.ID)
                return info;
        }
        return Nowhere();
    }
}
