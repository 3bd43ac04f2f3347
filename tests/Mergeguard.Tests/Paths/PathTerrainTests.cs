/*
 * Tests how Path.Init refits a route to the ground when fitPathToTerrain is set. Each leg is cut
 * into steps with a waypoint at each, and a point with terrain under it is set on top of that plus
 * the height offset. Only the terrain layer counts as ground, and legs that touch a platform are
 * left uncut.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Physics;
using Mergeguard.Level;
using static Mergeguard.Tests.Paths.PathWorld;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Tests.Paths;

public sealed class PathTerrainTests
{
    // Terrain top at 0.6 under x 0.6–1.1; a taller box on another layer under x 0–0.4 is not ground.
    [Fact]
    public void FittedPointsStandOnTheTerrainUnderTheRoute()
    {
        using var world = new PathWorld();
        Box("Hill", new(0.85f, 0.3f, 0), new(0.5f, 0.6f, 1), Vorn.GetLayerTerrain());
        Box("Crate", new(0.2f, 1f, 0), new(0.4f, 2f, 1), Vorn.GetLayerObstacle());
        var s = Make("S", [Vector3.Zero, new(1, 0, 0)]);
        s.fitPathToTerrain = true;
        s.fitPath_heightOffset = 0.1f;

        Path.Init();

        Assert.Equal(["wp0", "wp1", "wp2", "wp3", "wp4"], s.waypointTList.Select(w => w!.SceneObject.Name));
        Assert.All(s.waypointTList, w => Assert.Same(s.Transform, w!.Parent));
        // The hill's top at 0.6 plus the offset of 0.1 gives 0.7 for the last two points; the
        // others find no terrain and keep height 0, without the offset.
        Vector3[] expected = [Vector3.Zero, new(0.25f, 0, 0), new(0.5f, 0, 0), new(0.75f, 0.7f, 0), new(1, 0.7f, 0)];
        for (var i = 0; i < expected.Length; i++)
            AssertNear(expected[i], s.GetWP(i, false)[0]);
    }

    /// <summary>
    /// With 0.3 the last step shrinks to 0.1 to end on the waypoint, a step longer than the leg
    /// leaves just its ends, and 0 gives the same points as 0.25 would.
    /// </summary>
    [Theory]
    [InlineData(0.3f, new[] { 0f, 0.3f, 0.6f, 0.9f, 1f })]
    [InlineData(2f, new[] { 0f, 1f })]
    [InlineData(0f, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })]
    public void TheLastStepIsCutShortAtTheWaypoint(float stepSize, float[] xs)
    {
        using var world = new PathWorld();
        var s = Make("S", [Vector3.Zero, new(1, 0, 0)]);
        s.fitPathToTerrain = true;
        s.fitPath_stepSize = stepSize;

        Path.Init();

        Assert.Equal(xs.Length, s.GetWPCount());
        for (var i = 0; i < xs.Length; i++)
            AssertNear(new(xs[i], 0, 0), s.GetWP(i, false)[0]);
    }

    [Fact]
    public void LegsToAndFromAPlatformAreKeptAsAuthored()
    {
        using var world = new PathWorld();
        var s = Make("S", [Vector3.Zero, new(1, 0, 0), new(2, 0, 0)]);
        var platform = s.waypointTList[1]!;
        var after = s.waypointTList[2]!;
        platform.SceneObject.Layer = Vorn.GetLayerPlatform();
        s.fitPathToTerrain = true;

        Path.Init();

        Assert.Equal(3, s.GetWPCount());
        // The first waypoint gets a fitted name even though the leg after it stays uncut; the
        // platform and the point after it remain the same objects.
        Assert.Equal("wp0", s.waypointTList[0]!.SceneObject.Name);
        Assert.Same(platform, s.waypointTList[1]);
        Assert.Same(after, s.waypointTList[2]);
    }

    private static void Box(string name, Vector3 centre, Vector3 size, int layer)
    {
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
