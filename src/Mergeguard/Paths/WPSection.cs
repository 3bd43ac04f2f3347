using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Grid;

namespace Mergeguard.Paths;

/// <summary>
/// One stretch of a path: a single waypoint, or a build platform crossed by a grid route. A branching platform
/// section ends its path and keeps one route per follow-on path.
/// </summary>
public sealed partial class WPSection
{
    public Path parentPath;

    /// <summary>Position in the path's waypoint list of the waypoint this section was made from.</summary>
    public int index;

    /// <summary>The waypoint, or the platform's transform for platform sections.</summary>
    public Transform wpT;

    public bool isPlatform;

    /// <summary>A platform section that is its path's last waypoint and leads to several follow-on paths.</summary>
    public bool branch;

    /// <summary>Platform sections: the platform crossed.</summary>
    public BuildPlatform? platform;

    /// <summary>Plain: the waypoint's position. Platform: the grid route from entry node to exit node. Branching: empty.</summary>
    public List<Vector3> wpList = [];

    /// <summary>Platform sections: where a flying creep comes in and where it leaves. Plain sections: empty.</summary>
    public List<Vector3> wpListBypass = [];

    /// <summary>Branching: the grid route from the entry node toward each follow-on path, in follow-on order.</summary>
    public List<List<Vector3>> wpListList = [];

    [ProcessWide("an empty route that nothing ever fills")]
    private static readonly List<Vector3> noRoute = [];

    private readonly List<Vector3> pointList = [Vector3.Zero];

    /// <summary>Platform sections: the node nearest to where creeps come from.</summary>
    public int entryNodeID = -1;

    /// <summary>Non-branching platform sections: the node nearest to where creeps go on to.</summary>
    public int exitNodeID = -1;

    /// <summary>Branching: the node nearest to the first waypoint of each follow-on path.</summary>
    public List<int> exitNodeIDList = [];

    /// <summary>Platform sections: the position of the entry node (nodes do not move, so it is kept here).</summary>
    public Vector3 entryPos;

    /// <summary>Platform sections: the position of the exit node; branching: one per follow-on path.</summary>
    public List<Vector3> exitPosList = [];

    public WPSection(Path parentPath, int index, Transform wpT)
    {
        this.parentPath = parentPath;
        this.index = index;
        this.wpT = wpT;
        wpList.Add(wpT.Position);
    }

    public Vector3 GetEntryPoint() => isPlatform ? entryPos : wpT.Position;

    public Vector3 GetExitPoint(int i = 0)
    {
        if (!isPlatform)
            return wpT.Position;
        return branch ? exitPosList[i] : exitPosList[0];
    }

    /// <summary>The points a creep walks in this section; a plain section hands out a list of its own.</summary>
    public List<Vector3> GetWaypointList(int nextPathIdx, bool bypass)
    {
        if (!isPlatform)
        {
            // One list per waypoint, read fresh each time: walkers keep it as their points and never change it.
            pointList[0] = wpT.Position;
            return pointList;
        }
        if (bypass)
            return wpListBypass;
        if (!branch)
            return wpList;
        // No follow-on path leads anywhere: there is no way across to walk.
        return nextPathIdx >= 0 && nextPathIdx < wpListList.Count ? wpListList[nextPathIdx] : noRoute;
    }
}
