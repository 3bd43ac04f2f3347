using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Units;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Grid;

/// <summary>
/// Shows the way creeps walk now, from <see cref="path"/> to the end along the shortest choices: a faint line on
/// the ground with arrowheads flowing along it at <see cref="scrollSpeed"/>. Redrawn whenever a tower is placed
/// or removed, once the routes have been searched again.
/// </summary>
public sealed class PathIndicator : Component, IVisualOnly
{
    public const float DEFAULT_SCROLL_SPEED = 0.5f;

    /// <summary>Frames to wait after a tower change: the platform searches its routes a frame after the change.</summary>
    public const int REBUILD_DELAY_FRAMES = 2;

    public Path? path;

    /// <summary>The line; one is added to this object when none is set.</summary>
    public LineVisual? rend;

    /// <summary>World units per second the arrowheads travel along the line.</summary>
    public float scrollSpeed = DEFAULT_SCROLL_SPEED;

    /// <summary>Distance between arrowheads along the line.</summary>
    public float markerSpacing = 1f;

    /// <summary>Raised above the route so it lies on the road rather than in it.</summary>
    public float heightOffset = 0.03f;

    public Color lineColor = new(1f, 0.96f, 0.78f, 0.35f);
    public Color markerColor = new(1f, 0.88f, 0.42f, 1f);

    /// <summary>Length, width and thickness of an arrowhead.</summary>
    public Vector3 markerSize = new(0.26f, 0.3f, 0.05f);

    private readonly List<Vector3> points = [];

    /// <summary>Distance along the line to each point, parallel to <see cref="points"/>.</summary>
    private readonly List<float> distances = [];

    private readonly List<Transform> markers = [];
    private int shownMarkers;

    /// <summary>The points of the line as last built.</summary>
    public IReadOnlyList<Vector3> Points => points;

    public int ShownMarkers => shownMarkers;

    public Transform GetMarker(int i) => markers[i];

    protected override void Awake() => rend ??= SceneObject.GetComponent<LineVisual>() ?? SceneObject.AddComponent<LineVisual>();

    protected override void OnEnable() => Vorn.onNewTowerE.Subscribe(OnNewTower);

    protected override void OnDisable() => Vorn.onNewTowerE.Unsubscribe(OnNewTower);

    // Only seen: a run that draws nothing lays no route arrows, and does not lay them again after every new tower.
    protected override void Start()
    {
        if (GameRuntime.Current.DrawsVisuals)
            StartRoutine(RebuildLater());
    }

    protected override void Update()
    {
        if (shownMarkers == 0)
            return;
        var length = distances[^1];
        var spacing = markerSpacing;
        var offset = (float)(Time.GameSeconds * scrollSpeed % spacing);
        var segment = 0;
        for (var i = 0; i < shownMarkers; i++)
        {
            var along = offset + i * spacing;
            var marker = markers[i];
            if (along > length)
            {
                marker.SceneObject.SetActive(false);
                continue;
            }
            while (segment < distances.Count - 2 && distances[segment + 1] < along)
                segment++;
            var a = points[segment];
            var b = points[segment + 1];
            var legLength = distances[segment + 1] - distances[segment];
            var t = legLength > 1e-6f ? (along - distances[segment]) / legLength : 0f;
            marker.Position = Vector3.Lerp(a, b, t);
            var dir = b - a;
            dir.Y = 0f;
            if (dir.LengthSquared() > 1e-10f)
                marker.Rotation = Engine.Core.Transform.LookRotation(-Vector3.UnitY, Vector3.Normalize(dir));
            marker.SceneObject.SetActive(true);
        }
    }

    /// <summary>Collects the way from <see cref="path"/> on and lays the line and its arrowheads along it.</summary>
    public void Rebuild()
    {
        points.Clear();
        distances.Clear();
        if (path.Exists())
            CollectRoute(path!);
        var lift = new Vector3(0f, heightOffset, 0f);
        var total = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            points[i] += lift;
            if (i > 0)
                total += Vector3.Distance(points[i - 1], points[i]);
            distances.Add(total);
        }
        rend!.Color = lineColor;
        rend.SetPoints(CollectionsMarshal.AsSpan(points));
        shownMarkers = points.Count < 2 || !(markerSpacing > 0f) ? 0 : (int)(total / markerSpacing) + 1;
        while (markers.Count < shownMarkers)
            markers.Add(NewMarker());
        for (var i = shownMarkers; i < markers.Count; i++)
            markers[i].SceneObject.SetActive(false);
    }

    private void CollectRoute(Path start)
    {
        points.AddRange(start.GetAllWaypointList());
        var current = start;
        while (!current.IsEnd() && current.GetNextShortestPath() is { } next)
        {
            points.AddRange(next.GetAllWaypointList());
            current = next;
        }
        if (current.loop && !current.warpToStart)
            points.Add(current.GetFirstWP());
    }

    private Transform NewMarker()
    {
        var obj = new SceneObject("Route Arrow", Transform);
        obj.Transform.LocalScale = new Vector3(markerSize.Y, markerSize.X, markerSize.Z);
        var shape = obj.AddComponent<ShapeVisual>();
        shape.Kind = ShapeKind.Cone;
        shape.Color = markerColor;
        obj.SetActive(false);
        return obj.Transform;
    }

    private void OnNewTower(UnitTower? tower)
    {
        if (GameRuntime.Current.DrawsVisuals)
            StartRoutine(RebuildLater());
    }

    private IEnumerator RebuildLater()
    {
        for (var i = 0; i < REBUILD_DELAY_FRAMES; i++)
            yield return null;
        Rebuild();
    }
}
