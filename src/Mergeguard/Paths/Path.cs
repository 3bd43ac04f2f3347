using System.Numerics;
using Mergeguard.Engine.Core;

namespace Mergeguard.Paths;

/// <summary>
/// An authored creep route: waypoints in walking order, cut into <see cref="WPSection"/>s at level start, and the
/// follow-on paths a creep may take at its end. Paths form a graph from start paths (nothing leads in) to end
/// paths (nothing leads on, or looping); the graph keeps the shortest choice at every fork and the distance left.
/// </summary>
public sealed partial class Path : Component
{
    public const float DEFAULT_FIT_STEP_SIZE = 0.25f;

    public List<Transform?> waypointTList = [];
    public List<Path?> nextPath = [];

    /// <summary>An end path whatever <see cref="nextPath"/> holds: creeps cost life at its end and walk it again.</summary>
    public bool loop;

    /// <summary>Looping path: creeps are put back at the first waypoint instead of walking there.</summary>
    public bool warpToStart;

    /// <summary>Lateral spread allowed to creeps on this path.</summary>
    public float dynamicOffset;

    public bool fitPathToTerrain;
    public float fitPath_stepSize = DEFAULT_FIT_STEP_SIZE;
    public float fitPath_heightOffset;

    /// <summary>Paths whose <see cref="nextPath"/> holds this one; empty for a start path.</summary>
    public List<Path> prevPath = [];

    /// <summary>Parallel to <see cref="prevPath"/>: the way in from that path is blocked.</summary>
    public List<bool> blockedEntryPoint = [];

    /// <summary>Positions in <see cref="wpSecList"/> of the platform sections that have no route now.</summary>
    public List<int> blockedSec = [];

    public bool hasValidDestination = true;
    public List<WPSection> wpSecList = [];

    /// <summary>Index into <see cref="nextPath"/> that walking creeps take; −1 when none leads to an end.</summary>
    public int nextShortestIdx;

    /// <summary>The same for flying creeps that go straight over platforms.</summary>
    public int nextShortestIdxBypass;

    public float cachedDistance;
    public float cachedDistanceBypass;

    /// <summary>Walking length per follow-on path when the path ends in a branching platform.</summary>
    public List<float> cachedDistList = [];

    public float cachedDistToEnd;

    /// <summary>Creeps on this path, in the order they entered.</summary>
    public List<IPathWalker> creepOnPath = [];

    public int GetWPCount() => wpSecList.Count;

    public List<Vector3> GetWP(int idx, bool bypass) => wpSecList[idx].GetWaypointList(nextShortestIdx, bypass);

    public WPSection GetWpSec(int idx) => wpSecList[idx];

    public Vector3 GetSpawnPoint() => wpSecList[0].GetEntryPoint();

    public Vector3 GetFirstWP() => waypointTList[0]!.Position;

    public Vector3 GetLastWP(int idx = 0) =>
        HasBranchingPlatformEnd() ? wpSecList[^1].GetExitPoint(idx) : waypointTList[^1]!.Position;

    public bool IsStart() => prevPath.Count == 0;

    public bool IsEnd() => loop || nextPath.Count == 0;

    public bool IsBlocked() => blockedSec.Count > 0;

    public bool IsEntryBlocked(Path prevP)
    {
        var at = prevPath.IndexOf(prevP);
        return at >= 0 && blockedEntryPoint[at];
    }

    public bool HasBranchingPlatformEnd() => wpSecList.Count > 0 && wpSecList[^1].branch;

    /// <summary>The follow-on path walking creeps take; none at an end or when no follow-on path leads anywhere.</summary>
    public Path? GetNextShortestPath() => FollowOn(nextShortestIdx);

    public Path? GetNextShortestPathFlying() => FollowOn(nextShortestIdxBypass);

    /// <summary>
    /// The length of this path, toward follow-on path <paramref name="nextPathIdx"/> when it ends in a branching
    /// platform (negative: the shortest one). A branching end with no such exit is infinitely long.
    /// </summary>
    public float GetDistance(bool recalculate = false, int nextPathIdx = -1, bool bypass = false)
    {
        if (recalculate)
            UpdateDistance(bypass);
        if (bypass)
            return cachedDistanceBypass;
        if (nextPathIdx < 0)
            nextPathIdx = nextShortestIdx;
        if (!HasBranchingPlatformEnd())
            return cachedDistance;
        return nextPathIdx >= 0 && nextPathIdx < cachedDistList.Count ? cachedDistList[nextPathIdx] : float.PositiveInfinity;
    }

    public float GetDistanceToEnd(bool recalculate = false)
    {
        if (recalculate)
            UpdateDistToEnd();
        return cachedDistToEnd;
    }

    public void UpdateDistToEnd() => cachedDistToEnd = CalculateDistToEnd();

    /// <summary>The whole walking line, for showing the route on the ground.</summary>
    public List<Vector3> GetAllWaypointList()
    {
        var points = new List<Vector3>();
        if (wpSecList.Count == 0)
            return points;
        points.Add(wpSecList[0].GetExitPoint(0));
        for (var k = 1; k < wpSecList.Count; k++)
        {
            var section = wpSecList[k];
            points.Add(section.GetEntryPoint());
            if (!section.isPlatform)
                continue;
            if (!section.branch)
                points.AddRange(section.wpList);
            else if (nextShortestIdx >= 0 && nextShortestIdx < section.wpListList.Count)
                points.AddRange(section.wpListList[nextShortestIdx]);
        }
        return points;
    }

    public void OnCreepEnter(IPathWalker creep) => creepOnPath.Add(creep);

    public void OnCreepExit(IPathWalker creep) => creepOnPath.RemoveSame(creep);

    public void AddBlockSec(int idx)
    {
        if (!blockedSec.Contains(idx))
            blockedSec.Add(idx);
    }

    public void RemoveBlockSec(int idx) => blockedSec.Remove(idx);

    public bool IsSecBlocked(int idx) => blockedSec.Contains(idx);

    public void AddBlockedEntry(Path prevP) => SetBlockedEntry(prevP, true);

    public void RemoveBlockedEntry(Path prevP) => SetBlockedEntry(prevP, false);

    /// <summary>Sums the section lengths, either as walked or as flown straight over platforms.</summary>
    public void UpdateDistance(bool bypass)
    {
        if (bypass)
        {
            cachedDistanceBypass = 0f;
            for (var k = 0; k + 1 < wpSecList.Count; k++)
                cachedDistanceBypass += Vector3.Distance(wpSecList[k].GetExitPoint(0), wpSecList[k + 1].GetEntryPoint());
            return;
        }
        cachedDistance = 0f;
        for (var k = 1; k < wpSecList.Count; k++)
        {
            var section = wpSecList[k];
            cachedDistance += Vector3.Distance(wpSecList[k - 1].GetExitPoint(0), section.GetEntryPoint());
            if (!section.isPlatform)
                continue;
            if (section.branch)
            {
                cachedDistList.Clear();
                foreach (var route in section.wpListList)
                    cachedDistList.Add(cachedDistance + PolylineLength(route));
            }
            else
            {
                cachedDistance += PolylineLength(section.wpList);
            }
        }
    }

    /// <summary>Sends creeps already in a branching last section onto the route toward the new shortest exit.</summary>
    public void UpdateCreepPathInBranchingPlatformEnd()
    {
        if (!HasBranchingPlatformEnd())
            return;
        var last = wpSecList.Count - 1;
        foreach (var creep in creepOnPath)
        {
            if (creep.GetWPIdx() == last)
                creep.ForceAltPath();
        }
    }

    private Path? FollowOn(int idx) => idx >= 0 && idx < nextPath.Count ? nextPath[idx] : null;

    private void SetBlockedEntry(Path prevP, bool blocked)
    {
        var at = prevPath.IndexOf(prevP);
        if (at >= 0)
            blockedEntryPoint[at] = blocked;
    }

    private static float PolylineLength(List<Vector3> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
            length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }
}
