using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.Units;

namespace Mergeguard.Paths;

// The path's sections on build platforms: making them, and answering the platform when towers come and go.
public sealed partial class Path
{
    /// <summary>Lane spread as a fraction of a cell: creeps on the outer lanes stay on their tiles.</summary>
    public const float MAX_OFFSET_FRACTION = 0.45f;

    /// <summary>A route leg passing closer than this fraction of a cell to a tower's centre crosses its tile.</summary>
    public const float TILE_CROSSING_FRACTION = 0.75f;

    /// <summary>With free smoothing: a diagonal leg starting this many cells from a tower may now run into it.</summary>
    public const float FREE_DIAGONAL_REACH = 1.75f;

    /// <summary>Otherwise: a diagonal step starting beside a tower may now cut its corner.</summary>
    public const float DIAGONAL_STEP_REACH = 1.15f;

    /// <summary>Whether a tower may take the node as far as this path is concerned: its routes over the platform stay open.</summary>
    public bool CheckForNode(BuildPlatform platform, int nodeIdx)
    {
        foreach (var section in wpSecList)
        {
            if (section.platform == platform && !section.CheckForNode(nodeIdx))
                return false;
        }
        return true;
    }

    /// <summary>Whether this path's sections on the platform may be blocked outright without stranding a creep.</summary>
    public bool CheckForNodeAltPath(BuildPlatform platform, int nodeIdx, List<Path>? ignoreList)
    {
        foreach (var section in wpSecList)
        {
            if (section.platform == platform && !section.CheckForNodeAlt(nodeIdx, ignoreList))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Searches again the routes over <paramref name="platform"/> that <paramref name="tower"/> stands on (all of
    /// them after a removal, <paramref name="tower"/> none), then sends the creeps in those sections onto the new
    /// routes, or back the way they came where no way leads on.
    /// </summary>
    public void UpdatePlatformPath(BuildPlatform platform, UnitTower? tower)
    {
        var handled = false;
        for (var i = 0; i < wpSecList.Count; i++)
        {
            var section = wpSecList[i];
            if (section.platform != platform || (tower is not null && !IsOnRoutes(section, tower.GetPos())))
                continue;
            handled = true;
            section.UpdatePlatformPath();
            // Turning back can take a creep off this path, so the list is read before anyone moves.
            var creeps = creepOnPath.ToArray();
            if (i == wpSecList.Count - 1 && HasBranchingPlatformEnd() && nextPath.Count > 0)
            {
                ForceAltPathIn(creeps, i);
            }
            else if (section.wpList.Count == 0)
            {
                foreach (var creep in creeps)
                {
                    var at = creep.GetWPIdx();
                    if (at > i || creep.EnableBypass())
                        continue;
                    if (at == 0 || section.GetPathForUnit(creep, true, -1).Count == 0)
                        creep.Reverse();
                    else if (at == i)
                        creep.ForceAltPath();
                }
            }
            else
            {
                ForceAltPathIn(creeps, i);
            }
        }
        if (handled)
            UpdateDistance(false);
    }

    private static void ForceAltPathIn(IPathWalker[] creeps, int sectionIdx)
    {
        foreach (var creep in creeps)
        {
            if (creep.GetWPIdx() == sectionIdx)
                creep.ForceAltPath();
        }
    }

    /// <summary>
    /// A tower concerns a section when it stands on one of its routes: on a route point, on a tile a leg crosses,
    /// or (with diagonal steps or smoothing) beside the start of a diagonal leg it may now cut.
    /// </summary>
    private static bool IsOnRoutes(WPSection section, Vector3 towerPos)
    {
        var gridSize = AStar.GetGridSize();
        var diagonalReach = gridSize * (AStar.EnableFreeSmoothing() ? FREE_DIAGONAL_REACH : DIAGONAL_STEP_REACH);
        var checkDiagonals = AStar.EnableDiagonal() || AStar.EnableSmoothing();
        var samePoint = AStar.SAME_POINT_FRACTION * gridSize;
        foreach (var route in section.GetRoutes())
        {
            for (var k = 0; k < route.Count; k++)
            {
                if (AStar.HorizontalDistance(route[k], towerPos) < samePoint)
                    return true;
                if (k == 0)
                    continue;
                var from = route[k - 1];
                var to = route[k];
                // Smoothed legs are respaced, so their points need not fall on the tower's tile centre.
                if (HorizontalSegmentDistance(towerPos, from, to) < TILE_CROSSING_FRACTION * gridSize)
                    return true;
                var diagonal = MathF.Abs(to.X - from.X) > samePoint && MathF.Abs(to.Z - from.Z) > samePoint;
                if (checkDiagonals && diagonal && AStar.HorizontalDistance(from, towerPos) < diagonalReach)
                    return true;
            }
        }
        return false;
    }

    private static float HorizontalSegmentDistance(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(point.X - a.X, point.Z - a.Z);
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-12f ? Math.Clamp(Vector2.Dot(ap, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(ap, ab * t);
    }

    /// <summary>
    /// The section for waypoint <paramref name="i"/>: a platform crossed between two waypoints, a platform ending a
    /// path that goes on (branching toward each follow-on path), or else a plain point.
    /// </summary>
    private WPSection MakeSection(int i)
    {
        var waypoint = waypointTList[i]!;
        var last = waypointTList.Count - 1;
        if (waypoint.SceneObject.Layer != Vorn.GetLayerPlatform() || waypoint.SceneObject.GetComponent<BuildPlatform>() is not { } platform
            || i == 0 || (i == last && IsEnd()))
            return new WPSection(this, i, waypoint);
        platform.Format(AStar.GetGridSize());
        var entry = waypointTList[i - 1]!.Position;
        var section = i < last
            ? WPSection.MakePlatform(this, i, platform, entry, waypointTList[i + 1]!.Position)
            : WPSection.MakeBranching(this, i, platform, entry, nextPath.ConvertAll(FirstPointOf));
        if (section is null)
        {
            Log.Warning($"Path {Name}: platform {platform.SceneObject.Name} has no walkable node; its waypoint is walked as a plain point.");
            return new WPSection(this, i, waypoint);
        }
        platform.AddPath(this);
        section.RecordBlocking();
        return section;
    }

    // A follow-on path may not have dropped its empty waypoints yet.
    private static Vector3 FirstPointOf(Path? next)
    {
        foreach (var waypoint in next!.waypointTList)
        {
            if (waypoint.Exists())
                return waypoint!.Position;
        }
        return next.Transform.Position;
    }
}
