using Mergeguard.Engine.Core;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>The creeps' route: one path with a waypoint on every corner of the road, from the spawn to the base's gate.</summary>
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
        return path;
    }
}
