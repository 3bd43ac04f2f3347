using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Grid;

namespace Mergeguard.Paths;

/// <summary>The level's path graph: building it at level start, and the questions asked of it as a whole.</summary>
public sealed partial class Path
{
    /// <summary>Every path of the level, in the order the scene query found them. Rebuilt at each level start.</summary>
    public static List<Path> individualPathList
    {
        get => individualPathListPerRuntime.Value;
        set => individualPathListPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<Path>> individualPathListPerRuntime = new(static () => []);

    /// <summary>Every walk from a start path to an end path, each as its list of paths. Rebuilt at each level start.</summary>
    public static List<List<Path>> completePathList
    {
        get => completePathListPerRuntime.Value;
        set => completePathListPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<List<Path>>> completePathListPerRuntime = new(static () => []);

    /// <summary>Level start: cuts every path of the scene into sections, links the graph and finds the shortest choices.</summary>
    public static void Init()
    {
        individualPathList = [];
        completePathList = [];
        // The level's grid settings may not have woken yet; they decide how platforms are crossed.
        AStar.Locate();
        var paths = SceneObject.FindObjectsOfType<Path>();
        // Links are made afresh, so a second start in the same scene does not list a previous path twice.
        foreach (var path in paths)
        {
            path.prevPath.Clear();
            path.blockedEntryPoint.Clear();
        }
        foreach (var path in paths)
        {
            path.InitPath();
            individualPathList.Add(path);
        }
        foreach (var path in individualPathList)
        {
            if (path.IsStart())
                path.SetupLinkRecursively([]);
        }
        UpdateDistToEndOnAllPath();
        if (AStar.EnableFlyingBypass())
            UpdateBypassRouteOnAllPath();
    }

    public static List<List<Path>> GetCompletePathList() => completePathList;

    /// <summary>The first path of every complete path: a start path that forks is listed once per walk it begins.</summary>
    public static List<Path> GetAllStartingPath()
    {
        var starts = new List<Path>(completePathList.Count);
        foreach (var complete in completePathList)
            starts.Add(complete[0]);
        return starts;
    }

    /// <summary>Adds to <paramref name="list"/> the start paths from which <paramref name="path"/> can be reached.</summary>
    public static List<Path> GetAllStartingPathOfPath(Path path, List<Path> list)
    {
        if (path.IsStart())
        {
            if (!list.Contains(path))
                list.Add(path);
            return list;
        }
        foreach (var prev in path.prevPath)
            GetAllStartingPathOfPath(prev, list);
        return list;
    }

    /// <summary>
    /// The follow-on path of <paramref name="path"/> that begins the shortest usable complete walk through it.
    /// Walking creeps cannot use a walk through a blocked path or a blocked entry; flying creeps can. The first of
    /// equally long walks wins. None when no walk is usable or <paramref name="path"/> is their last path.
    /// </summary>
    public static Path? GetNextShortestPath(Path path, bool bypass)
    {
        List<Path>? best = null;
        var bestAt = 0;
        var bestSum = float.PositiveInfinity;
        foreach (var complete in completePathList)
        {
            var at = complete.IndexOf(path);
            if (at < 0 || !TryWalkLength(complete, at, bypass, out var sum) || !(sum < bestSum))
                continue;
            best = complete;
            bestAt = at;
            bestSum = sum;
        }
        if (best is null || bestAt + 1 >= best.Count || best[bestAt + 1] == path)
            return null;
        return best[bestAt + 1];
    }

    /// <summary>Finds the shortest walking choice at every fork, then which paths still lead to an end and how far.</summary>
    public static void UpdateDistToEndOnAllPath()
    {
        foreach (var path in individualPathList)
        {
            if (path.nextPath.Count < 2)
                continue;
            var idx = IndexOfNext(path, GetNextShortestPath(path, false));
            if (idx == path.nextShortestIdx)
                continue;
            path.nextShortestIdx = idx;
            path.UpdateCreepPathInBranchingPlatformEnd();
        }
        // Every flag is set before any distance, which follows the flags of the paths further on.
        foreach (var path in individualPathList)
            path.hasValidDestination = HasValidDestination(path, null);
        foreach (var path in individualPathList)
            path.cachedDistToEnd = path.CalculateDistToEnd();
    }

    public static void UpdateBypassRouteOnAllPath()
    {
        foreach (var path in individualPathList)
        {
            if (path.nextPath.Count >= 2)
                path.nextShortestIdxBypass = IndexOfNext(path, GetNextShortestPath(path, true));
        }
    }

    /// <summary>An end can be reached from <paramref name="path"/> without going through <paramref name="ignoreList"/>.</summary>
    public static bool HasValidDestination(Path path, List<Path>? ignoreList)
    {
        if (path.IsBlocked())
            return false;
        if (path.IsEnd())
            return true;
        foreach (var next in path.nextPath)
        {
            if (next is not null && ignoreList?.Contains(next) != true && HasValidDestination(next, ignoreList))
                return true;
        }
        return false;
    }

    /// <summary>Creeps coming toward <paramref name="path"/> could turn off onto another path that still leads to an end.</summary>
    public static bool HasAlternatePath(Path path, List<Path>? ignoreList)
    {
        if (path.IsStart())
            return false;
        foreach (var prev in path.prevPath)
        {
            foreach (var other in prev.nextPath)
            {
                if (other is null || other == path || ignoreList?.Contains(other) == true)
                    continue;
                if (other.hasValidDestination && !other.IsEntryBlocked(prev) && HasValidDestination(other, ignoreList))
                    return true;
            }
            if (HasAlternatePath(prev, ignoreList))
                return true;
        }
        return false;
    }

    /// <summary>Walking distance from this path's start to an end along the shortest choices; infinite when none is reachable.</summary>
    public float CalculateDistToEnd()
    {
        var total = 0f;
        var current = this;
        while (current.hasValidDestination)
        {
            total += current.GetDistance(false, -1, false);
            if (current.IsEnd())
                return total;
            var next = current.GetNextShortestPath();
            if (next is null)
                break;
            total += Vector3.Distance(current.GetLastWP(current.nextShortestIdx), next.GetFirstWP());
            current = next;
        }
        return float.PositiveInfinity;
    }

    /// <summary>Cuts the waypoints into sections and registers this path with the paths it leads to.</summary>
    private void InitPath()
    {
        creepOnPath.Clear();
        blockedSec.Clear();
        dynamicOffset = MathF.Min(dynamicOffset, MAX_OFFSET_FRACTION * AStar.GetGridSize());
        // Empty entries and links back to this path itself lead nowhere: a path whose only follow-on is itself is an end.
        nextPath.RemoveAll(next => !next.Exists() || next == this);
        if (!loop)
        {
            foreach (var next in nextPath)
            {
                next!.prevPath.Add(this);
                next.blockedEntryPoint.Add(false);
            }
        }
        if (fitPathToTerrain)
            FitPathToTerrain();
        waypointTList.RemoveAll(waypoint => !waypoint.Exists());
        wpSecList.Clear();
        for (var i = 0; i < waypointTList.Count; i++)
            wpSecList.Add(MakeSection(i));
        UpdateDistance(false);
        UpdateDistance(true);
    }

    private void SetupLinkRecursively(List<Path> list)
    {
        list.Add(this);
        if (IsEnd())
        {
            completePathList.Add(list);
            return;
        }
        foreach (var next in nextPath)
            next!.SetupLinkRecursively([.. list]);
    }

    /// <summary>The length of a complete walk from its path <paramref name="at"/> on; false when walking creeps cannot use it.</summary>
    private static bool TryWalkLength(List<Path> complete, int at, bool bypass, out float sum)
    {
        sum = 0f;
        for (var j = at; j + 1 < complete.Count; j++)
        {
            var current = complete[j];
            var next = complete[j + 1];
            if (!bypass && (next.IsBlocked() || next.IsEntryBlocked(current)))
                return false;
            var exit = 0;
            if (current.HasBranchingPlatformEnd())
            {
                exit = current.nextPath.IndexOf(next);
                sum += current.GetDistance(false, exit, bypass);
            }
            sum += Vector3.Distance(current.GetLastWP(exit), next.GetFirstWP());
            var onward = next.HasBranchingPlatformEnd() && j + 2 < complete.Count ? next.nextPath.IndexOf(complete[j + 2]) : 0;
            sum += next.GetDistance(false, onward, bypass);
        }
        return true;
    }

    private static int IndexOfNext(Path path, Path? next) => next is null ? -1 : path.nextPath.IndexOf(next);
}
