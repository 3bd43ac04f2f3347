using Mergeguard.Engine.Core;
using Mergeguard.Grid;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The creeps' route: one path with a waypoint on every corner of the road, from the spawn to the base's gate, and
/// the arrows on the road that show where the creeps will walk.
/// </summary>
internal static class RouteBuilder
{
    public const string ROUTE_NAME = "Route";

    public static Path Build()
    {
        var path = new SceneObject(ROUTE_NAME).AddComponent<Path>();
        for (var i = 0; i < MapBuilder.route.Length; i++)
        {
            var waypoint = Shapes.Group($"WP {i}", path.Transform, MapBuilder.route[i]).Transform;
            path.waypointTList.Add(waypoint);
        }
        var indicator = new SceneObject("Route indicator").AddComponent<PathIndicator>();
        indicator.path = path;
        return path;
    }
}
