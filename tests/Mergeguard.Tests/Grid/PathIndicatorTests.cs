/*
 * Checks the line and arrowheads that a PathIndicator draws along a path, on a headless host that
 * is stepped by hand. Each test builds its paths, calls Path.Init, creates the indicator through
 * the Indicator helper and steps the host before reading anything, since the points are not there
 * after the first step. Drawn points lie slightly above the ground, so they are compared after
 * taking lift off.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Grid;
using Mergeguard.Level;
using static Mergeguard.Tests.Grid.GridWorld;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Tests.Grid;

public sealed class PathIndicatorTests
{
    private static readonly Vector3 lift = new(0, 0.03f, 0);

    [Fact]
    public void TheLineFollowsTheShortestWayToTheEndAndClosesALoop()
    {
        using var world = new GridWorld();
        var loop = Paths.PathWorld.Make("Loop", [new(4, 0, 0), new(4, 0, 4)]);
        loop.loop = true;
        var s = Paths.PathWorld.Make("S", [new(0, 0, 0), new(4, 0, 0)], loop);
        Path.Init();
        var indicator = Indicator(s);

        world.Host.Step(1);
        Assert.Empty(indicator.Points);
        world.Host.Step(2);

        // The point (4, 0, 0) comes twice in a row because S ends where the loop begins, and once
        // more at the end to close the loop. The line is 4 + 4 + 4 = 12 units long.
        AssertRoute([new(0, 0, 0), new(4, 0, 0), new(4, 0, 0), new(4, 0, 4), new(4, 0, 0)], [.. indicator.Points.Select(p => p - lift)]);
        Assert.Equal(indicator.Points, indicator.SceneObject.GetComponent<LineVisual>()!.Points.ToArray());
        Assert.Equal(13, indicator.ShownMarkers);
    }

    [Fact]
    public void ArrowheadsFlowAlongTheWayCreepsWalk()
    {
        using var world = new GridWorld();
        var s = Paths.PathWorld.Make("S", [new(0, 0, 0), new(3, 0, 0), new(3, 0, -3)]);
        Path.Init();
        var indicator = Indicator(s);
        world.Host.Step(3);
        var before = indicator.GetMarker(0).Position;

        world.Host.StepSeconds(1f);

        var after = indicator.GetMarker(0).Position;
        // Marker 0 is still on the first leg after a second, so moving with the creeps shows as a
        // larger X.
        Assert.True(after.X > before.X, $"{before} → {after}");
        Assert.Equal(0.03f, after.Y, 4);
        // Past the corner the arrowheads point north (−Z), the way the creeps turn.
        var turned = indicator.GetMarker(4);
        // An arrowhead points along its own +Y, so turning UnitY by the marker's rotation gives
        // its heading on the ground.
        AssertRoute([new(0, 0, -1)], [Vector3.Normalize(Vector3.Transform(Vector3.UnitY, turned.Rotation))]);
    }

    [Fact]
    public void ATowerChangeRedrawsTheLineAlongTheNewRoute()
    {
        using var world = new GridWorld();
        var platform = Platform("P", Vector3.Zero, 3f, 3f);
        var s = new SceneObject("S").AddComponent<Path>();
        foreach (var point in new[] { new Vector3(-4, 0, 0), Vector3.Zero, new Vector3(4, 0, 0) })
        {
            // The middle waypoint is the platform's own transform, which makes that stretch of the
            // path a grid route; the outer two are bare objects.
            var t = point == Vector3.Zero ? platform.Transform : new SceneObject("Waypoint").Transform;
            t.Position = point;
            s.waypointTList.Add(t);
        }
        Path.Init();
        var indicator = Indicator(s);
        world.Host.Step(3);
        // The line must cross the centre first, or its absence after the tower is built would
        // prove nothing.
        Assert.Contains(indicator.Points, p => (p - lift).Length() < 1e-3f);

        var tower = Tower(Vector3.Zero);
        platform.BuildTower(4, tower, true);
        Vorn.OnNewTower(tower);
        world.Host.Step(3);

        Assert.DoesNotContain(indicator.Points, p => (p - lift).Length() < 0.1f);
        // Equal counts show that no points of the shorter old route are left over in the line.
        Assert.Equal(s.GetAllWaypointList().Count, indicator.Points.Count);
    }

    private static PathIndicator Indicator(Path path)
    {
        var obj = new SceneObject("Route");
        // The object sleeps while the component is added, so that path is already set when the
        // indicator first becomes active.
        obj.SetActive(false);
        var indicator = obj.AddComponent<PathIndicator>();
        indicator.path = path;
        obj.SetActive(true);
        return indicator;
    }
}
