using System.Numerics;
using Mergeguard.Classic;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Scenes.GamePlay;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Scenes.Classic;

/// <summary>
/// A classic map as scene objects: the ground, the build platforms with a tile per node, the routes with the road
/// drawn under their stretches between points (a walkable platform shows its own tiles), and a gate at each start.
/// </summary>
internal static class ClassicMapBuilder
{
    public const float GRID_SIZE = 1f;
    public const float ROAD_WIDTH = 0.9f;
    public const float TILE_TOP = 0.06f;

    /// <summary>The platform's thin touch box, which the pointer's ray lands on.</summary>
    public const float TOUCH_THICKNESS = 0.2f;

    public static readonly Color tileLight = Shapes.Hex("#D9CDB4");
    public static readonly Color tileDark = Shapes.Hex("#CBBEA2");
    public static readonly Color tileEdge = Shapes.Hex("#9E8F74");
    public static readonly Color roadEdge = Shapes.Hex("#A9814F");
    public static readonly Color roadSurface = Shapes.Hex("#E2C48A");

    /// <summary>Ground left round the map's pieces in the framed view.</summary>
    public const float FRAME_MARGIN = 0.2f;

    /// <summary>How tall a creep walking through a gate stands, with its health bar over it.</summary>
    public const float CREEP_HEIGHT = 1.1f;

    /// <summary>The map's pieces, and the ground they stand on for the camera to frame (the base's place not yet in it).</summary>
    public sealed record Parts(List<BuildPlatform> Platforms, List<Path> Routes, ViewFrame Frame);

    public static Parts Build(ClassicMap map)
    {
        var root = new SceneObject("Map").Transform;
        Ground(root, map);
        var frame = ViewFrame.empty;
        var platforms = new List<BuildPlatform>();
        for (var i = 0; i < map.platforms.Count; i++)
        {
            if (map.platforms[i] is { } data)
                platforms.Add(Platform(root, data, i, ref frame));
        }
        var routes = new List<Path>();
        for (var r = 0; r < map.routes.Count; r++)
            routes.Add(new SceneObject("Route " + r).AddComponent<Path>());
        for (var r = 0; r < map.routes.Count; r++)
        {
            if (map.routes[r] is not { } data)
                continue;
            Route(root, routes[r], data, platforms, ref frame);
            foreach (var next in data.next)
            {
                if (next >= 0 && next < routes.Count)
                    routes[r].nextPath.Add(routes[next]);
            }
            if (r == 0 || !routes.Exists(p => p.nextPath.Contains(routes[r])))
                Gate(root, routes[r], ref frame);
        }
        foreach (var path in routes)
            new SceneObject("Route indicator").AddComponent<PathIndicator>().path = path;
        // Ground, tiles, roads and gates stay put: drawn once into the still layer while the camera rests.
        Shapes.MarkStill(root);
        return new Parts(platforms, routes, frame);
    }

    private static void Ground(Transform root, ClassicMap map)
    {
        var color = Color.TryParseHex(map.ground, out var c) ? c : Shapes.Hex("#6DB84A");
        var ground = Shapes.Box(root, "Ground", color, new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f));
        // Abilities are aimed at the ground.
        ground.SceneObject.Layer = Vorn.LAYER_TERRAIN;
        ground.SceneObject.AddComponent<BoxCollider>();
        var darker = PopupShade(color, 0.9f);
        // A loose scatter of darker turf and stones, fixed by position so every run of a map looks the same.
        for (var i = 0; i < 60; i++)
        {
            var x = ((i * 37) % 23 - 11) * 0.75f;
            var z = ((i * 53) % 29 - 14) * 0.7f;
            Shapes.Add(root, "Turf", ShapeKind.Cylinder, darker, new Vector3(x, 0.005f, z), new Vector3(0.5f + i % 3 * 0.2f, 0.01f, 0.4f + i % 2 * 0.2f));
        }
    }

    private static BuildPlatform Platform(Transform root, ClassicPlatform data, int index, ref ViewFrame frame)
    {
        var obj = new SceneObject("Platform " + index) { Layer = Vorn.LAYER_PLATFORM };
        obj.Transform.Position = Vec(data.position, TILE_TOP);
        obj.Transform.EulerAngles = new Vector3(0f, data.yaw, 0f);
        var across = data.size.Count > 0 ? data.size[0] : 1;
        var deep = data.size.Count > 1 ? data.size[1] : 1;
        obj.Transform.LocalScale = new Vector3(across * GRID_SIZE, deep * GRID_SIZE, 1f);
        var platform = obj.AddComponent<BuildPlatform>();
        platform.Format(GRID_SIZE);
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, TOUCH_THICKNESS);
        var tiles = Shapes.Group("Tiles " + index, root, Vector3.Zero).Transform;
        var size = new Vector3(GRID_SIZE * 0.94f, 0.06f, GRID_SIZE * 0.94f);
        var edge = Shapes.Box(tiles, "Frame", tileEdge, obj.Transform.Position - new Vector3(0f, 0.04f, 0f), new Vector3(across * GRID_SIZE + 0.16f, 0.06f, deep * GRID_SIZE + 0.16f),
            new Vector3(0f, data.yaw, 0f));
        frame = frame.Grow(edge.Transform.Position, edge.Transform.LocalScale, data.yaw);
        foreach (var node in platform.GetNodeGraph())
        {
            var checker = ((int)MathF.Round(node.GetPos().X) + (int)MathF.Round(node.GetPos().Z)) % 2 == 0;
            Shapes.Box(tiles, "Tile", checker ? tileLight : tileDark, node.GetPos() - new Vector3(0f, 0.03f, 0f), size, new Vector3(0f, data.yaw, 0f));
        }
        return platform;
    }

    private static void Route(Transform root, Path path, ClassicRoute data, List<BuildPlatform> platforms, ref ViewFrame frame)
    {
        Vector3? last = null;
        foreach (var waypoint in data.waypoints)
        {
            if (waypoint is null)
                continue;
            if (waypoint.platform >= 0 && waypoint.platform < platforms.Count)
            {
                var platform = platforms[waypoint.platform];
                path.waypointTList.Add(platform.Transform);
                if (last is { } from)
                    frame = Road(root, from, Edge(platform, from), frame);
                last = null;
                continue;
            }
            var point = Vec(waypoint.point, 0f);
            var t = new SceneObject("WP", path.Transform).Transform;
            t.Position = point;
            path.waypointTList.Add(t);
            if (last is { } a)
                frame = Road(root, a, point, frame);
            else if (path.waypointTList.Count > 1 && path.waypointTList[^2] is { } previous && previous.SceneObject.GetComponent<BuildPlatform>() is { } left)
                frame = Road(root, Edge(left, point), point, frame);
            last = point;
        }
    }

    // Where a road meets a platform: the platform's nearest node to the point the road comes from.
    private static Vector3 Edge(BuildPlatform platform, Vector3 from) =>
        platform.GetNearestNode(from, 0) is { } node ? new Vector3(node.GetPos().X, 0f, node.GetPos().Z) : platform.GetPos();

    private static ViewFrame Road(Transform root, Vector3 a, Vector3 b, ViewFrame frame)
    {
        var centre = (a + b) * 0.5f;
        var alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Z - a.Z);
        var length = Vector3.Distance(a, b) + ROAD_WIDTH;
        var size = alongX ? new Vector3(length, 0.03f, ROAD_WIDTH) : new Vector3(ROAD_WIDTH, 0.03f, length);
        var edge = Shapes.Box(root, "Road Edge", roadEdge, centre + new Vector3(0f, 0.015f, 0f), size + new Vector3(0.16f, 0f, 0.16f));
        Shapes.Box(root, "Road", roadSurface, centre + new Vector3(0f, 0.03f, 0f), size);
        return frame.Grow(edge.Transform.Position, edge.Transform.LocalScale);
    }

    private static void Gate(Transform root, Path path, ref ViewFrame frame)
    {
        if (path.waypointTList.Count == 0 || path.waypointTList[0] is not { } first)
            return;
        var gate = Shapes.Group("Gate", root, first.Position).Transform;
        var stone = Shapes.Hex("#6F6A73");
        Shapes.Box(gate, "Left", stone, new Vector3(-0.65f, 0.45f, 0f), new Vector3(0.3f, 0.9f, 0.3f));
        Shapes.Box(gate, "Right", stone, new Vector3(0.65f, 0.45f, 0f), new Vector3(0.3f, 0.9f, 0.3f));
        Shapes.Box(gate, "Lintel", Shapes.Hex("#55505A"), new Vector3(0f, 0.95f, 0f), new Vector3(1.7f, 0.22f, 0.34f));
        Shapes.Box(gate, "Dark", Shapes.Hex("#2A1F33"), new Vector3(0f, 0.4f, -0.05f), new Vector3(1.0f, 0.8f, 0.1f));
        // Creeps come through it: the view holds their heads and health bars as well as the lintel.
        frame = frame.Grow(gate.Position + new Vector3(0f, CREEP_HEIGHT / 2f, 0f), new Vector3(1.7f, CREEP_HEIGHT, 0.34f));
    }

    private static Color PopupShade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    private static Vector3 Vec(List<float> values, float y) =>
        new(values.Count > 0 ? values[0] : 0f, y, values.Count > 2 ? values[2] : 0f);
}
