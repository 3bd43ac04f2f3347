namespace Mergeguard.Classic;

/// <summary>
/// One path of a classic map: its waypoints in order, each a point on the ground or a platform the creeps cross
/// on a grid route, and the routes it may continue on (by position in the map's list), where the road branches.
/// </summary>
public sealed class ClassicRoute
{
    public List<ClassicWaypoint?> waypoints = [];
    public List<int> next = [];
}
