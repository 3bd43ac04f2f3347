using System.Numerics;

namespace Mergeguard.Units;

// How far a creep has still to walk: to the point it walks to, along the rest of its path, then along the shortest
// follow-on paths to the end. This, not where it stands on the screen, is how near it is to the egg.
public sealed partial class UnitCreep
{
    /// <summary>Follow-on paths counted at most, so a looping route ends the walk.</summary>
    public const int MAX_FOLLOW_ON_PATHS = 32;

    /// <summary>World units left to the end of the route; infinity off any path.</summary>
    public float GetRouteDistanceLeft()
    {
        if (path is null || subPath.Count == 0)
            return float.PositiveInfinity;
        var bypass = EnableBypass();
        var at = GetPos();
        var distance = 0f;
        for (var i = Math.Clamp(subWpIdx, 0, subPath.Count - 1); i < subPath.Count; i++)
            distance += Step(ref at, subPath[i]);
        for (var w = wpIdx + 1; w < path.GetWPCount(); w++)
        {
            foreach (var point in path.GetWP(w, bypass))
                distance += Step(ref at, point);
        }
        var current = path;
        for (var n = 0; n < MAX_FOLLOW_ON_PATHS && !current.IsEnd(); n++)
        {
            if ((bypass ? current.GetNextShortestPathFlying() : current.GetNextShortestPath()) is not { } next)
                break;
            for (var w = 0; w < next.GetWPCount(); w++)
            {
                foreach (var point in next.GetWP(w, bypass))
                    distance += Step(ref at, point);
            }
            current = next;
        }
        return distance;
    }

    private static float Step(ref Vector3 from, Vector3 to)
    {
        var d = Vector3.Distance(from, to);
        from = to;
        return d;
    }
}
