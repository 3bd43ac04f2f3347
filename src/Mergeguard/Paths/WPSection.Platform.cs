using System.Numerics;
using Mergeguard.Grid;

namespace Mergeguard.Paths;

// Platform sections: the grid routes across a build platform, and what towers built on it may and may not do.
public sealed partial class WPSection
{
    /// <summary>
    /// A section crossing <paramref name="platform"/> from the node nearest <paramref name="entryPoint"/> to the
    /// node nearest <paramref name="exitPoint"/>; none when the platform has no walkable node.
    /// </summary>
    public static WPSection? MakePlatform(Path parentPath, int index, BuildPlatform platform, Vector3 entryPoint, Vector3 exitPoint)
    {
        if (!TryEnter(parentPath, index, platform, entryPoint, out var section) || platform.GetNearestNode(exitPoint, 1) is not { } exit)
            return null;
        section.exitNodeID = exit.ID;
        section.exitPosList.Add(exit.pos);
        section.wpList = platform.searchPath(section.entryNodeID, section.exitNodeID, -1, true);
        section.wpListBypass = [entryPoint, exitPoint];
        return section;
    }

    /// <summary>
    /// A section that ends its path on <paramref name="platform"/>, with one exit per follow-on path (the node
    /// nearest that path's first waypoint). Flying creeps leave by the exit nearest the way in.
    /// </summary>
    public static WPSection? MakeBranching(Path parentPath, int index, BuildPlatform platform, Vector3 entryPoint, List<Vector3> exitPoints)
    {
        if (!TryEnter(parentPath, index, platform, entryPoint, out var section))
            return null;
        section.branch = true;
        foreach (var point in exitPoints)
        {
            var exit = platform.GetNearestNode(point, 1)!;
            section.exitNodeIDList.Add(exit.ID);
            section.exitPosList.Add(exit.pos);
            section.wpListList.Add(platform.searchPath(section.entryNodeID, exit.ID, -1, true));
        }
        var nearest = 0;
        for (var j = 1; j < section.exitPosList.Count; j++)
        {
            if (Vector3.Distance(section.exitPosList[j], entryPoint) < Vector3.Distance(section.exitPosList[nearest], entryPoint))
                nearest = j;
        }
        section.wpListBypass = [entryPoint, section.exitPosList[nearest]];
        return section;
    }

    /// <summary>
    /// Of the walkable nodes nearest to where the creep is heading and where it came from, the one nearer to the
    /// creep (the one ahead on a tie).
    /// </summary>
    public int GetUnitNearestNodeID(IPathWalker creep)
    {
        if (platform is null)
            return -1;
        var ahead = platform.GetNearestNode(creep.GetTargetPos(), 1);
        var behind = platform.GetNearestNode(creep.GetLastTargetPos(), 1);
        if (ahead is null || behind is null)
            return (ahead ?? behind)?.ID ?? -1;
        var pos = creep.GetPos();
        return Vector3.Distance(pos, behind.pos) < Vector3.Distance(pos, ahead.pos) ? behind.ID : ahead.ID;
    }

    /// <summary>
    /// A route from where the creep stands to this section's exit (<paramref name="toExit"/>; the exit walking
    /// creeps take at a branch) or back to its entry, with <paramref name="blockIdx"/> taken (negative for none).
    /// A plain section has no grid to route over: none.
    /// </summary>
    public List<Vector3> GetPathForUnit(IPathWalker creep, bool toExit, int blockIdx) =>
        platform?.searchPath(GetUnitNearestNodeID(creep), UnitTarget(toExit), blockIdx, true) ?? [];

    /// <summary>The creep can still leave this section one way or the other with <paramref name="blockIdx"/> taken.</summary>
    public bool HasExitPath(IPathWalker creep, int blockIdx)
    {
        if (branch || platform is null)
            return true;
        var from = GetUnitNearestNodeID(creep);
        return platform.searchPath(from, entryNodeID, blockIdx, false).Count > 0
            || platform.searchPath(from, exitNodeID, blockIdx, false).Count > 0;
    }

    /// <summary>Searches the routes again after a tower change and records which ways across are blocked now.</summary>
    public void UpdatePlatformPath()
    {
        if (branch)
        {
            for (var j = 0; j < exitNodeIDList.Count; j++)
                wpListList[j] = platform!.searchPath(entryNodeID, exitNodeIDList[j], -1, true);
        }
        else
        {
            wpList = platform!.searchPath(entryNodeID, exitNodeID, -1, true);
        }
        RecordBlocking();
        parentPath.UpdateDistance(false);
    }

    /// <summary>
    /// Whether taking <paramref name="nodeIdx"/> leaves a way across: never the entry or exit node itself; at a
    /// branch, some exit must stay reachable and lead on to an end.
    /// </summary>
    public bool CheckForNode(int nodeIdx)
    {
        if (nodeIdx == entryNodeID)
            return false;
        if (!branch)
            return nodeIdx != exitNodeID && platform!.searchPath(entryNodeID, exitNodeID, nodeIdx, false).Count > 0;
        for (var j = 0; j < exitNodeIDList.Count; j++)
        {
            if (exitNodeIDList[j] != nodeIdx && parentPath.nextPath[j]!.hasValidDestination
                && platform!.searchPath(entryNodeID, exitNodeIDList[j], nodeIdx, false).Count > 0)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether this section may be blocked outright by taking <paramref name="nodeIdx"/>: creeps coming must have
    /// another way, and no creep may end up shut in between this section and another blocked one.
    /// </summary>
    public bool CheckForNodeAlt(int nodeIdx, List<Path>? ignoreList)
    {
        if (!Path.HasAlternatePath(parentPath, ignoreList))
            return false;
        var blocked = parentPath.blockedSec;
        if (parentPath.creepOnPath.Count == 0 || blocked.Count == 0)
            return true;
        int b;
        if (blocked.Count == 1)
        {
            b = blocked[0];
        }
        else
        {
            var lowest = blocked.Min();
            if (index <= lowest)
            {
                b = Math.Min(lowest, parentPath.GetWPCount() - 1);
            }
            else
            {
                b = Math.Max(0, blocked.Max());
                if (index < b)
                    return true;
            }
        }
        var other = parentPath.GetWpSec(b);
        foreach (var creep in parentPath.creepOnPath)
        {
            if (creep.EnableBypass())
                continue;
            var at = creep.GetWPIdx();
            if (index == b)
            {
                if (at == index && !HasExitPath(creep, nodeIdx))
                    return false;
            }
            else if (b < index)
            {
                if ((at > b && at < index)
                    || (at == index && GetPathForUnit(creep, true, nodeIdx).Count == 0)
                    || (at == b && other.GetPathForUnit(creep, false, -1).Count == 0))
                    return false;
            }
            else if ((at > index && at < b)
                || (at == index && GetPathForUnit(creep, false, nodeIdx).Count == 0)
                || (at == b && other.GetPathForUnit(creep, true, -1).Count == 0))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>All routes of this section, for finding whether a tower stands on one.</summary>
    public IEnumerable<List<Vector3>> GetRoutes() => branch ? wpListList : [wpList];

    /// <summary>An empty route blocks the way: a blocked exit blocks the follow-on path's entry, no exit at all the section.</summary>
    internal void RecordBlocking()
    {
        var none = true;
        if (branch)
        {
            for (var j = 0; j < wpListList.Count; j++)
            {
                var open = wpListList[j].Count > 0;
                none &= !open;
                if (open)
                    parentPath.nextPath[j]!.RemoveBlockedEntry(parentPath);
                else
                    parentPath.nextPath[j]!.AddBlockedEntry(parentPath);
            }
        }
        else
        {
            none = wpList.Count == 0;
        }
        if (none)
            parentPath.AddBlockSec(index);
        else
            parentPath.RemoveBlockSec(index);
    }

    private int UnitTarget(bool toExit)
    {
        if (!toExit)
            return entryNodeID;
        if (!branch)
            return exitNodeID;
        var idx = parentPath.nextShortestIdx;
        return idx >= 0 && idx < exitNodeIDList.Count ? exitNodeIDList[idx] : -1;
    }

    private static bool TryEnter(Path parentPath, int index, BuildPlatform platform, Vector3 entryPoint, out WPSection section)
    {
        section = new WPSection(parentPath, index, platform.Transform) { isPlatform = true, platform = platform, wpList = [] };
        if (platform.GetNearestNode(entryPoint, 1) is not { } entry)
            return false;
        platform.walkable = true;
        section.entryNodeID = entry.ID;
        section.entryPos = entry.pos;
        return true;
    }
}
